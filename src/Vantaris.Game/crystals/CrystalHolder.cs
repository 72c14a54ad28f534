using Vantaris.Hands;
using Vantaris.VR;

namespace Vantaris.Crystals;

/// <summary>The catcher on a player's hand that takes and holds one crystal.</summary>
public sealed class CrystalHolder : Component
{
    /// <summary>The hand of the <see cref="HandWrapper"/> above the holder, taken when it wakes.</summary>
    public VRHand Hand { get; private set; }

    protected override void Awake()
    {
        if (GetComponentInParent<HandWrapper>(includeInactive: true) is { } hand) Hand = hand.Hand;
    }
}
