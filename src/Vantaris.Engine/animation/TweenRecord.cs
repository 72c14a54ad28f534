namespace Vantaris.Engine;

/// <summary>What a tween writes: a value through delegates, a transform property, or nothing (a delayed call).</summary>
internal enum TweenChannel
{
    Float,
    Vector3,
    Quaternion,
    Color,
    Position,
    LocalPosition,
    LocalScale,
    Rotation,
    LocalRotation,
    Call,
}

/// <summary>One pooled tween: its settings and progress. Values of every kind are kept in a <see cref="Vector4"/>.</summary>
internal sealed class TweenRecord
{
    public int Slot;
    public int Generation;
    public bool Live;
    public TweenChannel Channel;
    public object? Target;
    public Transform? Transform;
    public Delegate? Getter;
    public Delegate? Setter;
    public Action? Call;
    public Vector4 From;
    public Vector4 To;
    public bool HasFrom;
    public bool Began;
    public bool Punch;
    public int Vibrato;
    public Ease Ease;
    public double StartedScaled;
    public double StartedReal;
    public float Delay;
    public float Duration;
    public int Passes;
    public bool Yoyo;
    public bool Unscaled;
    public Action? Completed;
    public Action<float>? Updated;

    public bool IsCall => Channel == TweenChannel.Call;

    /// <summary>True once the target was destroyed; a tween without a target never falls silent.</summary>
    public bool IsSilenced => Target is not null && !Alive.Is(Target);

    /// <summary>Seconds since the delay ran out on this tween's clock; negative while it waits.</summary>
    public double Elapsed => Unscaled ? Time.RealTime - StartedReal - Delay : Time.GameTime - StartedScaled - Delay;

    /// <summary>True when the value reached at the end is the start value: an even there-and-back, or a punch.</summary>
    private bool EndsAtStart => Punch || (Yoyo && Passes > 0 && Passes % 2 == 0);

    /// <summary>Moves the tween to the clock's time; true once it has finished and written its exact end value.</summary>
    public bool Step()
    {
        double elapsed = Elapsed;
        if (elapsed < 0) return false;
        if (!Began)
        {
            Began = true;
            if (!HasFrom) From = Read();
        }
        if (Duration <= 0f || (Passes > 0 && elapsed >= (double)Duration * Passes))
        {
            Finish();
            return true;
        }
        double pass = Math.Floor(elapsed / Duration);
        float fraction = (float)((elapsed - pass * Duration) / Duration);
        if (Yoyo && ((long)pass & 1) == 1) fraction = 1f - fraction;
        float eased = Easing.Evaluate(Ease, fraction);
        Write(eased);
        Updated?.Invoke(eased);
        return false;
    }

    /// <summary>Writes the end value exactly, not through the ease, so floating error never leaves it short.</summary>
    public void Finish()
    {
        if (!Began)
        {
            Began = true;
            if (!HasFrom) From = Read();
        }
        bool atStart = EndsAtStart;
        WriteRaw(atStart ? From : To);
        Updated?.Invoke(atStart ? 0f : 1f);
    }

    private void Write(float eased)
    {
        if (Punch)
        {
            // Swings about the start, shrinking to nothing at the end.
            float t = eased;
            float swing = MathF.Sin(t * MathF.PI * Vibrato) * (1f - t);
            WriteRaw(From + To * swing);
            return;
        }
        switch (Channel)
        {
            case TweenChannel.Quaternion:
            case TweenChannel.Rotation:
            case TweenChannel.LocalRotation:
                WriteRaw(ToVector(Rotations.SlerpUnclamped(ToQuaternion(From), ToQuaternion(To), eased)));
                break;
            default:
                // Unclamped, so the back and elastic eases overshoot as they should.
                WriteRaw(From + (To - From) * eased);
                break;
        }
    }

    private void WriteRaw(Vector4 v)
    {
        switch (Channel)
        {
            case TweenChannel.Float: ((Action<float>)Setter!)(v.X); break;
            case TweenChannel.Vector3: ((Action<Vector3>)Setter!)(new Vector3(v.X, v.Y, v.Z)); break;
            case TweenChannel.Quaternion: ((Action<Quaternion>)Setter!)(ToQuaternion(v)); break;
            case TweenChannel.Color: ((Action<Color>)Setter!)(Color.FromVector4(v)); break;
            case TweenChannel.Position: Transform!.Position = new Vector3(v.X, v.Y, v.Z); break;
            case TweenChannel.LocalPosition: Transform!.LocalPosition = new Vector3(v.X, v.Y, v.Z); break;
            case TweenChannel.LocalScale: Transform!.LocalScale = new Vector3(v.X, v.Y, v.Z); break;
            case TweenChannel.Rotation: Transform!.Rotation = ToQuaternion(v); break;
            case TweenChannel.LocalRotation: Transform!.LocalRotation = ToQuaternion(v); break;
        }
    }

    private Vector4 Read() => Channel switch
    {
        TweenChannel.Float => new Vector4(((Func<float>)Getter!)(), 0f, 0f, 0f),
        TweenChannel.Vector3 => new Vector4(((Func<Vector3>)Getter!)(), 0f),
        TweenChannel.Quaternion => ToVector(((Func<Quaternion>)Getter!)()),
        TweenChannel.Color => ((Func<Color>)Getter!)().ToVector4(),
        TweenChannel.Position => new Vector4(Transform!.Position, 0f),
        TweenChannel.LocalPosition => new Vector4(Transform!.LocalPosition, 0f),
        TweenChannel.LocalScale => new Vector4(Transform!.LocalScale, 0f),
        TweenChannel.Rotation => ToVector(Transform!.Rotation),
        TweenChannel.LocalRotation => ToVector(Transform!.LocalRotation),
        _ => Vector4.Zero,
    };

    /// <summary>True when <paramref name="kind"/> is the kind of value this tween writes.</summary>
    public bool Takes(TweenChannel kind) => kind switch
    {
        TweenChannel.Vector3 => Channel is TweenChannel.Vector3 or TweenChannel.Position or TweenChannel.LocalPosition
            or TweenChannel.LocalScale,
        TweenChannel.Quaternion => Channel is TweenChannel.Quaternion or TweenChannel.Rotation or TweenChannel.LocalRotation,
        _ => Channel == kind,
    };

    public static Vector4 ToVector(Quaternion q) => new(q.X, q.Y, q.Z, q.W);

    public static Quaternion ToQuaternion(Vector4 v) => new(v.X, v.Y, v.Z, v.W);

    /// <summary>Drops every reference, so a pooled record keeps nothing alive.</summary>
    public void Clear()
    {
        Live = false;
        Target = null;
        Transform = null;
        Getter = Setter = null;
        Call = null;
        Completed = null;
        Updated = null;
        From = To = Vector4.Zero;
        HasFrom = Began = Punch = Yoyo = Unscaled = false;
        Vibrato = 0;
        Ease = Ease.Linear;
        Delay = Duration = 0f;
        Passes = 1;
    }
}
