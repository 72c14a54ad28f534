namespace Vantaris.Game.Weapons;

/// <summary>Gives a laser a wide flat shot: a box swept along the shot, broad across it and thin above and below.</summary>
public sealed class LaserWideRaycaster : Component, ILaserRaycastable
{
    /// <summary>Metres the box travels; its own length, whatever the weapon system's distance.</summary>
    public float distance = 100f;

    /// <summary>Full width of the box across the shot, in metres.</summary>
    public float widthAtDistance = 50f;

    // Half height and half depth of the box, in metres: 0.4 high and 2 deep.
    private const float HalfHeight = 0.2f;
    private const float HalfDepth = 1f;

    public bool TryRaycastTarget(WeaponFirePayload payload, out LaserRaycast laserRaycast, int layerMask)
    {
        var halfExtents = new Vector3(widthAtDistance * 0.5f, HalfHeight, HalfDepth);
        var orientation = Rotations.LookRotation(payload.WorldDirection, payload.WorldUp ?? Vector3.UnitY);
        var hits = Physics.BoxCastAll(payload.WorldPosition, halfExtents, payload.WorldDirection, orientation, distance, layerMask);
        laserRaycast = new LaserRaycast { Hits = hits, RealHits = null, Direction = payload.WorldDirection };
        return hits.Length > 0;
    }
}
