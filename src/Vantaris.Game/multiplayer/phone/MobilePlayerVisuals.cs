using Vantaris.Audio;
using Vantaris.Services;
using Vantaris.Utils.Lerp;
using Vantaris.World;

namespace Vantaris.Multiplayer;

/// <summary>A phone player's avatar as every client sees it: a black hole with the player's name that shrinks away while the phone moves.</summary>
/// <remarks>Hidden until <see cref="Init"/>; a launch pulses it in the launched kind's colour, and movement is not read during the pulse.</remarks>
public sealed class MobilePlayerVisuals : Component
{
    public const string BlackHoleOpenAudioEvent = "black_hole_spawn";

    /// <summary>Seconds of game time between two "black_hole_spawn" posts of one poster.</summary>
    public const double BlackHoleOpenAudioEventMinimalInterval = 0.2;

    // Units a frame above which the avatar counts as moving.
    private const float MovingDistance = 0.01f;
    private const float FadeSeconds = 0.2f;

    /// <summary>The name over the avatar, in the world.</summary>
    public WorldText? playerName;

    /// <summary>The black-hole avatar.</summary>
    public SceneObject? visuals;

    /// <summary>Scale the avatar shrinks to while moving, before it hides.</summary>
    public float minVisualSize = 0.1f;

    /// <summary>Scale of the launch pulse.</summary>
    public float spawnProjectileVisualSize = 1.3f;

    public BlackHoleController? blackHoleController;

    private Vector3 lastPos;
    private bool isMoving;
    private bool isInit;
    private bool isVRReady;
    private bool isSpawningProjectile;
    private Lerping.LerpOverTime? nameFade;
    private WorldContainer? worldContainer;
    private GameAudio? gameAudio;
    private double lastOpenAudioEventTime = double.NegativeInfinity;

    /// <summary>True once <see cref="Init"/> has shown the avatar.</summary>
    public bool IsInit => isInit;

    /// <summary>True while the avatar's phone moves on its orbit.</summary>
    public bool IsMoving => isMoving;

    /// <summary>True during a launch pulse.</summary>
    public bool IsSpawningProjectile => isSpawningProjectile;

    protected override void Start()
    {
        gameAudio = ServiceLocator.Get<GameAudio>();
        if (!isInit)
        {
            visuals?.SetActive(false);
            playerName?.Object.SetActive(false);
        }
    }

    /// <summary>Shows the avatar with the player's name; <paramref name="projectileSpawnOffset"/> is accepted and not used.</summary>
    public void Init(string playerName, float nameTextOffset, bool isShowingPlayerName, float projectileSpawnOffset,
        WorldContainer? worldContainer, bool isVrReady)
    {
        if (this.playerName is { } label)
        {
            label.Text = playerName;
            label.Object.SetActive(isShowingPlayerName);
            label.Transform.LocalPosition = new Vector3(0f, nameTextOffset, 0f);
        }
        visuals?.SetActive(true);
        lastPos = Transform.Position;
        this.worldContainer = worldContainer;
        isVRReady = isVrReady;
        isInit = true;
    }

    protected override void Update()
    {
        if (!isInit) return;
        if (isSpawningProjectile)
        {
            lastPos = Transform.Position;
            return;
        }
        UpdateMovementScale(Transform.Position);
    }

    /// <summary>Shrinks the avatar away when its phone starts moving and brings it back when it rests.</summary>
    public void UpdateMovementScale(Vector3 pos)
    {
        bool moving = Vector3.Distance(lastPos, pos) > MovingDistance;
        lastPos = pos;
        if (moving == isMoving) return;
        isMoving = moving;
        if (visuals is { } avatar) Tween.Cancel(avatar.Transform);
        Lerping.StopLerp(nameFade);

        if (moving)
        {
            FadePlayerName(0f, FadeSeconds);
            if (visuals is { } shrinking)
            {
                shrinking.Transform.ScaleTo(minVisualSize, FadeSeconds).OnComplete(() => shrinking.SetActive(false));
            }
            return;
        }
        FadePlayerName(1f, FadeSeconds);
        if (visuals is { } growing)
        {
            growing.SetActive(true);
            growing.Transform.ScaleTo(1f, FadeSeconds);
        }
        if (isVRReady) TryPlayBlackHoleOpenAudio(Object, gameAudio, ref lastOpenAudioEventTime);
    }

    /// <summary>Fades the name from its current alpha to <paramref name="to"/> over <paramref name="fadeDuration"/> seconds of game time.</summary>
    public void FadePlayerName(float to, float fadeDuration)
    {
        if (playerName is not { } label) return;
        float from = label.Color.A;
        nameFade = Lerping.StartLerp(fadeDuration, progress =>
        {
            label.Color = label.Color with { A = from + Math.Clamp(progress, 0f, 1f) * (to - from) };
        }, null, false);
    }

    /// <summary>Posts "black_hole_spawn" on <paramref name="gameObject"/> unless this poster did within the last 0.2 s of game time.</summary>
    public static void TryPlayBlackHoleOpenAudio(SceneObject gameObject, GameAudio? gameAudio, ref double lastOpenAudioEventTime)
    {
        double now = Time.GameTime;
        if (now - lastOpenAudioEventTime < BlackHoleOpenAudioEventMinimalInterval) return;
        gameAudio?.PostEvent(BlackHoleOpenAudioEvent, gameObject);
        lastOpenAudioEventTime = now;
    }

    /// <summary>The launch pulse: the avatar swells and settles, and turns to the colour of the launched kind.</summary>
    public void HandleProjectileSpawn(string agentId)
    {
        isSpawningProjectile = true;
        if (visuals is { } avatar)
        {
            avatar.SetActive(true);
            Tween.Cancel(avatar.Transform);
            avatar.Transform.ScaleTo(spawnProjectileVisualSize, FadeSeconds)
                .OnComplete(() => avatar.Transform.ScaleTo(1f, FadeSeconds).OnComplete(() => isSpawningProjectile = false));
        }
        else isSpawningProjectile = false;
        if (blackHoleController is not null && worldContainer is not null)
        {
            blackHoleController.SetColor(worldContainer.GetBlackHoleColor(agentId), true);
        }
    }
}
