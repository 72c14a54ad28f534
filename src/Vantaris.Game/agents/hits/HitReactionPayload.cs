namespace Vantaris.Game.Agents.Behaviours;

/// <summary>What an accepted hit did to an agent; passed on by value to every hit listener.</summary>
public readonly record struct HitReactionPayload;
