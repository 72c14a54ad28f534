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
        var player = TeamAgent(eyes, AgentsManager.PlayerId, AgentTags.Player);
        var body = player.Object;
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

        var head = TeamAgent(eyes, AgentsManager.PlayerHeadId, AgentTags.Player, AgentTags.PlayerHead).Object;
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
        var player = TeamAgent(eyes, AgentsManager.PlayerId, AgentTags.Player);
        var body = player.Object;
        body.AddComponent<HealthBehaviour>();
        body.SetActive(true);
        return player;
    }

    /// <summary>An inactive agent of the player's team under the eyes, registered under its id with its team.</summary>
    private static Agent TeamAgent(Transform eyes, string id, params string[] tags)
    {
        var part = new SceneObject(id);
        part.SetActive(false);
        part.Transform.SetParent(eyes, false);
        var agent = part.AddComponent<Agent>();
        agent.Id = id;
        agent.Tags = tags;
        var registrar = part.AddComponent<AgentRegistrar>();
        registrar.InstanceId = id;
        registrar.isRegisteringTeam = true;
        part.AddComponent<AgentTeamBehaviour>().Team = AgentsManager.PlayerTeamIndex;
        return agent;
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
