namespace Vantaris.VR;

/// <summary>A tracked part of the player; the values are the stored integers.</summary>
public enum VRNode
{
    Head = 0,
    LeftHand = 1,
    RightHand = 2,
}
