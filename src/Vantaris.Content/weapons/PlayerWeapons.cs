using Vantaris.Game.Weapons;
using Vantaris.Game.Weapons.Aiming;
using Vantaris.Game.Weapons.Ammo;
using Vantaris.Game.Weapons.Equppipng;
using Vantaris.Game.Weapons.Projectiles;
using Vantaris.Hands;

namespace Vantaris.Content;

/// <summary>The player's weapons and the weapon system's object of the core scene: the punch that fires a bolt, and the
/// dummy a hand holds when its selection is cleared.</summary>
public static class PlayerWeapons
{
    public const string PunchId = "punch";

    /// <summary>The punch and its upgraded levels, lowest first; the punch upgrade chain raises the first to the others.</summary>
    public static readonly string[] PunchLevelIds = [PunchId, "punch-2", "punch-3", "punch-4"];
    public const string DummyId = "dummy";

    /// <summary>The physics layer of the player's own shots, which the weapon system's casts leave out.</summary>
    public const int PlayerShotLayer = 6;

    public const string PlayerShotLayerName = "player shot";

    /// <summary>Metres per second of a bolt.</summary>
    public const float BoltSpeed = 60f;

    /// <summary>Seconds a bolt that hits nothing flies.</summary>
    public const float BoltLifespan = 2.5f;

    public static void DefineLayers() => Layers.Define(PlayerShotLayer, PlayerShotLayerName);

    /// <summary>The weapon system's object under <paramref name="parent"/>, which the head anchor needs to find its siblings.</summary>
    public static WeaponSystem Build(SceneObject parent)
    {
        DefineLayers();
        var holder = new SceneObject("weapons");
        holder.Transform.SetParent(parent.Transform, false);
        var system = holder.AddComponent<WeaponSystem>();
        holder.AddComponent<HeadWeaponAnchor>();
        holder.AddComponent<PlayerShootingSettings>();
        // Ducking (S on the simulated headset) tops both hands' rounds up to their start.
        holder.AddComponent<HeadAmmoCharger>();
        holder.AddComponent<WeaponAchievementTrigger>();
        holder.AddComponent<GestureWeaponEquipper>().GestureWeapons = [FistShield(), .. PowerWeapons.Gestures()];
        system.layerMask = Physics.AllLayers & ~(1 << PlayerShotLayer);
        system.defaultWeaponId = PunchId;
        system.dummyWeaponId = DummyId;
        system.isEquippingDefaultWhenNoAmmo = true;
        for (int level = 1; level <= PunchLevelIds.Length; level++) system.weaponList.Weapons.Add(Punch(level));
        system.weaponList.Weapons.Add(Dummy());
        system.weaponList.Weapons.Add(CrystalWeapons.Fan());
        system.weaponList.Weapons.Add(CrystalWeapons.Ring());
        system.weaponList.Weapons.Add(CrystalWeapons.Spread());
        system.weaponList.Weapons.Add(CrystalWeapons.Burst());
        // The lasers and the palm beam come with their crystals; the two-handed beam's levels with the "dragonbeam" upgrade.
        system.weaponList.Weapons.Add(Lasers.Laser());
        system.weaponList.Weapons.Add(Lasers.Wide());
        system.weaponList.Weapons.Add(Lasers.Multi());
        system.weaponList.Weapons.Add(Lasers.Chain());
        system.weaponList.Weapons.Add(Beams.PalmBeam());
        for (int level = 1; level <= Dragonbeam.LevelIds.Length; level++) system.weaponList.Weapons.Add(Dragonbeam.Template(level));
        // The arsenal: the shots of their own kind and the power weapons the gestures call up.
        system.weaponList.Weapons.AddRange(ShotKinds.All());
        system.weaponList.Weapons.AddRange(PowerWeapons.All());
        system.networkWeaponList = CoopWeapons.NetworkList(system.weaponList);
        return system;
    }

    /// <summary>The fist raises the shield in that hand at once, whichever way the palm faces; opening the hand puts it away.</summary>
    public static GestureWeaponEquipper.GestureWeaponEquip FistShield() => new()
    {
        Mode = GestureWeaponEquipper.GestureWeaponEquip.EquipMode.EquipItem,
        GestureName = GestureTemplates.Fist,
        ItemId = PlayerItems.ShieldId,
        RequiredDuration = 0f,
        Facing = HandFacingDetector.FacingMode.Unknown,
    };

    /// <summary>The default weapon: each punch fires one bolt along the shoulder-to-hand line; it never runs dry.</summary>
    /// <remarks>A punch on the beat is charged: its bolt shows its charged look and its kill adds to the combo. Each upgraded
    /// level hits as hard as its number and fires a larger bolt of its own colours.</remarks>
    public static ProjectileWeapon Punch(int level = 1)
    {
        int index = Math.Clamp(level, 1, PunchLevelIds.Length) - 1;
        var template = SceneObject.CreateTemplate(PunchLevelIds[index] + " weapon");
        var weapon = template.AddComponent<ProjectileWeapon>();
        weapon.Id = PunchLevelIds[index];
        // A punch weapon's magazine is one shot, reloaded by drawing the hand back.
        weapon.Data = new WeaponData { MagazineAmmoCapacity = 1, AmmoCountUse = 1, Damage = index + 1 };
        weapon.ProjectilePrefab = Bolt(index + 1);
        weapon.ProjectileSpeed = BoltSpeed;
        template.AddComponent<HandWeaponTrigger>();
        var aiming = template.AddComponent<ShoulderHandAiming>();
        aiming.VisualPointer = ChargeRing(template, Palette.Cyan);
        template.AddComponent<AimingAssistant>();
        template.AddComponent<WeaponAudioEvents>();
        return weapon;
    }

    /// <summary>The punch's pointer: a ring round the aim at the hand, unseen until a charge (the shaka's power-up) fills
    /// it round in gold.</summary>
    private static Transform ChargeRing(SceneObject template, Color color)
    {
        var pointer = SceneObject.CreateTemplate("charge pointer");
        pointer.Transform.SetParent(template.Transform, false);
        var material = new Material(ShaderKind.Additive, "punch charge ring") { Color = color, EmissionIntensity = 2f };
        var ring = LookParts.Mesh(pointer, "ring", Shapes.Ring(0.05f, 0.066f, 40), material);
        // The ring lies across the pointer's forward axis, the aim, and so faces the eyes behind the hand.
        ring.Transform.LocalRotation = Rotations.Euler(-90f, 0f, 0f);
        var charge = template.AddComponent<ChargingWeaponVisuals>();
        charge.renderer = ring;
        charge.pointerColor = color;
        charge.progressPointerColor = Palette.Gold;
        return pointer.Transform;
    }

    /// <summary>The weapon a hand holds when it must hold one that shoots nothing.</summary>
    public static DummyWeapon Dummy()
    {
        var weapon = SceneObject.CreateTemplate("dummy weapon").AddComponent<DummyWeapon>();
        weapon.Id = DummyId;
        return weapon;
    }

    /// <summary>The bolt a punch of <paramref name="level"/> fires: a small bright shot on the player's own layer.</summary>
    public static Projectile Bolt(int level = 1)
    {
        // Each level's bolts are pooled under the template's name.
        var template = SceneObject.CreateTemplate(level > 1 ? "bolt " + PunchLevelIds[Math.Min(level, PunchLevelIds.Length) - 1] : "bolt");
        template.Layer = PlayerShotLayer;
        var projectile = template.AddComponent<Projectile>();
        projectile.Lifespan = BoltLifespan;
        projectile.SphereCastWidth = 0.15f;
        var look = level > 1 ? BoltLook.BuildUpgraded(level) : BoltLook.Build();
        look.Transform.SetParent(template.Transform, false);
        projectile.Visuals = look;
        var charged = BoltLook.BuildCharged();
        charged.Transform.SetParent(template.Transform, false);
        projectile.ChargedVisuals = charged;
        return projectile;
    }
}
