namespace Vantaris.Game.Agents;

/// <summary>What destroying a spawned agent is worth.</summary>
public sealed class ScoreConfig
{
    /// <summary>Points.</summary>
    public int Score;

    public ScoreConfig Clone() => (ScoreConfig)MemberwiseClone();
}
