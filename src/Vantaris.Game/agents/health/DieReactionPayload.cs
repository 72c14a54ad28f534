namespace Vantaris.Game.Agents.Behaviours;

/// <summary>How an agent died; passed on by value to every death listener.</summary>
public readonly record struct DieReactionPayload;
