using Vantaris.Audio;
using Vantaris.Rendering;
using Vantaris.Services;
using Vantaris.Utils;
using Vantaris.Utils.Lerp;

namespace Vantaris.Game.Agents.Behaviours;

/// <summary>A comet that, on its first contact with the player, damages them, lays a screen effect over the view for a while and destroys itself.</summary>
/// <remarks>Later contacts are ignored until the agent is restored from its pool.</remarks>
public sealed class CollisionPostFXBehaviour : Component, IDamageBehaviour, IAgentInitHandler, IRestorable, ITriggerEnterHandler,
    ICollisionEnterHandler
{
    private const string PlayerTag = "Player";

    public float damage;

    /// <summary>The screen effect's template.</summary>
    public PostEffectVolume? volume;

    /// <summary>Seconds of fading the effect in and out, and from the contact until the fade-out starts.</summary>
    public float lerpInDuration = 0.5f;
    public float lerpOutDuration = 2f;
    public float postFxDuration = 3f;

    /// <summary>Posted once per agent kind and game, this many seconds after a spawn.</summary>
    public string spawnAudioEvent = "";
    public float spawnAudioEventDelay = 1f;

    public string collisionAudioEvent = "";
    public string collisionVoiceAudioEvent = "";
    public string activateAudioEvent = "";
    public string deactivateAudioEvent = "";

    private Agent? agent;
    private AgentTeamBehaviour? teamBehaviour;
    private GameAudio? gameAudio;
    private AgentsAudioManager? agentsAudioManager;
    private PostEffectVolume? volumeInstance;
    private bool hasCollided;

    /// <summary>The live screen effect; none before a contact and after it has faded out.</summary>
    public PostEffectVolume? VolumeInstance => volumeInstance.IsAlive() ? volumeInstance : null;

    protected override void Awake() => GetComponentInParent<Agent>(includeInactive: true)?.InitHandlers.Subscribe(this);

    protected override void Start()
    {
        agent = GetComponentInParent<Agent>(includeInactive: true);
        teamBehaviour = GetComponentInParent<AgentTeamBehaviour>(includeInactive: true);
        FetchServices();
    }

    protected override void OnDestroy()
    {
        if (volumeInstance.IsAlive()) SceneObject.Destroy(volumeInstance!.Object);
    }

    public void SetDamage(float damage) => this.damage = damage;

    public void Restore() => hasCollided = false;

    public void OnAgentInitated(Agent agent)
    {
        FetchServices();
        if (agentsAudioManager is null || agentsAudioManager.HasAgentIdSpawned(agent.Id)) return;
        agentsAudioManager.AddAgentIdSpawned(agent.Id);
        this.CoroutineWait(spawnAudioEventDelay, () => PostAudioEvent(spawnAudioEvent));
    }

    public void OnTriggerEnter(Collider other) => ProcessCollistion(other, ContactTargets.ClosestPoint(other, Transform.Position));

    public void OnCollisionEnter(Collision collision) => ProcessCollistion(collision.Collider, collision.ContactPoint);

    public void ProcessCollistion(Collider collider, Vector3 contactPoint)
    {
        if (hasCollided) return;
        var target = ContactTargets.FindTarget(collider);
        Log.Info($"[CollisionHitBehaviour] ProcessCollistion, collider={collider}, hit={target}");
        if (target is not null)
        {
            if (ContactTargets.IsFriend(teamBehaviour, target)) return;
            target.Hit(new HitReactionPayload
            {
                SourceObject = Object,
                SourceObjectId = agent?.Id ?? "",
                SourceTeam = ContactTargets.TeamOf(teamBehaviour),
                WorldPosition = contactPoint,
                Damage = damage,
                HitType = HitType.Collistion,
            });
        }
        else if (collider.Object.Tag != PlayerTag)
        {
            return;
        }
        StartScreenEffect();
        hasCollided = true;
        HitSelf();
    }

    private void StartScreenEffect()
    {
        PostAudioEvent(collisionAudioEvent);
        PostAudioEvent(collisionVoiceAudioEvent);
        PostAudioEvent(activateAudioEvent);
        if (volume is null) return;
        var instance = SceneObject.Instantiate(volume);
        instance.Object.AddComponent<PostFXController>();
        instance.Weight = 0f;
        volumeInstance = instance;
        Lerping.StartLerp(lerpInDuration, progress => SetWeight(instance, progress), null, false);
        Lerping.DelayAction(postFxDuration, () => Lerping.StartLerp(lerpOutDuration, progress => SetWeight(instance, 1f - progress), () =>
        {
            PostAudioEvent(deactivateAudioEvent);
            if (instance.IsAlive()) SceneObject.Destroy(instance.Object);
        }, false));
    }

    private static void SetWeight(PostEffectVolume instance, float weight)
    {
        if (instance.IsAlive()) instance.Weight = Math.Clamp(weight, 0f, 1f);
    }

    // A killing blow of hit type Collistion, so this death is not excluded from scoring as a self-hit is.
    private void HitSelf() => ContactTargets.KillOwnAgent(Object, teamBehaviour, HitType.Collistion);

    private void FetchServices()
    {
        if (gameAudio is null) ServiceLocator.TryGet(out gameAudio);
        if (agentsAudioManager is null) ServiceLocator.TryGet(out agentsAudioManager);
    }

    private void PostAudioEvent(string name)
    {
        if (string.IsNullOrEmpty(name) || IsDestroyed) return;
        gameAudio?.PostEvent(name, Object);
    }
}
