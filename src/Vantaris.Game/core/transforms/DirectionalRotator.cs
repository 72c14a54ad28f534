namespace Vantaris.Utils.Transforms;

/// <summary>Keeps its object facing a target, or facing straight away from it.</summary>
public sealed class DirectionalRotator : Component
{
    public Transform? Target;

    public bool IsInverseRotation;

    protected override void Update()
    {
        if (Target is null) return;
        var target = Target.Position;
        // Facing away is facing the target mirrored through this object.
        Transform.LookAt(IsInverseRotation ? 2f * Transform.Position - target : target);
    }
}
