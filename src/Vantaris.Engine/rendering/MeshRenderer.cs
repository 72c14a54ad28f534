namespace Vantaris.Engine;

/// <summary>Draws a mesh at its object's transform; renderers sharing a mesh and a material are drawn as one batch.</summary>
public sealed class MeshRenderer : Renderer
{
    public Mesh? Mesh;

    public override Bounds WorldBounds => Mesh is null ? new Bounds(Transform.Position, Vector3.Zero) : Mesh.Bounds.Transformed(Transform.LocalToWorld);
}
