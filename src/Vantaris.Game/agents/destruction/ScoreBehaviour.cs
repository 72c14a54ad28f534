using Vantaris.Game.Agents.Behaviours.Spawning;
using Vantaris.Game.Score;
using Vantaris.Services;

namespace Vantaris.Game.Agents.Behaviours;

/// <summary>Adds the agent's worth to the score when it dies, and queues its score callout.</summary>
/// <remarks>The combo part of a charged kill shows in the callout but is counted through the combo, not added here.</remarks>
public sealed class ScoreBehaviour : Component, IDieReactable
{
    private static readonly string[] beltOrFragmentTags = [AgentTags.Environment, AgentTags.Fragment];

    /// <summary>Points; may be negative. The spawner writes it from the spawn record.</summary>
    public int Score;

    private GameController? gameController;
    private ScoreCounter? scoreCounter;
    private Agent? agent;
    private AgentTeamBehaviour? teamBehaviour;
    private int? parentAgentId;

    protected override void Start()
    {
        gameController = ServiceLocator.Get<GameController>();
        ServiceLocator.TryGet(out scoreCounter);
        agent = GetComponent<Agent>();
        teamBehaviour = GetComponent<AgentTeamBehaviour>();
        parentAgentId = agent?.ParentAgent?.Object.InstanceId;
    }

    public void ReactToDie(DieReactionPayload payload)
    {
        if (scoreCounter is null || !IsScoring(payload)) return;
        int score = CalculateBaseScore(Score, GetComponent<ISpawnerBehaviour>(), payload);
        bool isBeltOrFragment = agent?.HasAnyTag(beltOrFragmentTags) ?? false;
        bool isBoss = agent?.HasTag(AgentTags.Boss) ?? false;
        int distanceScore = scoreCounter.CalculateScoreFromDistance(score, Transform.Position, isBoss, isBeltOrFragment);
        int shown = distanceScore;
        if (payload.HitPayload.IsCharged)
        {
            scoreCounter.TryAddComboFromChargedHit(1);
            shown = scoreCounter.CalculateComboScore(distanceScore);
        }
        scoreCounter.AddScore(distanceScore);
        scoreCounter.QueueCallout(scoreCounter.CalculateScoreBonuses(shown), Object.InstanceId, parentAgentId, Transform.Position);
    }

    /// <summary>The score before the distance rule: a spawner's fragments add their share of it.</summary>
    /// <remarks>Integer arithmetic, the product formed before the division: 100 with 3 fragments, a reduction of 2 and 50 % is 200.</remarks>
    public static int CalculateBaseScore(int score, ISpawnerBehaviour? spawner, in DieReactionPayload payload)
    {
        if (spawner is null || spawner.IsDisabled) return score;
        int count = Math.Min(spawner.GetSpawnCount(), spawner.CalculateSpawnCountReduction(payload.Damage, payload.PreviousHealth));
        return score + score * count * spawner.GetScorePerc() / 100;
    }

    // Kills by no hit, by a dying composite or by the agent itself never count; nor a player's projectile on its own side,
    // nor a negative-score agent killed by a boss of its own side.
    private bool IsScoring(in DieReactionPayload payload)
    {
        if (gameController is not { IsGamePlayingOrPaused: true } || scoreCounter is not { IsScoringEnabled: true }) return false;
        var hitType = payload.HitPayload.HitType;
        if (hitType is HitType.None or HitType.CompositeParentDeath or HitType.SelfHit) return false;
        if (teamBehaviour is null || teamBehaviour.Team != payload.SourceTeam) return true;
        if (hitType == HitType.Projectile) return false;
        return !(Score < 0 && payload.SourceObject?.GetComponent<Agent>() is { } source && source.HasTag(AgentTags.Boss));
    }
}
