namespace Vantaris.Utils.Lerp;

/// <summary>The easing curves that every lerp of the game shares; authored fields hold them as numbers.</summary>
public enum LerpMode
{
    Linear = 0,
    EaseOut = 1,
    EaseIn = 2,
    Smoothstep = 3,
    Smootherstep = 4,
    EaseOutPower3 = 5,
    EaseOutPower5 = 6,
    EaseInPower3 = 7,
    EaseInPower5 = 8,
    EaseInPower7 = 9,
    EaseOutPower7 = 10,
}
