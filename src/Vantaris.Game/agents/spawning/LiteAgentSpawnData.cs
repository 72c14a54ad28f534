using Vantaris.Audio.Game;

namespace Vantaris.Game.Agents;

/// <summary>The compact spawn record of generated waves: a kind, a beat, placement and motion.</summary>
public sealed class LiteAgentSpawnData
{
    [AgentId] public string Id = "";

    /// <summary>Beat of the wave at which it spawns.</summary>
    public int BeatCount;

    public string[] Tags = [];
    public float Size = 1f;
    public float Mass = 1f;

    /// <summary>Seconds; 0 or less is unlimited.</summary>
    public float Lifespan;

    public int Score;
    public MovementConfig Movement = new();
    public PositionConfig Position = new();
    public RotationConfig Rotation = new();

    /// <summary>Follow-up actions after the spawn; none when unset.</summary>
    public AgentBeatController.BeatAction[]? Actions;

    /// <summary>A copy without the follow-up actions.</summary>
    public LiteAgentSpawnData Clone() => new()
    {
        Id = Id,
        BeatCount = BeatCount,
        Tags = [.. Tags],
        Size = Size,
        Mass = Mass,
        Lifespan = Lifespan,
        Score = Score,
        Movement = Movement.Clone(),
        Rotation = Rotation.Clone(),
        Position = Position.Clone(),
    };

    /// <summary>A full record with these values and default fragments, ammunition, damage and weapon.</summary>
    public AgentSpawnData ToSpawnData() => new()
    {
        Id = Id,
        Tags = [.. Tags],
        Size = Size,
        Mass = Mass,
        Lifespan = Lifespan,
        Score = new ScoreConfig { Score = Score },
        Movement = Movement.Clone(),
        Rotation = Rotation.Clone(),
        Position = Position.Clone(),
    };

    /// <summary>Takes the kind, placement and motion of <paramref name="data"/>; the rest stays.</summary>
    public void FromAgentSpawnData(AgentSpawnData data)
    {
        Id = data.Id;
        Movement = data.Movement.Clone();
        Rotation = data.Rotation.Clone();
        Position = data.Position.Clone();
    }
}
