namespace Vantaris.Game.Weapons;

/// <summary>What one laser cast found, and which of its hits a target accepted.</summary>
public record struct LaserRaycast
{
    /// <summary>Every hit of the cast.</summary>
    public RaycastHit[] Hits;

    /// <summary>The hits a target accepted, in the order they were dealt; null until the laser has dealt them.</summary>
    public RaycastHit[]? RealHits;

    /// <summary>A single cast's direction; for a ray of a multi-ray shot, the offset from the shot's origin to the ray's far end.</summary>
    public Vector3 Direction;
}
