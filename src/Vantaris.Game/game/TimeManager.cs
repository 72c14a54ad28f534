namespace Vantaris.Game;

/// <summary>Owns the engine's time scale as a stack of named entries; movers and spinners read their time through it.</summary>
public sealed class TimeManager : Component;
