/*
 * Builds a WeaponSystem for tests without running the system's own Init: System calls Add for the
 * given ids and then for the dummy id, and Add registers a left and a right DummyWeapon. The
 * instances start inactive, so a later active object shows that something equipped it.
 */
using Vantaris.Game.Weapons;
using static Vantaris.Game.Weapons.WeaponSystem;

namespace Vantaris.Game.Tests.Weapons;

/// <summary>A weapon system in the scene with one dummy instance per hand of each weapon id, as the system registers them.</summary>
internal static class WeaponFixture
{
    public const string DummyId = "dummy";

    public static WeaponSystem System(params string[] weaponIds)
    {
        var system = new SceneObject("weapon_system").AddComponent<WeaponSystem>();
        system.dummyWeaponId = DummyId;
        foreach (string id in weaponIds) Add(system, id);
        Add(system, DummyId);
        return system;
    }

    private static void Add(WeaponSystem system, string id)
    {
        foreach (var holder in (WeaponHolder[])[WeaponHolder.LeftHand, WeaponHolder.RightHand])
        {
            var weaponObject = new SceneObject($"{id}_{holder.GetHolderName()}");
            weaponObject.Transform.SetParent(system.Transform, false);
            var weapon = weaponObject.AddComponent<DummyWeapon>();
            weapon.Id = id;
            weapon.Init(system, holder, team: 0, ownerId: "player", prefabId: 0);
            // The key joins weapon id, hand and player number, for example "blasterLeftHand0", and
            // must be the same in SetInstanceId and RegisterWeapon.
            string instanceId = GetWeaponId(id, holder, 0);
            weapon.SetInstanceId(instanceId);
            system.RegisterWeapon(weapon, instanceId);
            weaponObject.SetActive(false);
        }
    }
}
