namespace Vantaris.Game.Agents.Behaviours;

/// <summary>A component that reacts when its agent dies.</summary>
public interface IDieReactable
{
    void ReactToDie(DieReactionPayload payload);
}
