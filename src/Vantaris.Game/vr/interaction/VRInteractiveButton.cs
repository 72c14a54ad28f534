namespace Vantaris.VR.Interaction;

/// <summary>The plain interactable of pressable objects that are not canvas buttons: it accepts every hover and press.</summary>
public sealed class VRInteractiveButton : VRInteractable;
