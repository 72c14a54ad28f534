namespace Vantaris.Game.Agents.Behaviours.Movement;

/// <summary>How far past its aim point a mover has gone.</summary>
public enum TargetMissType
{
    None = 0,
    Miss = 1,
    /// <summary>20 metres or more past it.</summary>
    DistantMiss = 2,
}

/// <summary>A mover that reports flying past its target; listeners combine their callback with the current one.</summary>
public interface ITargetMissable
{
    Action<TargetMissType>? OnMissTarget { get; set; }
}
