using Vantaris.FXSystem;
using Vantaris.VR;

namespace Vantaris.Crystals;

/// <summary>A crystal the player catches: what it gives the hand that holds it, how it looks and sounds.</summary>
/// <remarks>The catalogue holds templates; the game works on instances. The grab and release steps are in <c>Crystal.Grab.cs</c>.</remarks>
public sealed partial class Crystal : Component
{
    /// <summary>The effect run when a crystal is activated.</summary>
    public enum Effect
    {
        None = 0,
        Fireworks = 1,
        Timescale = 2,
        AddHealth = 3,
        AddGold = 4,
    }

    /// <summary>Unique in the crystal catalogue.</summary>
    public string Id = "";

    /// <summary>The weapon the crystal selects for the hand; empty selects none.</summary>
    [Vantaris.Game.Weapons.WeaponId] public string ItemId = "";

    /// <summary>The power-up weapon selected together with <see cref="ItemId"/>.</summary>
    [Vantaris.Game.Weapons.WeaponId] public string PowerUpItemId = "";

    /// <summary>A weapon enabled while the crystal is equipped; empty enables none.</summary>
    [Vantaris.Game.Weapons.WeaponId] public string EnableWeaponId = "";

    /// <summary>An inventory item equipped on the hand's item holder; empty equips none.</summary>
    public string EquipItemId = "";

    /// <summary>Authored; the rules do not read it.</summary>
    public string EquipItemHolder = "";

    /// <summary>The HUD title shown at activation; empty shows none.</summary>
    public string EffectName = "";

    public Color NameColor = Color.White;

    public Effect EffectMode;

    /// <summary>Effect-only: activated when caught but never held, so the hand keeps its crystal.</summary>
    public bool DontAllowGrab;

    /// <summary>A weapon crystal always equipped on both hands.</summary>
    public bool IsBothHandEquip;

    /// <summary>Seconds of game time; above 0 both hands return to the default crystal this long after the catch.</summary>
    public float EquipDuration;

    /// <summary>Above 0: the weapons' charge-duration modifier while equipped.</summary>
    public float ChargingDurationModifier;

    /// <summary>Shown while the crystal flies or lies free.</summary>
    public SceneObject? FlyingVisual;

    /// <summary>Shown while a hand holds it.</summary>
    public SceneObject? GrabbedVisual;

    /// <summary>An extra collider switched off while held.</summary>
    public Collider? GrabingCollider;

    /// <summary>Tints icons, the effect bar, the holder effects and the explosion.</summary>
    public Color color = Color.White;

    public Sprite? Icon;

    /// <summary>Authored; the rules do not read it.</summary>
    public FX? FX;

    /// <summary>A template spawned when a flying crystal is destroyed by a collision.</summary>
    public SceneObject? ExplosionFX;

    /// <summary>The texture the player's hand takes while the crystal is held.</summary>
    public Texture? HandTexture;

    /// <summary>The overlay blended in while the effect lasts; none shows no overlay.</summary>
    public PostEffects? PostFXProfile;

    /// <summary>Pulse with <see cref="HapticsOverride"/> on catching instead of the holder's own.</summary>
    public bool IsOverridingHaptics;

    public VRInput.Haptics HapticsOverride = new();

    /// <summary>Percent, 100 normal; above 0 the music speed while equipped (for a slow-motion crystal, while its effect lasts).</summary>
    public float MusicSpeed;

    public string CatchAudioEventName = "";

    /// <summary>Posted right after <see cref="CatchAudioEventName"/>.</summary>
    public string CatchVoiceAudioEventName = "";

    /// <summary>Posted when the crystal is unequipped; non-empty also marks the music-speed restore as carrying its own sound.</summary>
    public string ReleaseAudioEventName = "";

    public bool IsGrabAllowed => !DontAllowGrab;

    public bool HasWeapon => ItemId.Length > 0 || PowerUpItemId.Length > 0;

    public override string ToString() => $"[Crystal Id={Id}]";
}
