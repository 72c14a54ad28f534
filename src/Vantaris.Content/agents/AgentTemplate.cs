using Vantaris.EngineTools;
using Vantaris.Game.Agents;
using Vantaris.Game.Agents.Behaviours;
using Vantaris.Game.Agents.Behaviours.Health;
using Vantaris.Game.Agents.Behaviours.Spawning;

namespace Vantaris.Content;

/// <summary>Writes an agent template as a description of the thing: its kind and look, then the rules it plays by.</summary>
/// <remarks>
/// Death reactions run in component order, so the steps that add them are kept in the order a death needs: the score,
/// then what the agent bursts into, and <see cref="Explodes"/> last, which ends the agent. <see cref="Explodes"/> also
/// finishes the template; nothing is added after it.
/// </remarks>
public sealed class AgentTemplate
{
    /// <summary>The enemies' side.</summary>
    public const int EnemyTeam = 1;

    private AgentTemplate(SceneObject root, Agent agent)
    {
        Object = root;
        Agent = agent;
    }

    public SceneObject Object { get; }

    public Agent Agent { get; }

    /// <summary>A template of kind <paramref name="id"/> wearing <paramref name="look"/> as its child.</summary>
    public static AgentTemplate Of(string id, SceneObject look, params string[] tags)
    {
        var root = SceneObject.CreateTemplate(id);
        look.Transform.SetParent(root.Transform, false);
        var agent = root.AddComponent<Agent>();
        agent.Id = id;
        agent.Tags = tags;
        return new AgentTemplate(root, agent);
    }

    /// <summary>A gravity-free body of <paramref name="mass"/> kg whose trigger sphere of <paramref name="radius"/> metres is
    /// what shots and contacts find: tagged "Agents" on the agent's own object.</summary>
    /// <remarks>Without a body the spawner's target mover never misses; a trigger keeps enemies from bouncing off each other.</remarks>
    public AgentTemplate Body(float radius, float mass = 1f)
    {
        var body = Object.AddComponent<Rigidbody>();
        body.UseGravity = false;
        body.Mass = mass;
        Object.Tag = TagNames.Agents;
        var sphere = Object.AddComponent<SphereCollider>();
        sphere.Radius = radius;
        sphere.IsTrigger = true;
        return this;
    }

    /// <summary>An enemy: team 1, a hit entry, <paramref name="health"/> points and <paramref name="score"/> points for the kill.</summary>
    public AgentTemplate Enemy(float health, int score) => Side(EnemyTeam, health, score);

    /// <summary>A member of <paramref name="team"/> with a hit entry and health; a score of 0 adds no score reaction.</summary>
    public AgentTemplate Side(int team, float health, int score = 0)
    {
        Object.AddComponent<AgentTeamBehaviour>().Team = team;
        Object.AddComponent<HitBehaviour>();
        Object.AddComponent<HealthBehaviour>().StartingHealth = health;
        if (score > 0) Object.AddComponent<ScoreBehaviour>().Score = score;
        // Its kills, hits and misses count for the achievements under its kind's id.
        Object.AddComponent<AgentAchievementTrigger>();
        return this;
    }

    /// <summary>Touching an agent of the other side deals <paramref name="damage"/> and kills this one.</summary>
    public AgentTemplate Hurts(float damage = 1f)
    {
        Object.AddComponent<CollisionHitBehaviour>().Damage = damage;
        return this;
    }

    /// <summary>The sounds of its spawn, its hits and its death; empty names post nothing.</summary>
    public AgentTemplate Sounds(string spawn, string hit, string explode, string loop = "", string loopStop = "")
    {
        var sounds = Object.AddComponent<AgentAudioEventBehaviour>();
        sounds.spawnEvent = spawn;
        sounds.hitEvent = hit;
        sounds.explodeEvent = explode;
        sounds.loopEvent = loop;
        sounds.loopStopEvent = loopStop;
        sounds.moveEvent = GameSounds.AgentMove;
        return this;
    }

    /// <summary>Bursts into <paramref name="count"/> fragments of kind <paramref name="kind"/> on death, each worth
    /// <paramref name="scorePercent"/> % of this agent's score.</summary>
    public AgentTemplate BurstsInto(string kind, (int Min, int Max) count, int scorePercent = 25, float lifespan = 3f,
        bool isOneFlyingAtTarget = false)
    {
        var fragments = Object.AddComponent<DestructionAgentSpawnerBehaviour>();
        fragments.ReplicationMode = DestructionAgentSpawnerBehaviour.Mode.Other;
        fragments.SpawnAgentId = kind;
        fragments.SpawnCountMin = count.Min;
        fragments.SpawnCountMax = count.Max;
        fragments.ScorePerc = scorePercent;
        fragments.SizePerc = 40;
        fragments.Lifespan = lifespan;
        fragments.IsOneChildMovingToTarget = isOneFlyingAtTarget;
        // The chunks burst wide of the rock's course: flying on at the player they drew the punches (and the aim assist)
        // that the rocks behind them needed.
        fragments.OffDirectionAngle = 50f;
        return this;
    }

    /// <summary>Splits into smaller copies of its own kind, half the size, for <paramref name="generations"/> generations.</summary>
    public AgentTemplate SplitsInto((int Min, int Max) count, int generations = 2, int scorePercent = 50)
    {
        var fragments = Object.AddComponent<DestructionAgentSpawnerBehaviour>();
        fragments.ReplicationMode = DestructionAgentSpawnerBehaviour.Mode.Self;
        fragments.SpawnCountMin = count.Min;
        fragments.SpawnCountMax = count.Max;
        fragments.ReplicationIteration = generations;
        fragments.ScorePerc = scorePercent;
        fragments.SizePerc = 50;
        fragments.Lifespan = 6f;
        fragments.IsOneChildMovingToTarget = true;
        return this;
    }

    /// <summary>A health bar floating <paramref name="height"/> metres above it, hidden for agents one hit kills.</summary>
    public AgentTemplate HealthBar(SceneObject bar, float height)
    {
        bar.Transform.SetParent(Object.Transform, false);
        bar.Transform.LocalPosition = new Vector3(0f, height, 0f);
        var fill = bar.GetComponent<HealthBarFill>()?.Fill;
        var health = bar.AddComponent<HealthBar>();
        health.barRenderer = fill;
        health.isHiddenIfOneHealthOnly = true;
        health.colors =
        [
            new HealthBar.BarColor { AmountMinValue = 1f, Color = Palette.Gold },
            new HealthBar.BarColor { AmountMinValue = 0.5f, Color = Palette.Ember },
            new HealthBar.BarColor { AmountMinValue = 0.25f, Color = Palette.Red },
        ];
        return this;
    }

    /// <summary>Any further component the kind needs, set up by <paramref name="setUp"/>.</summary>
    public AgentTemplate With<T>(Action<T>? setUp = null) where T : Component, new()
    {
        var component = Object.AddComponent<T>();
        setUp?.Invoke(component);
        return this;
    }

    /// <summary>Ends the agent on death: <paramref name="explosion"/> shows in its place and it goes back to its pool,
    /// <paramref name="returnToPoolDelay"/> seconds later.</summary>
    public Agent Explodes(SceneObject? explosion, float returnToPoolDelay = 0f)
    {
        var end = Object.AddComponent<DestructionBehaviour>();
        end.DestructionPrefab = explosion;
        end.ReturnToPoolDelay = returnToPoolDelay;
        return Agent;
    }
}
