using Vantaris.Game.Weapons;
using Vantaris.Game.Weapons.Ammo;
using Vantaris.Game.Weapons.Events;
using Vantaris.Persistence;
using Vantaris.VR;
using static Vantaris.Game.Weapons.WeaponSystem;

namespace Vantaris.Game.Tests.Weapons;

/// <summary>A weapon system set up as the game controller does it, over a weapon service with one limited ammunition type.</summary>
internal sealed class WeaponRig
{
    public const string AmmoId = "bolt";

    public readonly GameController Controller;
    public readonly WeaponService Service;
    public readonly WeaponSystem System;
    public readonly List<WeaponHolder> OutOfAmmo = [];

    /// <summary><paramref name="build"/> adds the templates and sets authored fields before the set-up.</summary>
    /// <remarks>With <paramref name="vrSystem"/> the headset set-up runs between the two calls.</remarks>
    public WeaponRig(Action<WeaponSystem> build, int maxCount = 10, int startCount = 4, VRSystem? vrSystem = null, bool isVRReady = true)
    {
        var game = new SceneObject("game");
        game.SetActive(false);
        Controller = game.AddComponent<GameController>();
        Controller.platformDependency = new PlatformDependencySrc { readyForVR = isVRReady };
        Service = new WeaponService(new PlayerPrefsPersistence(),
            new AmmoConfig { Ammos = [new() { Id = AmmoId, MaxCount = maxCount, StartCount = startCount }] });
        Service.CreateAmmoStorage(WeaponHolderStorageIdLeft);
        Service.CreateAmmoStorage(WeaponHolderStorageIdRight);
        var rig = new SceneObject("rig");
        var systemObject = new SceneObject("weapon_system");
        systemObject.Transform.SetParent(rig.Transform, false);
        System = systemObject.AddComponent<WeaponSystem>();
        build(System);
        System.OnWeaponOutOfAmmo += OutOfAmmo.Add;
        System.Init(Controller, Service, null, 0, "player");
        if (vrSystem is not null) System.InitVR(vrSystem, null, null, null);
        System.FinishInit();
    }

    /// <summary>A weapon template that counts its shots and spends <paramref name="use"/> of the rig's type per shot.</summary>
    public static CountingWeapon Template(string id, int capacity = 1, int use = 1, string ammoId = AmmoId, bool isPower = false)
    {
        var template = SceneObject.CreateTemplate(id);
        var weapon = template.AddComponent<CountingWeapon>();
        weapon.Id = id;
        weapon.IsPowerWeapon = isPower;
        weapon.Data = new WeaponData { AmmoId = ammoId, MagazineAmmoCapacity = capacity, AmmoCountUse = use, Damage = 1f };
        return weapon;
    }

    public CountingWeapon Weapon(string id, WeaponHolder holder) => (CountingWeapon)System.GetWeapon(id, holder)!;

    public int Count(WeaponHolder holder) => Service.GetAvailableAmmoCount(holder.GetAmmoStorageId(), AmmoId);
}

/// <summary>A weapon kind that only counts the shots it emits.</summary>
public sealed class CountingWeapon : Weapon
{
    [RunTime] public int Shots;

    protected override void HandleFire(ref WeaponFirePayload payload) => Shots++;
}

/// <summary>Writes down what a weapon's listeners hear, in order.</summary>
public sealed class ListenerJournal : Component, IWeaponFireHandler, IWeaponReloadHandler, IAmmoUpdateHandler, IWeaponChargeableHandler,
    IWeaponCannotFireHandler, IWeaponPreFireHandler
{
    [RunTime] public List<string> Entries = [];

    /// <summary>Force a pre-fire listener writes into every shot; below 0 it leaves the shot alone.</summary>
    public float ForceOverride = -1f;

    public void OnWeaponFire(Weapon weapon, WeaponFirePayload payload) => Entries.Add(FormattableString.Invariant($"fire {payload.Id} force={payload.Force}"));

    public void OnWeaponHitTarget(Weapon weapon, WeaponFirePayload payload, Vantaris.Game.Agents.Behaviours.HitReactionPayload hitPayload) => Entries.Add("hit");

    public void OnWeaponMissTarget(Weapon weapon, WeaponFirePayload payload) => Entries.Add("miss");

    public void OnWeaponStopFire(Weapon weapon) => Entries.Add("stop");

    public void OnWeaponReload(Weapon weapon) => Entries.Add("reload");

    public void OnWeaponUnload(Weapon weapon) => Entries.Add("unload");

    public void OnOutOfAmmo(string ammoId) => Entries.Add($"out {ammoId}");

    public void OnAmmoCountUpdate(string ammoId, int newCount) => Entries.Add(FormattableString.Invariant($"count {ammoId} {newCount}"));

    public void OnWeaponCharge() => Entries.Add("charged");

    public void OnWeaponUncharge() => Entries.Add("uncharged");

    public void OnWeaponChargeProgress(float value) => Entries.Add(FormattableString.Invariant($"progress {value}"));

    public void OnWeaponChargeStart() => Entries.Add("charge start");

    public void OnCannotFireOutOfAmmo(Weapon weapon) => Entries.Add("cannot fire");

    public void OnWeaponPreFire(Weapon weapon, ref WeaponFirePayload payload)
    {
        if (ForceOverride >= 0f) payload.Force = ForceOverride;
    }
}
