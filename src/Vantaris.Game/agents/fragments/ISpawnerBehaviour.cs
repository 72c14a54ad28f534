namespace Vantaris.Game.Agents.Behaviours.Spawning;

/// <summary>An agent part that bursts into fragments, as the score reaction sees it.</summary>
public interface ISpawnerBehaviour
{
    bool IsDisabled { get; }

    int GetSpawnCount();

    /// <summary>Fragment score, and overkill bonus per fragment, in percent of the parent's score.</summary>
    int GetScorePerc();

    /// <summary>The overkill of the killing hit in whole health points.</summary>
    int CalculateSpawnCountReduction(float damage, float previousHealth);
}
