using Vantaris.Crystals;
using Vantaris.Services;
using Vantaris.Skins;

namespace Vantaris.Hands;

// The hand's side of the crystals: its holder registers with the scene's crystal manager, and a held crystal dresses the hand.
public sealed partial class HandWrapper : ICrystalGrabbable
{
    private CrystalManager? crystalManager;

    /// <summary>Follows the registered crystal manager: the last grab is replayed, and the holder registers with it.</summary>
    private void BindCrystalManager(CrystalManager? manager)
    {
        if (ReferenceEquals(manager, crystalManager) || !manager.IsAlive()) return;
        if (crystalManager.IsAlive()) crystalManager!.CrystalGrabbableObservers.Unsubscribe(this);
        crystalManager = manager;
        manager!.CrystalGrabbableObservers.SubscribeRetroactively(this);
        CrystalHolder?.Register();
    }

    private void UnbindCrystalManager()
    {
        if (crystalManager.IsAlive()) crystalManager!.CrystalGrabbableObservers.Unsubscribe(this);
    }

    /// <summary>Hides the held crystal and stops catching while the hand is not tracked.</summary>
    private void ShowHeldCrystal(bool isShown)
    {
        if (CrystalHolder is null) return;
        if (isShown) CrystalHolder.ShowCrystal();
        else CrystalHolder.HideCrystal();
        CrystalHolder.EnableGrabbing(isShown);
    }

    /// <summary>Any crystal but the default puts its texture on the hand; the default brings back the selected skin's.</summary>
    public void CrystalGrabbed(Crystal crystal, CrystalHolder holder)
    {
        if (holder != CrystalHolder) return;
        if (crystalManager is not null && crystal.Id == crystalManager.DefaultCrystalId)
        {
            if (ServiceLocator.TryGet(out SkinsManager? skins) && skins.IsAlive()) SetHandTexture(skins!.GetSelectedSkinTexture());
            return;
        }
        SetHandTexture(crystal.HandTexture);
    }

    public void CrystalReleased(Crystal crystal, CrystalHolder holder) { }
}
