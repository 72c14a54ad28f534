namespace Vantaris.Game.Radars;

/// <summary>One marker of the radar, for one target.</summary>
public sealed class RadarTarget : Component
{
    /// <summary>What a marker stands for.</summary>
    public enum Type
    {
        Basic = 0,
        Projectile = 1,
        Crystal = 2,
    }
}
