namespace Vantaris.Game.Agents.Behaviours;

/// <summary>The side an agent is on: 0 the player's, 1 the enemies'.</summary>
public sealed class AgentTeamBehaviour : Component
{
    public int Team;

    /// <summary>Whether the agent also takes hits from its own team.</summary>
    public bool IsFriendlyFireEnabled;

    /// <summary>The agent on the same object, found when this wakes.</summary>
    public Agent? Agent { get; private set; }

    protected override void Awake() => Agent = GetComponent<Agent>();

    public bool IsSameTeam(int team) => team == Team;

    public bool IsSameTeam(AgentTeamBehaviour? other) => other is not null && other.Team == Team;

    /// <summary>Only that object's own team counts, not its parents'.</summary>
    public bool IsSameTeam(SceneObject? other) => IsSameTeam(other?.GetComponent<AgentTeamBehaviour>());
}
