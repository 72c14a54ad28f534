namespace Vantaris.Devices;

/// <summary>One simulated hand: where it rests or is held, its punch stroke, its finger curls and its shake.</summary>
/// <remarks>
/// A punch throws the hand from where it is to the far end of the shoulder's line through the crosshair in
/// <see cref="StrokeSeconds"/>, at least two frames however slow the frame rate, so the shoulder-to-hand distance rises on
/// consecutive frames and then stops. The stroke speeds up as a fist does, so most of its length comes after its first
/// frame, from which the game's trigger measures the punch; a stroke that starts from a hand still drawing back takes as
/// long as one from rest, for the same reason. While the hand is out it keeps the depth of aim it was thrown at. A hand held out for longer than <see cref="DwellSeconds"/> has
/// stopped already and draws back at once on release, so clicks on every half beat at 140 BPM find it back in time. It stays out for <see cref="DwellSeconds"/>, or while the button is held, and then
/// draws back over <see cref="ReturnSeconds"/>. Every value follows from the inputs and the frame time alone: no noise.
/// </remarks>
public sealed class SimulatedHand
{
    /// <summary>Seconds from the click to full extension: two frames at 60 frames a second, each capped at half the stroke.</summary>
    /// <remarks>The game's trigger fires once the distance has risen on two frames and then stopped, so a stroke of two
    /// frames is the shortest it can see: the shot leaves in the second frame after the click's own.</remarks>
    public const float StrokeSeconds = 0.03f;

    /// <summary>The largest share of a stroke or a return one frame may take: slow frames still see two moving frames.</summary>
    public const float MaxStepPerFrame = 0.5f;

    public const float DwellSeconds = 0.03f;
    public const float ReturnSeconds = 0.08f;

    /// <summary>Seconds for a pose change (rest, reach, hands up) to settle about two thirds of the way.</summary>
    public const float PoseSeconds = 0.08f;

    /// <summary>Metres of shake at full amplitude.</summary>
    public const float ShakeMetres = 0.004f;

    private const float CurlSeconds = 0.05f;

    private readonly float[] curls = new float[5];
    private readonly float[] curlTargets = new float[5];
    private float dwell;
    private bool isStroking;
    private float strokeFrom;
    private float strokeProgress;
    private float vibrationTime;

    public SimulatedHand(bool isLeft)
    {
        IsLeft = isLeft;
        Arm = new ArmSolver(isLeft);
        Offset = RestOffset;
    }

    public bool IsLeft { get; }

    public ArmSolver Arm { get; }

    /// <summary>0 at the pose, 1 fully thrown out.</summary>
    public float Punch { get; private set; }

    /// <summary>Where the hand is held in the head's heading frame, metres, before any punch.</summary>
    public Vector3 Offset { get; private set; }

    /// <summary>The resting place in the head's frame: low and ahead, so both hands are in view yet well under the eyes.</summary>
    public Vector3 RestOffset => new(IsLeft ? -0.2f : 0.2f, -0.31f, 0.55f);

    /// <summary>Where a hand that does not point rests while menus are open, in the head's frame: lower and further out to
    /// the side than in play, in the view's bottom corner, clear of the windows and their arc.</summary>
    public Vector3 MenuRestOffset => new(IsLeft ? -0.3f : 0.3f, -0.36f, 0.5f);

    /// <summary>The last palm direction asked for, in the heading frame, and how far the palm has turned to it (0 aiming, 1 there).</summary>
    public Vector3 PalmDirection { get; private set; } = Vector3.UnitZ;

    public float PalmBlend { get; private set; }

    public float Frequency { get; private set; }
    public float Amplitude { get; private set; }

    /// <summary>How far each finger is curled, 0 open to 1 closed, thumb first.</summary>
    public ReadOnlySpan<float> Curls => curls;

    /// <summary>The hand is open: no finger curled past a fifth.</summary>
    public bool IsOpen
    {
        get
        {
            foreach (float curl in curls)
            {
                if (curl > 0.2f) return false;
            }
            return true;
        }
    }

    /// <summary>Metres to the crosshair when the current stroke was thrown; none at rest.</summary>
    /// <remarks>The punch holds this depth of aim while it is out: the crosshair sliding onto a nearer or farther target
    /// would move a hand that has stopped, and the game's trigger would wait for it to stop again.</remarks>
    public float? ThrownAtDistance { get; private set; }

    /// <summary>The depth of aim for this frame's punch: the one it was thrown at, taken from <paramref name="crosshairDistance"/>
    /// on its first frame; at rest, <paramref name="crosshairDistance"/> itself.</summary>
    public float PunchAimDistance(float crosshairDistance)
    {
        if (Punch <= 0f)
        {
            ThrownAtDistance = null;
            return crosshairDistance;
        }
        return ThrownAtDistance ??= crosshairDistance;
    }

    /// <summary>Starts a punch stroke; a click while drawing back throws the hand out again from where it is, aimed anew.</summary>
    public void Throw()
    {
        ThrownAtDistance = null;
        isStroking = true;
        strokeFrom = Punch;
        strokeProgress = 0f;
        dwell = 0f;
    }

    public void SetVibration(float frequency, float amplitude)
    {
        Frequency = Math.Clamp(frequency, 0f, 1f);
        Amplitude = Math.Clamp(amplitude, 0f, 1f);
    }

    /// <summary>Sets how far each finger should curl, thumb, index, middle, ring, pinky.</summary>
    public void CurlTowards(float thumb, float index, float middle, float ring, float pinky)
    {
        curlTargets[0] = thumb;
        curlTargets[1] = index;
        curlTargets[2] = middle;
        curlTargets[3] = ring;
        curlTargets[4] = pinky;
    }

    /// <summary>Advances the stroke, the pose and the fingers by one frame.</summary>
    /// <param name="isHeld">The hand's button is down: a thrown hand stays out.</param>
    /// <param name="poseOffset">Where the hand should be held, in the head's heading frame.</param>
    /// <param name="palmDirection">Where the palm should face in the heading frame; zero aims it at the crosshair.</param>
    /// <param name="minPoseStep">Metres the pose moves at least this frame while it is not reached, whatever the frame rate.</param>
    public void Step(float seconds, bool isHeld, Vector3 poseOffset, Vector3 palmDirection, float minPoseStep = 0f)
    {
        if (isStroking)
        {
            strokeProgress = MathF.Min(1f, strokeProgress + MathF.Min(seconds / StrokeSeconds, MaxStepPerFrame));
            // Speeding up: a quarter of the way on a stroke's first half, the rest on its second.
            Punch = strokeFrom + (1f - strokeFrom) * strokeProgress * strokeProgress;
            if (strokeProgress >= 1f)
            {
                Punch = 1f;
                isStroking = false;
            }
        }
        else if (Punch > 0f)
        {
            // Time held out counts as dwelling: the hand has stopped already.
            if (isHeld || dwell < DwellSeconds) dwell += seconds;
            else Punch = MathF.Max(0f, Punch - MathF.Min(seconds / ReturnSeconds, MaxStepPerFrame));
        }

        float settle = 1f - MathF.Exp(-seconds / PoseSeconds);
        var toPose = poseOffset - Offset;
        float remaining = toPose.Length();
        float step = MathF.Min(remaining, MathF.Max(remaining * settle, minPoseStep));
        Offset = remaining > 0f ? Offset + toPose * (step / remaining) : poseOffset;
        if (palmDirection != Vector3.Zero) PalmDirection = palmDirection;
        PalmBlend += ((palmDirection != Vector3.Zero ? 1f : 0f) - PalmBlend) * settle;
        float curlSettle = 1f - MathF.Exp(-seconds / CurlSeconds);
        for (int i = 0; i < curls.Length; i++) curls[i] += (curlTargets[i] - curls[i]) * curlSettle;
        vibrationTime = Amplitude > 0f ? vibrationTime + seconds : 0f;
    }

    /// <summary>The shake of a vibrating controller, metres along the hand's own right and up.</summary>
    public Vector2 Shake()
    {
        if (Amplitude <= 0f) return Vector2.Zero;
        // 30 to 90 shakes a second with the frequency; a quarter turn apart so the hand circles.
        float phase = vibrationTime * MathF.Tau * (30f + 60f * Frequency);
        return new Vector2(MathF.Sin(phase), MathF.Cos(phase)) * (ShakeMetres * Amplitude);
    }
}
