namespace Vantaris.VR;

/// <summary>The controller buttons the game asks about, as flags; each backend maps them to its hardware.</summary>
[Flags]
public enum VRButton
{
    None = 0,
    Trigger = 1,
    Grip = 2,
    A = 4,
    B = 8,
    X = 16,
    Y = 32,
    Joystic = 64,
    Menu = 128,
    DPad_Up = 256,
    DPad_Down = 512,
    DPad_Left = 1024,
    DPad_Right = 2048,
    Any = -1,
}
