using System.Runtime.CompilerServices;

namespace Vantaris.FSM;

/// <summary>A state machine without a transition table: the owner switches states and drives the update itself.</summary>
/// <remarks>States are registered once under the numeric value of an enum member and never removed.</remarks>
public sealed class SimpleFSM
{
    private readonly Dictionary<int, SimpleState> stateMap = [];
    private SimpleState? currentState;

    public void AddState<TEnum>(TEnum id, SimpleState state) where TEnum : struct, Enum => AddState(IdOf(id), state);

    /// <exception cref="ArgumentException">The id is registered already; the first registration stays.</exception>
    public void AddState(int id, SimpleState state) => stateMap.Add(id, state);

    public void SetState<TEnum>(TEnum id) where TEnum : struct, Enum => SetState(IdOf(id));

    /// <summary>Leaves the current state and enters <paramref name="id"/>; setting the current state leaves and enters it again.</summary>
    /// <exception cref="ArgumentException">No state has the id. The current state has been left but stays current.</exception>
    public void SetState(int id)
    {
        currentState?.OnExit?.Invoke();
        if (!stateMap.TryGetValue(id, out var state))
            throw new ArgumentException($"[SimpleFSM] Cannot set state! Missing state id={id}", nameof(id));
        currentState = state;
        state.OnEnter?.Invoke();
    }

    /// <summary>Runs the current state's update; the owner calls it once a frame.</summary>
    public void Update() => currentState?.OnUpdate?.Invoke();

    // An enum's own value, read without boxing; the owners' enums are small, so four bytes hold every member.
    private static int IdOf<TEnum>(TEnum id) where TEnum : struct, Enum => Unsafe.SizeOf<TEnum>() switch
    {
        1 => Unsafe.As<TEnum, byte>(ref id),
        2 => Unsafe.As<TEnum, short>(ref id),
        4 => Unsafe.As<TEnum, int>(ref id),
        _ => (int)Unsafe.As<TEnum, long>(ref id),
    };
}
