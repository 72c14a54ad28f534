namespace Vantaris.VR;

/// <summary>Which controller a query or pulse is for, as flags.</summary>
[Flags]
public enum VRController
{
    None = 0,
    LeftHand = 1,
    RightHand = 2,
    Third = 4,
    Any = -1,
}
