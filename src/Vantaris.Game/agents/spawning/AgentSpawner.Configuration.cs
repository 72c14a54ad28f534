using Vantaris.Game.Agents.Behaviours;
using Vantaris.Game.Agents.Behaviours.Death;
using Vantaris.Game.Agents.Behaviours.Health;
using Vantaris.Game.Agents.Behaviours.Movement;
using Vantaris.Game.Agents.Behaviours.Spawning;
using Vantaris.Game.Radars;
using Vantaris.Game.Score;
using Vantaris.Game.Weapons;
using Vantaris.Game.Weapons.Agents;
using Vantaris.Services;
using Vantaris.Utils;
using Vantaris.Utils.GameObjects;
using Vantaris.Utils.Transforms;

namespace Vantaris.Game.Agents;

/// <summary>The steps that configure a spawned agent from its record: size, team, spin, worth, lifespan and death rewards.</summary>
public sealed partial class AgentSpawner
{
    // The end scale of a lifespan's shrink.
    private static readonly Vector3 LifespanEndScale = new(1e-4f, 1e-4f, 1e-4f);

    private static void SetAgentData(Agent agent, AgentSpawnData data)
    {
        agent.Transform.LocalScale = new Vector3(data.Size);
        if (agent.GetComponent<Rigidbody>() is { } body) body.Mass = data.Mass;
        if (data.Health <= 0f || agent.GetComponent<HealthBehaviour>() is not { } health) return;
        health.StartingHealth = data.Health;
        health.RestoreWithModifiedStartingHealth();
    }

    /// <summary>A team component the spawner has to add also takes hits from its own side.</summary>
    private static void SetAgentTeam(Agent agent, int team)
    {
        if (!agent.Object.TryGetComponent(out AgentTeamBehaviour teamBehaviour))
        {
            teamBehaviour = agent.Object.AddComponent<AgentTeamBehaviour>();
            teamBehaviour.IsFriendlyFireEnabled = true;
        }
        teamBehaviour.Team = team;
    }

    private void SetAgentRotationBehaviour(Agent agent, RotationConfig? rotation)
    {
        switch (rotation?.Type)
        {
            case RotationConfig.RotationType.Step:
                if (agent.Object.GetComponentInChildren<StepRotationBehaviour>(includeInactive: true) is null)
                {
                    agent.Object.AddComponent<StepRotationBehaviour>();
                }
                break;
            case RotationConfig.RotationType.Static:
                agent.Transform.LocalRotation = InitialRotation(rotation);
                break;
            case RotationConfig.RotationType.OverTime:
                IRotationBehaviour spinner = agent.Object.HasComponent<Rigidbody>()
                    ? agent.Object.GetOrAddComponent<RotationPhysicsBehaviour>()
                    : agent.Object.GetOrAddComponent<RotationBehaviour>();
                // Drawn in this order: axis, start orientation, speed.
                var axis = rotation.IsRandom ? Vector3.Transform(Vector3.UnitZ, Rng.RotationUniform) : rotation.Angles;
                agent.Transform.LocalRotation = InitialRotation(rotation);
                spinner.Init(timeManager, axis, Randoms.Variation(rotation.Speed, rotation.SpeedRandom));
                break;
        }
    }

    private static Quaternion InitialRotation(RotationConfig rotation) => rotation.IsInitialRandom
        ? Rng.RotationUniform
        : Rotations.Euler(rotation.InitialRotation.X, rotation.InitialRotation.Y, rotation.InitialRotation.Z);

    private static void SetAgentScoreBehaviour(Agent agent, ScoreConfig score)
    {
        if (!ServiceLocator.TryGet(out ScoreCounter? _)) return;
        agent.Object.GetOrAddComponent<ScoreBehaviour>().Score = score.Score;
    }

    /// <summary>With a lifespan the agent shrinks when it runs out and is then removed once, manually.</summary>
    private static void SetAgentLifespan(Agent agent, float lifespan)
    {
        if (lifespan <= 0f)
        {
            // A copy reused from a spawn with a lifespan must not vanish on the old countdown.
            if (agent.GetComponent<LifespanDestructor>() is { } leftover) leftover.Enabled = false;
            return;
        }
        var destructor = agent.Object.GetOrAddComponent<LifespanDestructor>();
        destructor.Init(lifespan, isKeepingAlive: true);
        var shrink = agent.Object.GetOrAddComponent<ScaleTransformer>();
        shrink.EndScale = LifespanEndScale;
        shrink.DestroyOnFinish = false;
        destructor.OnBeginDestroy = shrink.BeginAction;
        var destruction = agent.Object.GetOrAddComponent<DestructionBehaviour>();
        var destroyManual = destruction.DestroyManualAction;
        shrink.OnFinish.RemoveListener(destroyManual);
        shrink.OnFinish.AddListener(destroyManual);
    }

    /// <summary>Starts from the template's fragment settings, so a reused copy never inherits an earlier record's.</summary>
    private static void SetAgentSpawn(Agent agent, Agent template, SpawnConfig spawn)
    {
        if (agent.GetComponent<DestructionAgentSpawnerBehaviour>() is not { } spawner) return;
        if (template.GetComponent<DestructionAgentSpawnerBehaviour>() is { } authored)
        {
            spawner.SpawnCountMin = authored.SpawnCountMin;
            spawner.SpawnCountMax = authored.SpawnCountMax;
            spawner.OneCustomAgentId = authored.OneCustomAgentId;
            spawner.CustomAgentScore = authored.CustomAgentScore;
            spawner.IsDisabled = authored.IsDisabled;
        }
        switch (spawn.Usage)
        {
            case SpawnConfig.UsageType.Disable:
                spawner.IsDisabled = true;
                break;
            case SpawnConfig.UsageType.Override:
                spawner.SpawnCountMin = spawn.MinCount;
                spawner.SpawnCountMax = spawn.MaxCount;
                spawner.OneCustomAgentId = spawn.OneCustomAgentId;
                spawner.CustomAgentScore = spawn.CustomAgentScore;
                break;
        }
    }

    /// <summary>Override and disable act alike: both set the damage.</summary>
    private static void SetAgentDamage(Agent agent, DamageConfig damage)
    {
        if (damage.Usage == AgentSpawnData.UsageType.KeepOriginal) return;
        if (agent.GetComponent<IDamageBehaviour>() is not { } damageBehaviour) return;
        damageBehaviour.SetDamage(damage.Damage);
        if (damageBehaviour is ExplosionDamageBehaviour explosion) explosion.radius = damage.DamageRadius;
    }

    private static void SetRadarTargetable(Agent agent)
    {
        if (agent.HasTag(AgentTags.Environment)) return;
        agent.Object.GetOrAddComponent<AgentRadarTarget>().Init(agent);
    }

    /// <summary>Starts from the template's drop; a dropper an earlier spawn added to the copy gives nothing unless asked again.</summary>
    private static void SetAmmoDrop(Agent agent, Agent template, AmmoConfig ammo)
    {
        var dropper = agent.GetComponent<AgentDeathAmmoDropper>();
        if (dropper is not null)
        {
            var authored = template.GetComponent<AgentDeathAmmoDropper>();
            dropper.count = authored?.count ?? 0;
            dropper.ammoId = authored?.ammoId ?? "";
        }
        if (ammo.Usage == AmmoConfig.UsageType.KeepOriginal) return;
        if (dropper is null)
        {
            dropper = agent.Object.AddComponent<AgentDeathAmmoDropper>();
            SubscribeDieReaction(agent, dropper);
        }
        dropper.count = ammo.AddCount;
        if (ammo.IsUsingAmmoId) dropper.ammoId = ammo.AmmoId;
    }

    /// <summary>Starts from the template's weapon; an equipper an earlier spawn added gives nothing unless asked again.</summary>
    private static void SetWeapon(Agent agent, Agent template, WeaponConfig weapon)
    {
        var equipper = agent.GetComponent<AgentDeathWeaponEquipper>();
        if (equipper is not null)
        {
            var authored = template.GetComponent<AgentDeathWeaponEquipper>();
            equipper.weaponId = authored?.weaponId ?? "";
            equipper.IsDisabled = authored?.IsDisabled ?? true;
        }
        if (weapon.Usage == AgentSpawnData.UsageType.KeepOriginal) return;
        if (equipper is null)
        {
            equipper = agent.Object.AddComponent<AgentDeathWeaponEquipper>();
            SubscribeDieReaction(agent, equipper);
        }
        equipper.weaponId = weapon.WeaponId;
        equipper.IsDisabled = weapon.Usage == AgentSpawnData.UsageType.Disable;
    }

    // Health gathers its death listeners once, so a reaction added to a copy that has lived before must join by hand.
    private static void SubscribeDieReaction(Agent agent, IDieReactable reaction)
    {
        var health = agent.GetComponent<HealthBehaviour>();
        if (health is not null && !health.DieReactables.IsSubscribed(reaction)) health.DieReactables.Subscribe(reaction);
    }

    /// <summary>Every agent but scenery grows in from nothing to its size.</summary>
    private void ScaleAgent(Agent agent)
    {
        if (agent.HasTag(AgentTags.Environment)) return;
        var transform = agent.Transform;
        var scale = transform.LocalScale;
        Tween.Cancel(transform);
        transform.LocalScale = MathUtils.Vector3MinValue;
        float duration = gameController is { IsVRReady: false } ? ScaleUpDurationMobile : ScaleUpDuration;
        transform.ScaleTo(scale, duration).WithEase(ScaleUpEase);
    }
}
