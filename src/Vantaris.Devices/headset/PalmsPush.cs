namespace Vantaris.Devices;

/// <summary>The two-handed push of the simulated hands: palms held facing while Space is down, then both hands pushed forward together.</summary>
/// <remarks>
/// While held the hands creep <see cref="CreepMetres"/> forward over the first <see cref="CreepSeconds"/>, so a trigger
/// that measures pushes from where the last one began sees this hold begin: perfectly still hands would let an old start
/// count. On release both hands move <see cref="LeadMetres"/> on the first frame, which starts the push, then
/// <see cref="PushMetres"/> more over at least two frames, and hold the pose for <see cref="HoldSeconds"/> so a beam
/// fired by the push keeps its pose. Every value follows from the key and the frame time alone.
/// </remarks>
public sealed class PalmsPush
{
    public const float CreepMetres = 0.01f;

    /// <summary>Real seconds of holding over which the creep is spread.</summary>
    public const float CreepSeconds = 1f;

    /// <summary>Metres of the push's first frame, which begins it.</summary>
    public const float LeadMetres = 0.005f;

    /// <summary>Metres of the push after its first frame: a trigger's 0.1 m and a little more, so rounding never falls short.</summary>
    public const float PushMetres = 0.105f;

    /// <summary>Seconds from the push's first frame to its end, at least two frames however slow the frame rate.</summary>
    public const float PushSeconds = 0.08f;

    /// <summary>Seconds the pushed pose is held: a little longer than the two-handed beam lasts.</summary>
    public const float HoldSeconds = 2.5f;

    private float creep;
    private float push;
    private float pushProgress;
    private float hold;
    private bool isHeld;
    private bool isPushing;

    /// <summary>The palms are held facing: while the key is down, and while the pushed pose is held.</summary>
    public bool IsPosed => isHeld || isPushing || hold > 0f;

    /// <summary>Metres both hands stand forward of the pose, along the line from the shoulders through the hands.</summary>
    public float Metres => creep + push;

    /// <summary>Ends a push's held pose at once, as another pose or a punch takes the hands.</summary>
    public void Cancel()
    {
        if (isHeld) return;
        Reset();
    }

    /// <summary>Advances by one frame of <paramref name="seconds"/>, with the key down or up.</summary>
    public void Step(float seconds, bool isKeyDown)
    {
        if (isKeyDown)
        {
            if (!isHeld) Reset();
            isHeld = true;
            creep = MathF.Min(CreepMetres, creep + CreepMetres * seconds / CreepSeconds);
            return;
        }
        if (isHeld)
        {
            isHeld = false;
            isPushing = true;
            pushProgress = 0f;
            push = LeadMetres;
            return;
        }
        if (isPushing)
        {
            pushProgress = MathF.Min(1f, pushProgress + MathF.Min(seconds / PushSeconds, 0.5f));
            push = LeadMetres + PushMetres * pushProgress;
            if (pushProgress < 1f) return;
            isPushing = false;
            hold = HoldSeconds;
            return;
        }
        if (hold <= 0f) return;
        hold -= seconds;
        if (hold <= 0f) Reset();
    }

    private void Reset()
    {
        creep = push = pushProgress = hold = 0f;
        isPushing = false;
    }
}
