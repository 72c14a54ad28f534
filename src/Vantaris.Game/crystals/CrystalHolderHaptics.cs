/*
 * Listens to the grab event of the CrystalHolder on the same object and sends a haptic pulse to
 * the controller of the hand found in Awake.
 */
using Vantaris.Hands;
using Vantaris.VR;

namespace Vantaris.Crystals;

/// <summary>A short shake of the hand's controller when a crystal arrives; none while the hands are tracked without controllers.</summary>
public sealed class CrystalHolderHaptics : Component
{
    public VRInput.Haptics haptics = new();

    private VRHand vrHand;
    private VRRig? vrRig;
    private VRController vrController;
    private CrystalHolder? crystalHolder;

    protected override void Awake()
    {
        // Inactive parents count too; with no wrapper above, the hand keeps its enum default.
        if (GetComponentInParent<HandWrapper>(includeInactive: true) is { } wrapper) vrHand = wrapper.Hand;
        vrController = vrHand == VRHand.Right ? VRController.RightHand : VRController.LeftHand;
        crystalHolder = GetComponent<CrystalHolder>();
        if (crystalHolder is not null) crystalHolder.OnCrytalGrab += OnCrystalGrab;
    }

    protected override void Start() => vrRig = VRSystem.Rig;

    protected override void OnDestroy()
    {
        if (crystalHolder is not null) crystalHolder.OnCrytalGrab -= OnCrystalGrab;
    }

    public void OnCrystalGrab(Crystal crystal)
    {
        // Without a rig there is no shake either.
        if (vrRig is null || vrRig.ControllerType == VRControllerType.HandTracking) return;
        // A crystal that overrides haptics replaces this component's setting entirely; the two are
        // not blended.
        VRInput.TriggerHaptic(crystal.IsOverridingHaptics ? crystal.HapticsOverride : haptics, vrController);
    }
}
