namespace Vantaris.Game.Agents.Behaviours.Movement;

/// <summary>Turns its agent in steps on command.</summary>
public sealed class StepRotationBehaviour : Component;
