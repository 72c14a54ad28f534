namespace Vantaris.Game.Weapons;

/// <summary>The authored thresholds a hand's punch must pass.</summary>
public sealed record HandShootingSettings
{
    public float HeadAnchorOffsetY = -0.25f;

    public float MinShootRangeFactor = 0.8f;

    public float MaxShootRangeFactor = 0.85f;

    /// <summary>Peak hand speed a punch must reach, in metres per second.</summary>
    public float MinHandSpeedToShoot = 0.01f;

    /// <summary>How far a punch must extend the shoulder-to-hand distance, in metres.</summary>
    public float MinHandMovementToShoot = 0.1f;

    /// <summary>Largest angle in degrees between the palm axis and the shoulder-to-hand direction that counts as palm out.</summary>
    public float PalmOutMaxAngle = 30f;
}
