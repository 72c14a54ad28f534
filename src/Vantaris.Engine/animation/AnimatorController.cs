namespace Vantaris.Engine;

/// <summary>The kind of value an animator parameter holds.</summary>
public enum ParameterKind
{
    Bool,

    /// <summary>A bool that stays set until a transition uses it up or it is reset.</summary>
    Trigger,
    Float,
    Int,
}

/// <summary>A named value that transitions test; every animator has its own copy, starting at <paramref name="Initial"/>.</summary>
public sealed record AnimatorParameter(string Name, ParameterKind Kind, float Initial = 0f);

/// <summary>A state of an animator: the clip it plays (none for a still state) at a speed.</summary>
public sealed record AnimatorState(string Name, AnimationClip? Clip, float Speed = 1f);

/// <summary>A way from one state to another, taken when every condition passes and, if set, the exit time is reached.</summary>
/// <param name="From">The state it leaves, or <see cref="AnyState"/> for every state but <paramref name="To"/>.</param>
/// <param name="Fade">Seconds of cross-fade from the old clip to the new one; 0 cuts.</param>
/// <param name="ExitTime">Normalised time of the old state (1 is one pass of its clip) from which it may be taken; negative: any time.</param>
public sealed record AnimatorTransition(string From, string To, float Fade, float ExitTime, AnimatorCondition[] Conditions)
{
    public const string AnyState = "*";
}

/// <summary>Describes an animator: its parameters, its states (the first is where it starts) and the transitions between them.</summary>
/// <remarks>Shared by every animator that uses it; it is read into a faster form on first use, so build it before then.</remarks>
public sealed class AnimatorController : Asset
{
    public List<AnimatorParameter> Parameters = [];
    public List<AnimatorState> States = [];
    public List<AnimatorTransition> Transitions = [];

    private Compiled? compiled;

    public AnimatorController Bool(string name, bool initial = false) => Parameter(name, ParameterKind.Bool, initial ? 1f : 0f);

    public AnimatorController Trigger(string name) => Parameter(name, ParameterKind.Trigger, 0f);

    public AnimatorController Float(string name, float initial = 0f) => Parameter(name, ParameterKind.Float, initial);

    public AnimatorController Int(string name, int initial = 0) => Parameter(name, ParameterKind.Int, initial);

    private AnimatorController Parameter(string name, ParameterKind kind, float initial)
    {
        Parameters.Add(new AnimatorParameter(name, kind, initial));
        return this;
    }

    public AnimatorController State(string name, AnimationClip? clip, float speed = 1f)
    {
        States.Add(new AnimatorState(name, clip, speed));
        return this;
    }

    public AnimatorController Transition(string from, string to, float fade = 0.1f, float exitTime = -1f,
        params AnimatorCondition[] when)
    {
        Transitions.Add(new AnimatorTransition(from, to, fade, exitTime, when));
        return this;
    }

    /// <summary>Names resolved to indexes, and for each state the transitions out of it, any-state ones first.</summary>
    internal sealed class Compiled
    {
        public readonly Dictionary<string, int> ParameterIndex = [];
        public readonly Dictionary<string, int> StateIndex = [];
        public ResolvedTransition[][] Outgoing = [];
        public int Parameters;
        public int States;
        public int Transitions;
    }

    internal readonly record struct ResolvedCondition(int Parameter, AnimatorCondition Condition, bool IsTrigger);

    internal readonly record struct ResolvedTransition(int To, float Fade, float ExitTime, ResolvedCondition[] Conditions);

    /// <summary>The resolved form, rebuilt if states, parameters or transitions were added since.</summary>
    /// <exception cref="InvalidOperationException">A transition or condition names something the controller lacks.</exception>
    internal Compiled Compile()
    {
        if (compiled is { } c && c.Parameters == Parameters.Count && c.States == States.Count && c.Transitions == Transitions.Count)
            return c;
        if (States.Count == 0) throw new InvalidOperationException($"Animator controller {Name} has no states");
        var result = new Compiled { Parameters = Parameters.Count, States = States.Count, Transitions = Transitions.Count };
        for (int i = 0; i < Parameters.Count; i++) result.ParameterIndex[Parameters[i].Name] = i;
        for (int i = 0; i < States.Count; i++) result.StateIndex[States[i].Name] = i;

        var outgoing = new List<ResolvedTransition>[States.Count];
        for (int i = 0; i < outgoing.Length; i++) outgoing[i] = [];
        foreach (bool anyState in (ReadOnlySpan<bool>)[true, false])
        {
            foreach (var t in Transitions)
            {
                if ((t.From == AnimatorTransition.AnyState) != anyState) continue;
                var resolved = new ResolvedTransition(StateOf(result, t.To), MathF.Max(0f, t.Fade), t.ExitTime, Resolve(result, t));
                for (int s = 0; s < States.Count; s++)
                {
                    bool leaves = anyState ? s != resolved.To : s == StateOf(result, t.From);
                    if (leaves) outgoing[s].Add(resolved);
                }
            }
        }
        result.Outgoing = new ResolvedTransition[States.Count][];
        for (int i = 0; i < outgoing.Length; i++) result.Outgoing[i] = [.. outgoing[i]];
        compiled = result;
        return result;
    }

    private int StateOf(Compiled result, string name) => result.StateIndex.TryGetValue(name, out int index)
        ? index
        : throw new InvalidOperationException($"Animator controller {Name} has no state \"{name}\"");

    private ResolvedCondition[] Resolve(Compiled result, AnimatorTransition t)
    {
        var conditions = new ResolvedCondition[t.Conditions.Length];
        for (int i = 0; i < conditions.Length; i++)
        {
            var c = t.Conditions[i];
            if (!result.ParameterIndex.TryGetValue(c.Parameter, out int p))
                throw new InvalidOperationException($"Animator controller {Name} has no parameter \"{c.Parameter}\"");
            conditions[i] = new ResolvedCondition(p, c, Parameters[p].Kind == ParameterKind.Trigger);
        }
        return conditions;
    }
}
