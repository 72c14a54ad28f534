using Vantaris.Game.Weapons;
using Vantaris.Game.Weapons.Aiming;
using Vantaris.Game.Weapons.Equppipng;
using Vantaris.Game.Weapons.Projectiles;
using Vantaris.Game.Weapons.Triggers;
using Vantaris.Hands;

namespace Vantaris.Content;

/// <summary>The power weapons a hand calls up for a short while: the automatic gun, the controller's blaster and the palm
/// sprayer, with the gestures that call them up.</summary>
/// <remarks>
/// Each is a power weapon without a round type of its own: its <see cref="WeaponUnequipper"/> gives the hand its selected
/// weapon back after so many shots. The automatic gun is the power-up of its crystal, called up by holding the shaka
/// (3) until the hand's charge bars fill, and fires two rounds a beat while the hand is held open and out. The blaster
/// comes with the point (1) and fires once a press of the controller's index trigger. The sprayer comes with the peace
/// (2) and sprays a bead a frame from the open palm until it is spent.
/// </remarks>
public static class PowerWeapons
{
    public const string AutoGunId = "autogun";
    public const string BlasterId = "blaster";
    public const string SprayerId = "sprayer";

    /// <summary>Rounds of the automatic gun before the hand's weapon comes back.</summary>
    public const int AutoGunShots = 16;

    /// <summary>Shots of the blaster before the hand's weapon comes back.</summary>
    public const int BlasterShots = 6;

    /// <summary>Beads of the sprayer, one a frame: about half a second at 60 frames a second.</summary>
    public const int SprayerShots = 30;

    /// <summary>Seconds a gesture is held before its weapon comes.</summary>
    public const float GestureSeconds = 0.3f;

    /// <summary>Seconds the shaka is held before the automatic gun comes: long enough to watch the charge bars fill.</summary>
    public const float PowerUpSeconds = 0.6f;

    public static IEnumerable<Weapon> All() => [AutoGun(), Blaster(), Sprayer()];

    /// <summary>The gesture entries of the weapon system's equipper, after the fist's shield.</summary>
    public static GestureWeaponEquipper.GestureWeaponEquip[] Gestures() =>
    [
        Entry(GestureWeaponEquipper.GestureWeaponEquip.EquipMode.PowerUp, GestureTemplates.Shaka, "", PowerUpSeconds),
        Entry(GestureWeaponEquipper.GestureWeaponEquip.EquipMode.Equip, GestureTemplates.Point, BlasterId, GestureSeconds),
        Entry(GestureWeaponEquipper.GestureWeaponEquip.EquipMode.Equip, GestureTemplates.Peace, SprayerId, GestureSeconds),
    ];

    /// <summary>Two gold rounds a beat from the open hand, for as long as it is held out.</summary>
    public static ProjectileWeapon AutoGun()
    {
        var weapon = Power("autogun weapon", AutoGunId, CrystalWeapons.Shot("auto round", ArsenalLooks.AutoRound(), 0.15f), speed: 70f,
            GameSounds.FireAutoGun, AutoGunShots);
        var auto = weapon.Object.AddComponent<AutoWeaponTrigger>();
        auto.isUsingBeatInterval = true;
        auto.fireInterval = 2f;
        return weapon;
    }

    /// <summary>A fat cyan ring each press of the index trigger, from the palm.</summary>
    public static ProjectileWeapon Blaster()
    {
        var weapon = Power("blaster weapon", BlasterId, CrystalWeapons.Shot("blaster bolt", ArsenalLooks.BlasterBolt(), 0.35f), speed: 50f,
            GameSounds.FireBlaster, BlasterShots);
        weapon.Data = weapon.Data with { Damage = 2f };
        // The punch only puts the blaster's muzzle on the palm: no stroke ever reaches this, so only the trigger fires it.
        weapon.Object.GetComponent<HandWeaponTrigger>()!.MinHandMovementToShoot = float.MaxValue;
        weapon.Object.AddComponent<ControllerWeaponTrigger>();
        return weapon;
    }

    /// <summary>An ice bead every frame from the open palm held out, until the sprayer is spent.</summary>
    public static ProjectileWeapon Sprayer()
    {
        var template = SceneObject.CreateTemplate("sprayer weapon");
        var weapon = template.AddComponent<ProjectileWeapon>();
        weapon.Id = SprayerId;
        weapon.IsPowerWeapon = true;
        // Its magazine is its whole spray: spent, it unloads, and the unequipper gives the hand its weapon back.
        weapon.Data = new WeaponData { AmmoId = "", MagazineAmmoCapacity = SprayerShots, AmmoCountUse = 1, Damage = 1f };
        weapon.ProjectilePrefab = CrystalWeapons.Shot("droplet", ArsenalLooks.Droplet(), 0.15f);
        weapon.ProjectileSpeed = 60f;
        template.AddComponent<GestureWeaponTrigger>();
        template.AddComponent<ShoulderHandAiming>();
        template.AddComponent<AimingAssistant>();
        template.AddComponent<WeaponAudioEvents>().fireEvent = GameSounds.FireSprayer;
        template.AddComponent<WeaponUnequipper>().UnequipAfterFireCount = SprayerShots;
        return weapon;
    }

    /// <summary>A power weapon on a punch trigger with shoulder-to-hand aim, handing the hand back after <paramref name="shots"/>.</summary>
    private static ProjectileWeapon Power(string name, string id, Projectile shot, float speed, string fireEvent, int shots)
    {
        var template = SceneObject.CreateTemplate(name);
        var weapon = template.AddComponent<ProjectileWeapon>();
        weapon.Id = id;
        weapon.IsPowerWeapon = true;
        // No round type: the magazine holds more than a shot uses and the triggers reload before each shot.
        weapon.Data = new WeaponData { AmmoId = "", MagazineAmmoCapacity = 1000, AmmoCountUse = 1, Damage = 1f };
        weapon.ProjectilePrefab = shot;
        weapon.ProjectileSpeed = speed;
        template.AddComponent<HandWeaponTrigger>();
        template.AddComponent<ShoulderHandAiming>();
        template.AddComponent<AimingAssistant>();
        template.AddComponent<WeaponAudioEvents>().fireEvent = fireEvent;
        template.AddComponent<WeaponUnequipper>().UnequipAfterFireCount = shots;
        return weapon;
    }

    private static GestureWeaponEquipper.GestureWeaponEquip Entry(GestureWeaponEquipper.GestureWeaponEquip.EquipMode mode, string gesture,
        string itemId, float seconds) => new()
        {
            Mode = mode,
            GestureName = gesture,
            ItemId = itemId,
            RequiredDuration = seconds,
            // Whichever way the palm faces: the simulated hands hold their palms as they rest.
            Facing = HandFacingDetector.FacingMode.Unknown,
        };
}
