namespace Vantaris.VR.Interaction;

/// <summary>What hovers and presses interactables in VR: a finger tip that touches, or a pointer pressed by buttons.</summary>
public sealed class VRCursor : Component;
