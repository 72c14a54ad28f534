namespace Vantaris.Utils.Transforms;

/// <summary>Keeps its object at a random world orientation, drawn each time it is enabled, whatever its parent does.</summary>
public sealed class StationaryRotator : Component
{
    private Quaternion rotation = Quaternion.Identity;

    protected override void OnEnable() => rotation = Rng.RotationUniform;

    protected override void LateUpdate() => Transform.Rotation = rotation;
}
