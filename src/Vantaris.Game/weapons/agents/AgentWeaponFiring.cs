namespace Vantaris.Game.Weapons.Agents;

/// <summary>One change of an agent's weapon firing: its aim target, its projectile pattern, or when it fires.</summary>
public sealed class AgentWeaponFiring
{
    /// <summary>Which parts of the order apply.</summary>
    [Flags]
    public enum ActionMode
    {
        None = 0,
        ChangeFiring = 1,
        ChangeTarget = 2,
        ChangeProjectiles = 4,
    }

    /// <summary>What <see cref="ActionMode.ChangeFiring"/> does.</summary>
    public enum FiringMode
    {
        StartFiring = 0,
        StopFiring = 1,
        FireOnce = 2,
    }

    /// <summary>A projectile pattern: how many, degrees between them, and their roll in degrees.</summary>
    public sealed class ProjectileConfig
    {
        public int Count = 1;
        public float StepAngle = 10f;
        public float RollAngle;
    }

    public ActionMode ActionType = ActionMode.ChangeFiring;
    public FiringMode FiringType = FiringMode.StartFiring;

    /// <summary>Beats between shots of <see cref="FiringMode.StartFiring"/>, truncated to whole beats.</summary>
    public float FireInterval = 0.5f;

    public ProjectileConfig Projectile = new();
    public Targets.TargetType Target = Targets.TargetType.Player;
}
