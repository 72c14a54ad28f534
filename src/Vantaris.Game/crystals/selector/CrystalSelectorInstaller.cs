using Vantaris.Game.Weapons;
using Vantaris.Services;
using Vantaris.VR;

namespace Vantaris.Crystals.Selector;

/// <summary>Makes one crystal selector per hand from its template once the crystal manager is set up, enables both, and
/// unlocks a crystal in them when a hand first catches it.</summary>
/// <remarks>Sits beside the <see cref="CrystalManager"/>. On a device that is not VR-ready there is no rig and no gesture, so
/// no selector is made.</remarks>
public sealed class CrystalSelectorInstaller : Component, ICrystalGrabbable
{
    /// <summary>The menu: a template, inactive, whose copies are bound to a hand each.</summary>
    public CrystalSelector? selectorTemplate;

    /// <summary>Crystals unlocked at once, so the selector has something to choose before the first catch.</summary>
    public string[] startUnlockedCrystalIds = [];

    private CrystalManager? crystalManager;
    private WeaponSystem? weaponSystem;
    private bool isInstalled;

    public CrystalSelector? Left { get; private set; }

    public CrystalSelector? Right { get; private set; }

    protected override void Start()
    {
        crystalManager = GetComponent<CrystalManager>();
        ServiceLocator.TryGet(out weaponSystem);
        if (crystalManager is null || weaponSystem is null)
        {
            Log.Error("[CrystalSelectorInstaller] Cannot install! Missing crystal manager or weapon system!");
            return;
        }
        if (weaponSystem.IsInit) Install();
        else weaponSystem.OnInit += Install;
    }

    protected override void OnDestroy()
    {
        if (weaponSystem.IsAlive()) weaponSystem!.OnInit -= Install;
        if (crystalManager.IsAlive()) crystalManager!.CrystalGrabbableObservers.Unsubscribe(this);
    }

    /// <summary>Builds and enables both selectors; the manager's own set-up runs first, so its services are known.</summary>
    private void Install()
    {
        if (weaponSystem is not null) weaponSystem.OnInit -= Install;
        if (isInstalled || crystalManager is null || !weaponSystem.IsAlive() || !weaponSystem!.IsVRReady) return;
        if (selectorTemplate is null)
        {
            Log.Error("[CrystalSelectorInstaller] Cannot install! No selector template!");
            return;
        }
        isInstalled = true;
        crystalManager.CrystalGrabbableObservers.Subscribe(this);
        foreach (string id in startUnlockedCrystalIds) crystalManager.UnlockCrystal(id);
        Left = Make(VRHand.Left);
        Right = Make(VRHand.Right);
        crystalManager.LeftHandSelector = Left;
        crystalManager.RightHandSelector = Right;
    }

    private CrystalSelector Make(VRHand hand)
    {
        var selector = SceneObject.Instantiate(selectorTemplate!, Transform);
        selector.Object.Name = hand == VRHand.Left ? "crystal selector left" : "crystal selector right";
        selector.Init(crystalManager!, hand);
        selector.Enable();
        return selector;
    }

    public void CrystalGrabbed(Crystal crystal, CrystalHolder holder) => crystalManager?.UnlockCrystal(crystal.Id);

    public void CrystalReleased(Crystal crystal, CrystalHolder holder) { }
}
