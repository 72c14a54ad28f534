namespace Vantaris.Progress;

/// <summary>The link on the progress map from the view of a required node to the view of the node that requires it.</summary>
/// <remarks>The link starts at the rim of the required node's visual, faces the other node and, when it has a line, stretches to the other rim.</remarks>
public sealed class ProgressNodeLinkView : Component
{
    /// <summary>Authored: radius of a node's visual, in metres.</summary>
    public float nodeRadius;

    /// <summary>Authored: decoration of the link.</summary>
    public ParticleSystem[] linkParticleSystems = [];

    /// <summary>Authored, optional: stretched along its local Z from rim to rim.</summary>
    public LineRenderer? line;

    /// <summary>Places and stretches the link between <paramref name="node"/> and <paramref name="otherNode"/>, the view of the node it requires.</summary>
    public void Setup(ProgressNodeView node, ProgressNodeView otherNode)
    {
        var to = node.Transform.Position;
        var from = otherNode.Transform.Position;
        // Nodes closer than a radius leave the link at the node itself.
        Transform.Position = Maths.MoveTowards(from, to, nodeRadius);
        Transform.LookAt(to);
        if (line is null) return;
        // Overlapping visuals leave no gap to fill: the line shrinks to nothing rather than turn inside out.
        float length = MathF.Max(0f, Vector3.Distance(from, to) - 2f * nodeRadius);
        line.Transform.LocalScale = new Vector3(1f, 1f, length);
    }
}
