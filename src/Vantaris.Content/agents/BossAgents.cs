using Vantaris.Game.Agents;
using Vantaris.Game.Agents.AI;
using Vantaris.Game.Agents.Behaviours;
using Vantaris.Game.Agents.Behaviours.Health;
using Vantaris.Items.Agents;
using Vantaris.Utils;

namespace Vantaris.Content;

/// <summary>The three bosses, each the last of its campaign: the Warden, which its level's timeline drives and which
/// hides behind a shield; the Hydra, a heart that heals itself behind three pods; and the Colossus, a rock titan whose
/// laser comes faster once it is hurt. Each is tagged "boss", ends its level as won when it dies, and fires on the beat.</summary>
/// <remarks>
/// Bosses are spawned by their level's boss track under <see cref="InstanceId"/>, never placed. Each has a health bar
/// five times the size of an ordinary one and, below half its health, a fury look that its phase switches on.
/// </remarks>
public static class BossAgents
{
    public const string Warden = "boss-warden", Hydra = "boss-hydra", HydraPod = "boss-hydra-pod", Colossus = "boss-colossus";

    /// <summary>The instance id each level's boss track spawns its boss under and addresses it by.</summary>
    public const string InstanceId = "boss";

    /// <summary>The holder round the Warden that its shield is equipped on.</summary>
    public const string WardenShieldHolder = "warden-shield";

    public const int WardenHealth = 40, HydraHealth = 30, HydraPodHealth = 4, ColossusHealth = 36;

    /// <summary>What each boss is worth when shot down; its spawn record carries it, as every spawn's does.</summary>
    public const int WardenScore = 5_000, HydraScore = 6_000, ColossusScore = 7_000;

    /// <summary>Seconds of game time the Hydra's heart waits, unhurt, before it heals a point.</summary>
    public const float HydraRegenSeconds = 1.5f;

    /// <summary>Seconds between a boss's death and the win, so its explosion is seen.</summary>
    public const float VictoryDelay = 1.5f;

    /// <summary>Times the size of an ordinary health bar.</summary>
    private const float BarScale = 5f;

    /// <summary>How much longer than it is thick a boss's bar grows on top of that: it spans the boss, so a hit shows.</summary>
    private const float BarStretch = 2.2f;

    /// <summary>The Warden: the boss laser under its eye, and a holder for the shield its timeline raises round it.</summary>
    public static Agent WardenTemplate(AgentEffects fx)
    {
        var look = WardenLook.Build();
        var template = Boss(Warden, look, fx, WardenLook.Radius, WardenHealth, score: WardenScore, barHeight: BossShieldLook.Radius + 0.8f)
            // Before the holder: the holder joins the inventory this makes for each life.
            .With<AgentInventoryCreator>();
        look.FindChild(WardenLook.ShieldMountName)!.AddComponent<AgentItemHolder>().id = WardenShieldHolder;
        BossWeapons.Mount(look.FindChild(WardenLook.GunName)!, BossWeapons.Laser(), isCharging: true);
        return Phases(template, look.FindChild(WardenLook.FuryName)!, WardenHealth).Explodes(fx.LargeExplosion);
    }

    /// <summary>The Hydra: a fan of orbs from its maw, three pods that take the player's shots and fall with it, and a heart
    /// that heals while it is left alone.</summary>
    public static Agent HydraTemplate(AgentEffects fx)
    {
        var look = HydraLook.Build();
        var pods = look.FindChild(HydraLook.PodsName)!;
        for (int i = 0; i < pods.Transform.ChildCount; i++) MakePod(pods.Transform.GetChild(i).Object, fx);
        var template = Boss(Hydra, look, fx, HydraLook.Radius, HydraHealth, score: HydraScore, barHeight: HydraLook.PodOrbit * 0.8f)
            .With<HealthRegenerationBehaviour>(regen => regen.timeToRegenOneHealth = HydraRegenSeconds)
            .With<CompositeAgent>(composite => composite.isKillingAllOnDeath = true)
            .With<BehaviourTreeRunner>(runner => runner.Tree = BossTrees.Hydra())
            .With<AgentAI>();
        BossWeapons.Mount(look.FindChild(HydraLook.GunName)!, BossWeapons.OrbFan(BossWeapons.HydraGunId), isCharging: false);
        return Phases(template, look.FindChild(HydraLook.FuryName)!, HydraHealth).Explodes(fx.LargeExplosion);
    }

    /// <summary>The Colossus: the boss laser in its lens and a fan of orbs beside it, fired as its tree orders.</summary>
    public static Agent ColossusTemplate(AgentEffects fx)
    {
        var look = ColossusLook.Build();
        var template = Boss(Colossus, look, fx, ColossusLook.Radius, ColossusHealth, score: ColossusScore, barHeight: ColossusLook.Radius * 1.2f)
            .With<BehaviourTreeRunner>(runner => runner.Tree = BossTrees.Colossus())
            .With<AgentAI>();
        var lens = look.FindChild(ColossusLook.GunName)!;
        BossWeapons.Mount(lens, BossWeapons.Laser(), isCharging: true);
        var side = LookParts.Child(look, "orb gun", new Vector3(0f, -ColossusLook.Radius * 0.4f, -ColossusLook.Radius * 0.8f));
        BossWeapons.Mount(side, BossWeapons.OrbFan(BossWeapons.ColossusGunId), isCharging: false);
        return Phases(template, look.FindChild(ColossusLook.FuryName)!, ColossusHealth).Explodes(fx.LargeExplosion);
    }

    public static int ScoreOf(string kind) => kind switch
    {
        Warden => WardenScore,
        Hydra => HydraScore,
        Colossus => ColossusScore,
        _ => throw new ArgumentException($"No boss {kind}.", nameof(kind)),
    };

    private static AgentTemplate Boss(string id, SceneObject look, AgentEffects fx, float radius, int health, int score, float barHeight)
    {
        var template = AgentTemplate.Of(id, look, AgentTags.Boss)
            .Body(radius, mass: 20f)
            .Enemy(health, score)
            .Sounds(BossSounds.BossArrive, BossSounds.BossHit, BossSounds.BossExplode);
        var bar = fx.HealthBar();
        template.HealthBar(bar, barHeight);
        bar.Transform.LocalScale = new Vector3(BarScale * BarStretch, BarScale, BarScale);
        return template.With<VictoryOnDeathBehaviour>(victory => victory.Delay = VictoryDelay);
    }

    // Below half its health a boss shows its fury; its tree, where it has one, fights harder from then on.
    private static AgentTemplate Phases(AgentTemplate template, SceneObject fury, int health) =>
        template.With<HealthChangeBehaviour>(phases => phases.Actions =
        [
            new HealthChangeBehaviour.HealthChangeAction { Health = health / 2, CompareOp = CompareOp.LessOrEqual, ObjectToEnable = fury },
        ]);

    // A pod is an enemy of its own on the Hydra's side, with its own hit sphere and health.
    private static void MakePod(SceneObject pod, AgentEffects fx)
    {
        pod.AddComponent<Agent>().Id = HydraPod;
        pod.AddComponent<AgentTeamBehaviour>().Team = AgentTemplate.EnemyTeam;
        pod.Tag = Vantaris.EngineTools.TagNames.Agents;
        pod.AddComponent<Rigidbody>().UseGravity = false;
        var sphere = pod.AddComponent<SphereCollider>();
        sphere.Radius = HydraLook.PodRadius * 1.2f;
        sphere.IsTrigger = true;
        pod.AddComponent<HitBehaviour>();
        pod.AddComponent<HealthBehaviour>().StartingHealth = HydraPodHealth;
        pod.AddComponent<ScoreBehaviour>().Score = 400;
        var sounds = pod.AddComponent<AgentAudioEventBehaviour>();
        sounds.spawnEvent = "";
        sounds.hitEvent = BossSounds.BossHit;
        sounds.explodeEvent = GameSounds.SaucerExplode;
        pod.AddComponent<DestructionBehaviour>().DestructionPrefab = fx.MediumExplosion;
    }
}
