using Vantaris.VR;

namespace Vantaris.Hands;

/// <summary>One of the player's hands: the object its holder, trackers and visuals hang under.</summary>
public sealed class HandWrapper : Component
{
    /// <summary>Which hand this is.</summary>
    public VRHand Hand;
}
