namespace Vantaris.Crystals;

/// <summary>Hears a crystal arrive on a hand or leave it.</summary>
public interface ICrystalGrabbable
{
    void CrystalGrabbed(Crystal crystal, CrystalHolder holder);

    void CrystalReleased(Crystal crystal, CrystalHolder holder);
}
