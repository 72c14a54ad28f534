namespace Vantaris.Game.Agents.Behaviours;

/// <summary>Adds the agent's worth to the score when it is destroyed.</summary>
public sealed class ScoreBehaviour : Component
{
    /// <summary>Points; may be negative.</summary>
    public int Score;
}
