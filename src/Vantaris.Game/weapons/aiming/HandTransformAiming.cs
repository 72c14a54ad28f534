namespace Vantaris.Game.Weapons.Aiming;

/// <summary>Aims a player's hand along its own forward axis or along the path of the current punch.</summary>
public sealed class HandTransformAiming : Component, IWeaponAiming, IWeaponAnchorsHandler
{
    public enum AimingMode
    {
        StartToEnd = 0,
        LastTwoFrames = 1,
        LastNFrames = 2,
        HandRotation = 3,
    }

    public AimingMode Mode;

    private HandWeaponTrigger? handTrigger;
    private Transform? triggerAnchor;

    public bool IsActive => true;

    protected override void Awake() => handTrigger = GetComponent<HandWeaponTrigger>();

    public void OnWeaponUpdateAnchors(WeaponAnchors anchors) => triggerAnchor = anchors.TriggerAnchor;

    /// <summary>The unit fire direction; the frame-sampled modes aim along world forward.</summary>
    public Vector3 GetFireDirection()
    {
        var direction = Mode switch
        {
            AimingMode.HandRotation => triggerAnchor?.Forward ?? Vector3.UnitZ,
            AimingMode.StartToEnd when triggerAnchor is not null && handTrigger is not null =>
                triggerAnchor.Position - handTrigger.moveForwardStartPosition,
            AimingMode.StartToEnd => Vector3.Zero,
            _ => Vector3.UnitZ,
        };
        return direction.Normalized();
    }

    public WeaponAimingData GetAimingData() => new()
    {
        IsValid = true,
        WorldPosition = triggerAnchor?.Position ?? Transform.Position,
        WorldDirection = GetFireDirection(),
    };
}
