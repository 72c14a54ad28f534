namespace Vantaris.FXSystem.Tracks;

/// <summary>Places its object at the effect's source or target when the window starts, and optionally follows it after.</summary>
public sealed class PositionFXTrack : FXTrack
{
    /// <summary>Which anchor the object is placed at.</summary>
    public enum PositionMode
    {
        Self = 0,
        Target = 1,
        Source = 2,
    }

    public PositionMode positionMode;

    /// <summary>On following updates, also takes the rotation of the anchor's transform, turned by <see cref="rotationOffset"/>.</summary>
    public bool isMatchingRotation;

    /// <summary>Euler degrees.</summary>
    public Vector3 rotationOffset;

    /// <summary>Places the object again on every update.</summary>
    public bool isUpdating;

    protected override void OnStart() => SetPosition();

    protected override void OnUpdate(float deltaTime, float elapsedTime)
    {
        if (!isUpdating) return;
        SetPosition();
        SetRotation();
    }

    private void SetPosition()
    {
        if (FX is not { } fx) return;
        switch (positionMode)
        {
            case PositionMode.Source:
                Transform.Position = fx.SourcePosition;
                break;
            case PositionMode.Target:
                Transform.Position = fx.TargetPosition;
                break;
        }
    }

    private void SetRotation()
    {
        if (!isMatchingRotation || FX is not { } fx) return;
        var anchor = positionMode switch
        {
            PositionMode.Source => fx.Source,
            PositionMode.Target => fx.Target,
            _ => null,
        };
        if (anchor.IsAlive()) Transform.Rotation = anchor!.Rotation * Rotations.Euler(rotationOffset);
    }
}
