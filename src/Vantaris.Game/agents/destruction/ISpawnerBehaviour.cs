namespace Vantaris.Game.Agents.Behaviours.Spawning;

/// <summary>A death reaction that spawns fragments, and what that is worth to the score.</summary>
public interface ISpawnerBehaviour
{
    bool IsDisabled { get; }

    int GetSpawnCount();

    int GetScorePerc();

    int CalculateSpawnCountReduction(float damage, float previousHealth);
}
