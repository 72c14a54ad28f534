namespace Vantaris.Crystals;

/// <summary>Told when a dropped crystal starts flying to the player.</summary>
public interface ICrystalSpawnHandler
{
    void OnCrystalSpawned(Crystal crystal, CrystalPresenter presenter);
}
