using Vantaris.Game.Weapons;
using Vantaris.Game.Weapons.Projectiles;

namespace Vantaris.Content;

/// <summary>The weapons every player of a co-op game gets once per player, addressed on the wire by their place here.</summary>
/// <remarks>
/// Co-op is played in the room, and the room-scale overrides never reach networked weapons: the punches and crystal
/// shots here are the room's smaller, slower ones. The list holds every weapon a hand may equip, in the order of the
/// player's own list on every device, since a weapon's network id is its place in the list. Hits of a player's own
/// networked weapons are marked as the local player's, and only such hits are sent to the others.
/// </remarks>
public static class CoopWeapons
{
    /// <summary>The room-sized versions, by the id of the weapon they stand for.</summary>
    private static readonly Dictionary<string, Func<ProjectileWeapon>> roomSized = new(StringComparer.Ordinal)
    {
        [PlayerWeapons.PunchLevelIds[0]] = () => PlayerWeapons.Punch(1),
        [PlayerWeapons.PunchLevelIds[1]] = () => PlayerWeapons.Punch(2),
        [PlayerWeapons.PunchLevelIds[2]] = () => PlayerWeapons.Punch(3),
        [PlayerWeapons.PunchLevelIds[3]] = () => PlayerWeapons.Punch(4),
        [CrystalWeapons.FanId] = CrystalWeapons.Fan,
        [CrystalWeapons.RingId] = CrystalWeapons.Ring,
        [CrystalWeapons.SpreadId] = CrystalWeapons.Spread,
        [CrystalWeapons.BurstId] = CrystalWeapons.Burst,
    };

    /// <summary>The player's list with the room-sized shots in place; the other templates are the player's own, so their
    /// projectiles share the player's pools.</summary>
    public static WeaponList NetworkList(WeaponList standard)
    {
        var list = new WeaponList();
        foreach (var template in standard.Weapons)
        {
            list.Weapons.Add(roomSized.TryGetValue(template.Id, out var make) ? CoopSized(make()) : template);
        }
        return list;
    }

    /// <summary>The room's shot under names of its own: pools go by name, and the room's own overrides pool theirs.</summary>
    private static ProjectileWeapon CoopSized(ProjectileWeapon weapon)
    {
        RoomWeapons.Shrink(weapon);
        weapon.Object.Name = "co-op " + weapon.Object.Name;
        if (weapon.ProjectilePrefab is { } shot) shot.Object.Name = "co-op " + shot.Object.Name;
        return weapon;
    }
}
