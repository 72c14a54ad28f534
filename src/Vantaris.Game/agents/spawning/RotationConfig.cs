namespace Vantaris.Game.Agents;

/// <summary>How a spawned agent turns: its start orientation and its spin.</summary>
public sealed class RotationConfig
{
    public enum RotationType
    {
        /// <summary>The spawner leaves the orientation alone.</summary>
        None = 0,
        /// <summary>A continuous spin.</summary>
        OverTime = 1,
        /// <summary>Turns on command.</summary>
        Step = 2,
        /// <summary>Only the start orientation.</summary>
        Static = 3,
    }

    public RotationType Type = RotationType.OverTime;

    /// <summary>Spins about a random axis rather than <see cref="Angles"/>.</summary>
    public bool IsRandom;

    /// <summary>The spin axis.</summary>
    public Vector3 Angles;

    public float Speed = 1f;

    /// <summary>Relative variation of <see cref="Speed"/>.</summary>
    public float SpeedRandom;

    /// <summary>Starts with a uniformly random orientation.</summary>
    public bool IsInitialRandom;

    /// <summary>Start orientation as Euler angles, degrees.</summary>
    public Vector3 InitialRotation;

    public RotationConfig Clone() => (RotationConfig)MemberwiseClone();
}
