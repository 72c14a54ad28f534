namespace Vantaris.Crystals;

/// <summary>The hand's wheel of unlocked crystals, from which the player picks one to equip.</summary>
public sealed class CrystalSelector : Component;
