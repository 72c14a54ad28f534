namespace Vantaris.Engine;

/// <summary>Where an animator is: its state, seconds in it, and how many passes of its clip that makes.</summary>
public readonly record struct AnimatorStateInfo(string Name, float Time, float NormalizedTime, float Length)
{
    public bool IsName(string name) => Name == name;
}

/// <summary>Runs an <see cref="AnimatorController"/> on its object: plays the current state's clip, follows transitions
/// as its parameters change, and cross-fades between clips.</summary>
/// <remarks>Parameters and states are kept per animator, so copies of one animated object each go their own way.</remarks>
public sealed class Animator : Component
{
    public AnimatorController? Controller;

    /// <summary>Multiplies the speed of every state.</summary>
    public float Speed = 1f;

    public bool UnscaledTime;

    private readonly Pose pose = new();
    private AnimatorController? readyFor;
    private AnimatorController.Compiled? compiled;
    private float[] values = [];
    private BoundClip?[] clips = [];
    private int state = -1;
    private float stateTime;
    private int previous = -1;
    private float previousTime;
    private float fade;
    private float fadeElapsed;

    /// <summary>True while cross-fading from the previous state.</summary>
    public bool IsInTransition => previous >= 0;

    public void SetBool(string name, bool value) => Write(name, ParameterKind.Bool, value ? 1f : 0f);

    public bool GetBool(string name) => Read(name) != 0f;

    public void SetFloat(string name, float value) => Write(name, ParameterKind.Float, value);

    public float GetFloat(string name) => Read(name);

    public void SetInteger(string name, int value) => Write(name, ParameterKind.Int, value);

    public int GetInteger(string name) => (int)Read(name);

    /// <summary>Sets a trigger; it stays set until a transition that tests it is taken, or it is reset.</summary>
    public void SetTrigger(string name) => Write(name, ParameterKind.Trigger, 1f);

    public void ResetTrigger(string name) => Write(name, ParameterKind.Trigger, 0f);

    public AnimatorStateInfo GetCurrentState()
    {
        if (!Ready()) return new AnimatorStateInfo("", 0f, 0f, 0f);
        var s = Controller!.States[state];
        float length = clips[state]?.Length ?? 0f;
        return new AnimatorStateInfo(s.Name, stateTime, Normalized(state, stateTime), length);
    }

    /// <summary>Jumps to a state at once, at a normalised time, and writes its pose inside this call.</summary>
    public void Play(string stateName, float normalizedTime = 0f) => Enter(stateName, 0f, normalizedTime);

    /// <summary>Fades from the current state's clip into another state's over <paramref name="seconds"/>.</summary>
    public void CrossFade(string stateName, float seconds) => Enter(stateName, seconds, 0f);

    private void Enter(string stateName, float seconds, float normalizedTime)
    {
        if (!Ready()) return;
        if (!compiled!.StateIndex.TryGetValue(stateName, out int index))
        {
            Log.Warning($"[Animator] No such state! object={Name} state={stateName}");
            return;
        }
        Enter(index, seconds);
        stateTime = normalizedTime * (clips[index]?.Length ?? 0f);
        Sample();
    }

    protected override void Update()
    {
        if (!Ready()) return;
        float dt = (UnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime) * Speed;
        stateTime += dt * Controller!.States[state].Speed;
        if (previous >= 0)
        {
            previousTime += dt * Controller.States[previous].Speed;
            fadeElapsed += dt;
            if (fadeElapsed >= fade) previous = -1;
        }
        // A fade runs to its end before the next transition, so a pose never jumps between two half-blended states.
        if (previous < 0) FollowTransition();
        Sample();
    }

    private void FollowTransition()
    {
        var outgoing = compiled!.Outgoing[state];
        for (int i = 0; i < outgoing.Length; i++)
        {
            var t = outgoing[i];
            if (t.ExitTime >= 0f && Normalized(state, stateTime) < t.ExitTime) continue;
            if (!Passes(t.Conditions)) continue;
            for (int c = 0; c < t.Conditions.Length; c++)
            {
                if (t.Conditions[c].IsTrigger) values[t.Conditions[c].Parameter] = 0f;
            }
            Enter(t.To, t.Fade);
            return;
        }
    }

    private bool Passes(AnimatorController.ResolvedCondition[] conditions)
    {
        for (int c = 0; c < conditions.Length; c++)
        {
            if (!conditions[c].Condition.Passes(values[conditions[c].Parameter])) return false;
        }
        return true;
    }

    private void Enter(int index, float seconds)
    {
        if (seconds > 0f && state >= 0)
        {
            previous = state;
            previousTime = stateTime;
            fade = seconds;
            fadeElapsed = 0f;
        }
        else
        {
            previous = -1;
        }
        state = index;
        stateTime = 0f;
    }

    private float Normalized(int index, float time)
    {
        float length = clips[index]?.Length ?? 0f;
        // A state without a clip has done its one pass as soon as it is entered.
        return length > 0f ? time / length : 1f;
    }

    private void Sample()
    {
        pose.Begin();
        float weight = previous >= 0 ? Maths.Clamp01(fadeElapsed / fade) : 1f;
        if (previous >= 0) clips[previous]?.Sample(pose, previousTime, 1f - weight);
        clips[state]?.Sample(pose, stateTime, weight);
        pose.Apply();
    }

    /// <summary>Reads the controller on first use, or when it was swapped, and enters its first state.</summary>
    private bool Ready()
    {
        if (Controller is null) return false;
        if (readyFor == Controller && compiled is not null) return true;
        try
        {
            compiled = Controller.Compile();
        }
        catch (InvalidOperationException e)
        {
            Log.Exception(e, $"[Animator] Cannot use the controller of {Name}");
            Controller = null;
            return false;
        }
        readyFor = Controller;
        values = new float[Controller.Parameters.Count];
        for (int i = 0; i < values.Length; i++) values[i] = Controller.Parameters[i].Initial;
        clips = new BoundClip?[Controller.States.Count];
        for (int i = 0; i < clips.Length; i++)
        {
            if (Controller.States[i].Clip is { } clip) clips[i] = BoundClip.Bind(clip, Object, pose);
        }
        state = -1;
        previous = -1;
        Enter(0, 0f);
        Sample();
        return true;
    }

    private int IndexOf(string name, ParameterKind kind)
    {
        if (!Ready()) return -1;
        if (!compiled!.ParameterIndex.TryGetValue(name, out int index))
        {
            Log.Warning($"[Animator] No such parameter! object={Name} parameter={name}");
            return -1;
        }
        var actual = Controller!.Parameters[index].Kind;
        if (actual != kind && !(kind == ParameterKind.Bool && actual == ParameterKind.Trigger))
        {
            Log.Warning($"[Animator] Parameter is of another kind! object={Name} parameter={name} kind={actual}");
            return -1;
        }
        return index;
    }

    private void Write(string name, ParameterKind kind, float value)
    {
        int index = IndexOf(name, kind);
        if (index >= 0) values[index] = value;
    }

    private float Read(string name)
    {
        if (!Ready() || !compiled!.ParameterIndex.TryGetValue(name, out int index)) return 0f;
        return values[index];
    }
}
