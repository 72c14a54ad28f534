namespace Vantaris.Crystals;

/// <summary>Told when a crystal is unlocked during the run.</summary>
public interface ICrystalUnlockedHandler
{
    void OnCrystalUnlocked(string crystalId);
}
