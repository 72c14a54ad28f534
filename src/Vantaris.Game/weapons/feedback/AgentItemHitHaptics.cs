using Vantaris.Game.Agents.Behaviours;
using Vantaris.Items;
using Vantaris.VR;

namespace Vantaris.Game.Weapons;

/// <summary>Shakes the controller of the hand that holds an item whenever the item's agent is hit.</summary>
public sealed class AgentItemHitHaptics : Component, IHitReactable, IItemEquipable
{
    public VRInput.Haptics hitHaptics = new();

    private VRRig? vrRig;
    private VRController controller = VRController.None;

    public int EventPriority => 0;

    protected override void Start() => vrRig = VRSystem.Rig;

    /// <summary>A holder that is not a hand gets <see cref="VRController.Any"/>, which no pulse reaches.</summary>
    public void Equip(string holderId) =>
        controller = ItemHolder.TryGetHandFromItemHolder(holderId, out bool isLeft)
            ? isLeft ? VRController.LeftHand : VRController.RightHand
            : VRController.Any;

    public void Unequip() { }

    public void ReactToHit(HitReactionPayload payload)
    {
        if (!vrRig.IsAlive() || hitHaptics.IsDisabled || vrRig!.ControllerType == VRControllerType.HandTracking) return;
        VRInput.TriggerHaptic(hitHaptics, controller);
    }
}
