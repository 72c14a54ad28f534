namespace Vantaris.Game.Agents;

/// <summary>The tag vocabulary of agents; tags compare by exact, case-sensitive text.</summary>
public static class AgentTags
{
    /// <summary>Bosses: the last to shrink at game end.</summary>
    public const string Boss = "boss";
    public const string Enemy = "enemy";
    public const string PlayerHead = "head";
    /// <summary>Pieces spawned when an agent dies.</summary>
    public const string Fragment = "fragment";
    /// <summary>Scenery: not stopped or shrunk at game end, not scaled in or put on the radar.</summary>
    public const string Environment = "env";
    /// <summary>Parts of composite agents: not shrunk at game end.</summary>
    public const string Part = "part";
    public const string Flyby = "flyby";
    public const string Shield = "shield";
    /// <summary>The player's own agents: never cleared before a game, never shrunk at its end.</summary>
    public const string Player = "player";
    public const string Wall = "wall";
}
