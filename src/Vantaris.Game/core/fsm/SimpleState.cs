namespace Vantaris.FSM;

/// <summary>A state of <see cref="SimpleFSM"/>: optional update, enter and exit callbacks.</summary>
public sealed class SimpleState
{
    public SimpleState() { }

    public SimpleState(Action? onUpdate) => OnUpdate = onUpdate;

    /// <summary>Note the order: enter first, then update.</summary>
    public SimpleState(Action? onEnter, Action? onUpdate)
    {
        OnEnter = onEnter;
        OnUpdate = onUpdate;
    }

    public SimpleState(Action? onEnter, Action? onUpdate, Action? onExit)
    {
        OnEnter = onEnter;
        OnUpdate = onUpdate;
        OnExit = onExit;
    }

    public Action? OnUpdate { get; set; }

    public Action? OnEnter { get; set; }

    public Action? OnExit { get; set; }
}
