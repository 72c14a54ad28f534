namespace Vantaris.Game.Score;

/// <summary>Keeps the score of the running game.</summary>
public sealed class ScoreCounter : Component;
