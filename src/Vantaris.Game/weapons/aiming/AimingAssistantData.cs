namespace Vantaris.Game.Weapons.Aiming;

/// <summary>The tuning of aim assist: how far and how wide it looks, and how it weighs candidates.</summary>
public sealed record AimingAssistantData
{
    /// <summary>Widest angle in degrees between the aim direction and a candidate.</summary>
    public float maxAngle = 20f;

    /// <summary>Farthest candidate from the aim position, in metres.</summary>
    public float maxDistance = 50f;

    public float priorityDistance = 30f;

    public float distanceFactor = 10f;

    public float angleFactor = 10f;

    /// <summary>Bonus of an agent tagged "enemy".</summary>
    public float enemyFactor = 10f;

    /// <summary>Bonus of any other enemy-team agent.</summary>
    public float nonEnemyFactor;
}
