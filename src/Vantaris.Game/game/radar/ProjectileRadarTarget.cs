/*
 * On an enemy shot, Radar.OnProjectileFire finds or adds this component, calls Init and only then
 * asks IsVisible, which decides whether a marker is requested.
 */
using Vantaris.Game.Agents;
using Vantaris.Game.Weapons;

namespace Vantaris.Game.Radars;

/// <summary>Puts an enemy shot on the radar.</summary>
public sealed class ProjectileRadarTarget : Component, IRadarTargetable
{
    /// <summary>Metres, when no override is set.</summary>
    public const float Size = 0.2f;

    /// <summary>Metres; 0 or less keeps <see cref="Size"/>.</summary>
    public float sizeOverride;

    private Projectile? projectile;

    public RadarTarget.Type TargetType => RadarTarget.Type.Projectile;

    public bool IsValid => this.IsAlive() && Object.ActiveInHierarchy;

    SceneObject? IRadarTargetable.Object => Object;

    public void Init(Projectile projectile) => this.projectile = projectile;

    /// <summary>
    /// False until Init has run, because a null projectile fails the pattern.
    /// </summary>
    public bool IsVisible(Radar radar) => projectile is { Team: AgentsManager.EnemyTeamIndex };

    public Vector3 GetScale() => Transform.LocalScale;

    /// <summary>
    /// A component added at run time starts with override 0 and so reports 0.2; an override of 0.5
    /// reports 0.5.
    /// </summary>
    public float GetSize() => sizeOverride > 0f ? sizeOverride : Size;

    public Vector3 GetPosition() => Transform.Position;

    public Transform GetTransform() => Transform;
}
