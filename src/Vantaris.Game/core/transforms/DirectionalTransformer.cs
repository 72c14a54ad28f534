namespace Vantaris.Utils.Transforms;

/// <summary>Holds its object a fixed distance from a source towards a target, turned along that line.</summary>
public sealed class DirectionalTransformer : Component
{
    public Transform? Source;

    public Transform? Target;

    /// <summary>Metres from the source.</summary>
    public float DistanceFromSource;

    /// <summary>Faces back at the source instead of on towards the target.</summary>
    public bool IsInverseRotation;

    protected override void Update()
    {
        if (Source is null || Target is null) return;
        var source = Source.Position;
        var d = Target.Position - source;
        var direction = d.Length() <= 1e-5f ? Vector3.Zero : Vector3.Normalize(d);
        Transform.SetPositionAndRotation(source + direction * DistanceFromSource,
            Rotations.LookRotation(IsInverseRotation ? -d : d));
    }
}
