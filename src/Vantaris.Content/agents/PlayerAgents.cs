using Vantaris.EngineTools;
using Vantaris.Game.Agents;
using Vantaris.Game.Agents.Behaviours;
using Vantaris.Game.Agents.Behaviours.Health;
using Vantaris.Game.Agents.Behaviours.Hit;

namespace Vantaris.Content;

/// <summary>The player's own agents at the eyes: the body ("player"), whose health the level sets and whose death loses the
/// game, and the head ("player-head"), which passes its hits on to the body; with the red looks of a hit and of death.</summary>
public static class PlayerAgents
{
    /// <summary>Metres of the sphere round the player that enemies strike: it reaches down over the platform they aim at,
    /// and far enough out that a strike bursts before the eyes rather than in them.</summary>
    public const float BodyRadius = 4.5f;

    /// <summary>Metres of the head's sphere.</summary>
    public const float HeadRadius = 0.2f;

    /// <summary>The body and head under <paramref name="eyes"/>, inactive until a game starts them.</summary>
    public static Agent Build(Transform eyes)
    {
        var body = new SceneObject(AgentsManager.PlayerId);
        body.SetActive(false);
        body.Transform.SetParent(eyes, false);
        var player = body.AddComponent<Agent>();
        player.Id = AgentsManager.PlayerId;
        player.Tags = [AgentTags.Player];
        Register(body, AgentsManager.PlayerId);
        body.AddComponent<AgentTeamBehaviour>().Team = AgentsManager.PlayerTeamIndex;
        var hits = body.AddComponent<HitBehaviour>();
        body.AddComponent<HealthBehaviour>();
        body.AddComponent<GameOverOnDeathBehaviour>();
        // Every hit on the player counts "hit-player", the limit of the challenges.
        body.AddComponent<AgentAchievementTrigger>();
        DamageLooks(body, eyes);
        // The body's sphere stands on the platform the enemies fly at, below and ahead of the eyes.
        var reach = Sphere(body.Transform, "body", BodyRadius);
        reach.Transform.Position = new Vector3(0f, 0.6f, 0f);
        PushDownBlast.Build(body);

        var head = new SceneObject(AgentsManager.PlayerHeadId);
        head.SetActive(false);
        head.Transform.SetParent(eyes, false);
        var headAgent = head.AddComponent<Agent>();
        headAgent.Id = AgentsManager.PlayerHeadId;
        headAgent.Tags = [AgentTags.Player, AgentTags.PlayerHead];
        Register(head, AgentsManager.PlayerHeadId);
        head.AddComponent<AgentTeamBehaviour>().Team = AgentsManager.PlayerTeamIndex;
        head.AddComponent<HitBehaviour>();
        head.AddComponent<HitForwarder>().forwardTarget = hits;
        Sphere(head.Transform, "head", HeadRadius);

        body.SetActive(true);
        head.SetActive(true);
        return player;
    }

    /// <summary>A phone's stand-in for the headset player at the eyes: the agent "player" whose health the master's
    /// updates set. It has no volume, looks or game over of its own: on a phone the headset player is hit, hurt and lost
    /// only on the headset.</summary>
    public static Agent StandIn(Transform eyes)
    {
        var body = new SceneObject(AgentsManager.PlayerId);
        body.SetActive(false);
        body.Transform.SetParent(eyes, false);
        var player = body.AddComponent<Agent>();
        player.Id = AgentsManager.PlayerId;
        player.Tags = [AgentTags.Player];
        Register(body, AgentsManager.PlayerId);
        body.AddComponent<AgentTeamBehaviour>().Team = AgentsManager.PlayerTeamIndex;
        body.AddComponent<HealthBehaviour>();
        body.SetActive(true);
        return player;
    }

    private static void Register(SceneObject agent, string instanceId)
    {
        var registrar = agent.AddComponent<AgentRegistrar>();
        registrar.InstanceId = instanceId;
        registrar.isRegisteringTeam = true;
    }

    private static SphereCollider Sphere(Transform parent, string name, float radius)
    {
        var part = new SceneObject(name) { Tag = TagNames.Agents };
        part.Transform.SetParent(parent, false);
        var sphere = part.AddComponent<SphereCollider>();
        sphere.Radius = radius;
        sphere.IsTrigger = true;
        return sphere;
    }

    // The hit and death volumes grade the whole view; the splash quad sits just before the eyes.
    private static void DamageLooks(SceneObject body, Transform eyes)
    {
        var effect = body.AddComponent<DamageCameraEffect>();
        effect.hitVolume = SceneObject.Instantiate(DamageLook.HitVolume()).GetComponent<PostEffectVolume>();
        effect.deathVolume = SceneObject.Instantiate(DamageLook.DeathVolume()).GetComponent<PostEffectVolume>();
        var splash = new SceneObject("damage splash");
        splash.Transform.SetParent(eyes, false);
        splash.Transform.LocalPosition = new Vector3(0f, 0f, 0.3f);
        var quad = splash.AddComponent<MeshRenderer>();
        // Wider and taller than the view at this distance, so its edges never show.
        quad.Mesh = Shapes.Quad(1.1f, 0.7f);
        quad.SharedMaterial = new Material(ShaderKind.Transparent, "damage splash") { Color = new Color(1f, 1f, 1f, 0f) };
        splash.SetActive(false);
        effect.damageFlashImage = quad;
        effect.damageTextures = DamageLook.Splashes();
        // The splash is clear in its middle; shifted further than this, its bloody edge would cover the whole view.
        effect.maxDamageFlashImageOffset = new Vector2(0.15f, 0.15f);
    }
}
