namespace Vantaris.Game.Agents.Behaviours;

/// <summary>How an agent died, built from the last hit it took; passed by value to every death listener.</summary>
public readonly record struct DieReactionPayload
{
    public SceneObject? SourceObject { get; init; }

    public string SourceObjectId { get => field ?? ""; init; }

    public int SourceTeam { get; init; }

    public float Force { get; init; }

    public float Damage { get; init; }

    public bool IsKillingSpawners { get; init; }

    /// <summary>The health just before the fatal change.</summary>
    public float PreviousHealth { get; init; }

    /// <summary>A copy of the whole last hit.</summary>
    public HitReactionPayload HitPayload { get; init; }
}
