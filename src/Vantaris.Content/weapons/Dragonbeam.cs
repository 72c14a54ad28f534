using Vantaris.Game.Upgrades;
using Vantaris.Game.Weapons;
using Vantaris.Game.Weapons.Aiming;
using Vantaris.Multiplayer;
using Vantaris.Services.Inventories;
using Vantaris.VR;

namespace Vantaris.Content;

/// <summary>The two-handed beam in its three levels: held palms together it gathers a violet orb, pushed out it pours a cyan beam.</summary>
/// <remarks>Each level is its own template; the "dragonbeam" upgrade chain decides which one works.</remarks>
public static class Dragonbeam
{
    /// <summary>The ids of the levels, lowest first.</summary>
    public static readonly string[] LevelIds = ["dragonbeam", "dragonbeam-2", "dragonbeam-3"];

    /// <summary>Metres of beam radius, damage a second and seconds of beam, by level.</summary>
    /// <summary>The same hum for every level and copy, so it is rendered once for the process.</summary>
    private static readonly Lazy<AudioClip> humClip = new(() => SoundRecipes.BeamHum("dragonbeam hum", 110f).Render());

    private static readonly (float Width, float Damage, float Duration)[] levels = [(0.6f, 6f, 2f), (0.8f, 9f, 2.5f), (1f, 12f, 3f)];

    /// <summary>The id of the beam a level lends: the first level's beam under an id of its own, which no chain holds.</summary>
    public const string LentId = "dragonbeam-lent";

    /// <summary>Metres across the orb between the hands.</summary>
    public const float OrbSize = 0.22f;

    /// <summary>The template of level <paramref name="level"/>, 1 to 3.</summary>
    public static DragonbeamWeapon Template(int level = 1)
    {
        int index = Math.Clamp(level, 1, levels.Length) - 1;
        var (width, damage, duration) = levels[index];
        var template = SceneObject.CreateTemplate(LevelIds[index] + " weapon");
        var weapon = template.AddComponent<DragonbeamWeapon>();
        weapon.Id = LevelIds[index];
        weapon.IsPowerWeapon = true;
        // Held with both hands, kept switched on to watch the pose, and never run dry: its magazine outlasts its use.
        weapon.isBothHanded = true;
        weapon.isAlwaysActive = true;
        weapon.Data = new WeaponData { MagazineAmmoCapacity = 2, AmmoCountUse = 1, Damage = damage };
        weapon.raycastWidth = width;
        weapon.raycastDuration = duration;
        template.AddComponent<BothHandsWeaponTrigger>();
        // Off the network it does nothing; a player's networked beam sends its state and ray, a partner's copy follows.
        template.AddComponent<MultiplayerDragonbeam>();
        template.AddComponent<AimingAssistant>();
        var audio = template.AddComponent<WeaponAudioEvents>();
        audio.fireEvent = "dragonbeam_fire";
        audio.hitEvent = "dragonbeam_hit";
        audio.chargingEvent = "dragonbeam_charging";
        audio.chargedEvent = "dragonbeam_charged";
        audio.reloadEvent = "";
        audio.equipEvent = "";
        // The beam hums while it pours; the loop stops with the beam, and when the weapon is put away.
        var hum = template.AddComponent<AudioSource>();
        hum.Volume = 0.4f;
        hum.Far = 20f;
        var sounds = template.AddComponent<WeaponSounds>();
        sounds.FireLoopClip = humClip.Value;
        sounds.FireAudioSource = hum;
        var haptics = template.AddComponent<DragonbeamWeaponHaptics>();
        haptics.isBothHands = true;
        haptics.chargeStartHaptics = Pulse(0.3f, 0.3f, 0.1f);
        haptics.chargingHaptics = Pulse(0.2f, 0.15f, 0.1f);
        haptics.chargedHaptics = Pulse(0.8f, 0.7f, 0.2f);
        haptics.fireHaptics = Pulse(1f, 1f, 0.25f);
        haptics.firingHaptics = Pulse(0.6f, 0.5f, 0.1f);

        weapon.chargingVisual = Orb(template);
        weapon.lineVisuals = Core(template);
        weapon.beamVisuals = Body(template);
        return weapon;
    }

    /// <summary>The first level's beam, lent for a level's length: it works without the upgrade and leaves with the level.</summary>
    public static DragonbeamWeapon Lent()
    {
        var weapon = Template(1);
        weapon.Object.Name = LentId + " weapon";
        weapon.Id = LentId;
        weapon.isLent = true;
        return weapon;
    }

    private static VRInput.Haptics Pulse(float frequency, float amplitude, float duration) =>
        new() { Frequency = frequency, Amplitude = amplitude, Duration = duration };

    // A violet orb with a white heart, between the hands while the beam charges.
    private static SceneObject Orb(SceneObject weapon)
    {
        var orb = LookParts.Child(weapon, "charging orb");
        var halo = LookParts.Child(orb, "halo").AddComponent<SpriteRenderer>();
        halo.Sprite = Sprite.Whole(FxTextures.Glow(128, 1.6f));
        halo.SharedMaterial = new Material(ShaderKind.Additive, "dragonbeam orb halo") { Color = Palette.Violet, EmissionIntensity = 1.5f };
        halo.Billboard = true;
        halo.Size = new Vector2(OrbSize * 2f, OrbSize * 2f);
        var heart = LookParts.Child(orb, "heart").AddComponent<SpriteRenderer>();
        heart.Sprite = Sprite.Whole(FxTextures.Glow(128, 3f));
        heart.SharedMaterial = new Material(ShaderKind.Additive, "dragonbeam orb heart")
        {
            Color = Color.Lerp(Palette.Cyan, Color.White, 0.5f),
            EmissionIntensity = 2.5f,
        };
        heart.Billboard = true;
        heart.Size = new Vector2(OrbSize, OrbSize);
        return orb;
    }

    // The bright core line along the beam.
    private static LineRenderer Core(SceneObject weapon)
    {
        var line = LookParts.Child(weapon, "beam core").AddComponent<LineRenderer>();
        line.Positions = new Vector3[2];
        line.UseWorldSpace = true;
        line.Width = 0.12f;
        line.Color = Color.Lerp(Palette.Cyan, Color.White, 0.6f).Times(2f);
        line.SharedMaterial = new Material(ShaderKind.Additive, "dragonbeam core");
        return line;
    }

    // The beam's body: a broad glowing ribbon two units long along z in the body's own space, which the weapon stretches to
    // the beam's reach, with a thin bright heart along it.
    private static Transform Body(SceneObject weapon)
    {
        var body = LookParts.Child(weapon, "beam body");
        Ribbon(body, "glow", 0.2f, Palette.Cyan.WithAlpha(0.45f));
        Ribbon(body, "heart", 0.06f, Color.Lerp(Palette.Cyan, Color.White, 0.7f).Times(1.8f));
        return body.Transform;
    }

    private static void Ribbon(SceneObject body, string name, float width, Color color)
    {
        var line = LookParts.Child(body, name).AddComponent<LineRenderer>();
        line.UseWorldSpace = false;
        line.Positions = [Vector3.Zero, new Vector3(0f, 0f, 2f)];
        line.Width = width;
        line.Color = color;
        line.SharedMaterial = new Material(ShaderKind.Additive, "dragonbeam " + name);
    }
}
