using Vantaris.Crystals;

namespace Vantaris.Content;

/// <summary>The crystals of the arsenal: the homing, lightning and prism crystals, which select their weapons, and the
/// automatic gun's crystal, which keeps the punch and gives the hand the gun as its power-up.</summary>
public static class ArsenalCrystals
{
    public const string HomingCrystalId = "crystal_homing";
    public const string LightningCrystalId = "crystal_lightning";
    public const string PrismCrystalId = "crystal_prism";
    public const string AutoGunCrystalId = "crystal_autogun";

    /// <summary>Game seconds the automatic gun's crystal stays in the hands: the shaka calls the gun up again and again meanwhile.</summary>
    public const float AutoGunCrystalSeconds = 25f;

    public static readonly Color PrismColor = Color.Lerp(Palette.Cyan, Palette.Gold, 0.35f);

    public static SceneObject? LookOf(string crystalId) => crystalId switch
    {
        HomingCrystalId => CrystalLooks.Weapon("homing crystal", Palette.Violet, Palette.Gold),
        LightningCrystalId => CrystalLooks.Weapon("lightning crystal", Palette.Ice, Color.White),
        PrismCrystalId => CrystalLooks.Weapon("prism crystal", PrismColor, Palette.Gold),
        AutoGunCrystalId => CrystalLooks.Weapon("autogun crystal", Palette.Gold, Palette.Ember),
        _ => null,
    };

    public static IEnumerable<Crystal> Crystals()
    {
        yield return PlayerCrystals.Weapon(HomingCrystalId, ShotKinds.HomingId, Palette.Violet, "HOMING");
        yield return PlayerCrystals.Weapon(LightningCrystalId, ShotKinds.LightningId, Palette.Ice, "LIGHTNING");
        yield return PlayerCrystals.Weapon(PrismCrystalId, ShotKinds.PrismId, PrismColor, "PRISM");
        var auto = PlayerCrystals.Weapon(AutoGunCrystalId, PlayerWeapons.PunchId, Palette.Gold, "AUTOGUN: HOLD SHAKA");
        auto.PowerUpItemId = PowerWeapons.AutoGunId;
        auto.EquipDuration = AutoGunCrystalSeconds;
        yield return auto;
    }
}
