namespace Vantaris.Game.Agents.Behaviours;

/// <summary>A component of a pooled agent that returns to its first-spawn state each time the agent is taken out again.</summary>
public interface IRestorable
{
    void Restore();
}
