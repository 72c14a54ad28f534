namespace Vantaris.Game.Agents.Behaviours;

/// <summary>Base of the reactions whose priority is authored.</summary>
public abstract class BaseReaction : Component, IEventPriority
{
    public int eventPriority;

    public int EventPriority => eventPriority;
}
