using Vantaris.Game.Weapons;
using Vantaris.Game.Weapons.Projectiles;

namespace Vantaris.Content;

/// <summary>The player's weapons at room scale: the same punches and crystal shots with smaller, slower shots, which a
/// living room can follow; the mixed-reality overrides swap them in under the standard ids.</summary>
public static class RoomWeapons
{
    /// <summary>Times the arena's shot size.</summary>
    public const float ShotScale = 0.3f;

    /// <summary>Times the arena's shot speed.</summary>
    public const float SpeedScale = 0.25f;

    public static WeaponList Overrides()
    {
        var list = new WeaponList();
        for (int level = 1; level <= PlayerWeapons.PunchLevelIds.Length; level++) list.Weapons.Add(Shrink(PlayerWeapons.Punch(level)));
        list.Weapons.Add(Shrink(CrystalWeapons.Fan()));
        list.Weapons.Add(Shrink(CrystalWeapons.Ring()));
        list.Weapons.Add(Shrink(CrystalWeapons.Spread()));
        list.Weapons.Add(Shrink(CrystalWeapons.Burst()));
        return list;
    }

    /// <summary>The weapon with its shot shrunk and slowed; the shot's template is renamed, since pools go by that name.</summary>
    public static ProjectileWeapon Shrink(ProjectileWeapon weapon)
    {
        weapon.Object.Name = "room " + weapon.Object.Name;
        weapon.ProjectileSpeed *= SpeedScale;
        if (weapon.ProjectilePrefab is not { } shot) return weapon;
        shot.Object.Name = "room " + shot.Object.Name;
        shot.SphereCastWidth *= ShotScale;
        if (shot.Visuals is { } visuals) visuals.Transform.LocalScale *= ShotScale;
        if (shot.ChargedVisuals is { } charged) charged.Transform.LocalScale *= ShotScale;
        return weapon;
    }
}
