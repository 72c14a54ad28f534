namespace Vantaris.VR;

/// <summary>One of the player's two hands; the values are the stored integers.</summary>
public enum VRHand
{
    Left = 0,
    Right = 1,
}
