namespace Vantaris.Utils.Transforms;

/// <summary>Takes a target's world position and rotation, every frame, after the frame's updates, or when asked.</summary>
public sealed class CopyTransform : Component
{
    public EngineUpdateMode UpdateMode = EngineUpdateMode.EveryFrame;

    public Transform? Target;

    public void UpdateTransform()
    {
        if (Target is not null) Transform.MatchPositionAndRotation(Target);
    }

    protected override void Update()
    {
        if (UpdateMode == EngineUpdateMode.EveryFrame) UpdateTransform();
    }

    protected override void LateUpdate()
    {
        if (UpdateMode == EngineUpdateMode.AfterFrame) UpdateTransform();
    }
}
