using Vantaris.Hands;
using Vantaris.MR;
using Vantaris.Multiplayer;
using Vantaris.Players.Measurement;
using Vantaris.Services;
using Vantaris.VR;

namespace Vantaris.Players.Visuals;

/// <summary>Everything visible of the local player: the two hands, the camera's damage effect and a body that follows the torso.</summary>
/// <remarks>The hands are inactive from waking until <see cref="ActivateHands"/>.</remarks>
public sealed class PlayerVisuals : Component
{
    public HandWrapper? LeftHandWrapper;
    public HandWrapper? RightHandWrapper;

    /// <summary>Shown on the camera when the player is hit; active together with the hands.</summary>
    public SceneObject? CameraDamageEffect;

    /// <summary>A visible body that follows the torso; optional.</summary>
    public SceneObject? Body;

    /// <summary>Euler degrees added to the body's turn.</summary>
    public Vector3 BodyRotationOffset;

    private readonly Action ghostOn;
    private readonly Action ghostOff;
    private PlayerAnchorsProvider? anchorsProvider;
    private MixedRealityManager? mixedReality;
    private MultiplayerGameplay? multiplayerGameplay;

    public PlayerVisuals()
    {
        ghostOn = () => SetGhost(true);
        ghostOff = () => SetGhost(false);
    }

    /// <summary>Raised for each hand when it is registered or the hands are activated; the skins listen.</summary>
    public event Action<HandWrapper, VRHand>? OnHandRegistered;

    public bool IsInitialized { get; private set; }

    protected override void Awake()
    {
        ServiceLocator.Register(this);
        LeftHandWrapper?.Init();
        RightHandWrapper?.Init();
        LeftHandWrapper?.Object.SetActive(false);
        RightHandWrapper?.Object.SetActive(false);
        CameraDamageEffect?.SetActive(false);
    }

    protected override void Start()
    {
        if (!ServiceLocator.TryGet(out anchorsProvider) || !anchorsProvider.IsAlive()) return;
        anchorsProvider!.OnPoseUpdated += OnAnchorsUpdated;
    }

    /// <summary>Called by the game controller's set-up: the local player's death in a co-op game brings the ghost look, a co-op
    /// game's start and a switch of the room view, whatever the new status, end it.</summary>
    public void Init()
    {
        IsInitialized = true;
        if (ServiceLocator.TryGet(out MultiplayerGameplay? multiplayer) && multiplayer.IsAlive() && !ReferenceEquals(multiplayer, multiplayerGameplay))
        {
            Unsubscribe();
            multiplayerGameplay = multiplayer;
            multiplayer!.OnLocalPlayerDied += ghostOn;
            multiplayer.OnMultiplayertGameStarted += ghostOff;
        }
        if (ServiceLocator.TryGet(out MixedRealityManager? mixedReality) && mixedReality.IsAlive() && !ReferenceEquals(mixedReality, this.mixedReality))
        {
            this.mixedReality = mixedReality;
            mixedReality!.OnActivationStatusChange += OnMixedRealityStatusChange;
        }
    }

    private void OnMixedRealityStatusChange(bool isActive) => SetGhost(false);

    protected override void OnDestroy() => Unsubscribe();

    private void Unsubscribe()
    {
        if (multiplayerGameplay is null) return;
        multiplayerGameplay.OnLocalPlayerDied -= ghostOn;
        multiplayerGameplay.OnMultiplayertGameStarted -= ghostOff;
        multiplayerGameplay = null;
    }

    /// <summary>Initialises and shows both hands and the damage effect, then announces the left and the right hand.</summary>
    public void ActivateHands()
    {
        LeftHandWrapper?.Init();
        RightHandWrapper?.Init();
        LeftHandWrapper?.Object.SetActive(true);
        RightHandWrapper?.Object.SetActive(true);
        CameraDamageEffect?.SetActive(true);
        if (LeftHandWrapper is not null) OnHandRegistered?.Invoke(LeftHandWrapper, VRHand.Left);
        if (RightHandWrapper is not null) OnHandRegistered?.Invoke(RightHandWrapper, VRHand.Right);
    }

    /// <summary>Fills an empty slot with the hand and announces it; a filled slot stays as it is.</summary>
    public void RegisterHand(HandWrapper handWrapper, VRHand hand)
    {
        if (hand == VRHand.Right)
        {
            if (RightHandWrapper is not null) return;
            RightHandWrapper = handWrapper;
        }
        else
        {
            if (LeftHandWrapper is not null) return;
            LeftHandWrapper = handWrapper;
        }
        OnHandRegistered?.Invoke(handWrapper, hand);
    }

    public HandWrapper? GetHandWrapper(VRHand hand) => hand == VRHand.Right ? RightHandWrapper : LeftHandWrapper;

    public void ShowHandCover(HandWrapper? handWrapper, bool isShown) => handWrapper?.ShowCover(isShown);

    public void ShowBothHandsCover(bool isShown)
    {
        ShowHandCover(LeftHandWrapper, isShown);
        ShowHandCover(RightHandWrapper, isShown);
    }

    public void PlayHandInto(HandWrapper? handWrapper) => handWrapper?.GetComponent<VRHandAnimation>()?.PlayIntro();

    public void PlayBothHandsIntro()
    {
        PlayHandInto(LeftHandWrapper);
        PlayHandInto(RightHandWrapper);
    }

    public void SetGhost(bool isGhost)
    {
        Log.Info($"[PlayerVisuals] SetGhost {isGhost}");
        LeftHandWrapper?.SetGhost(isGhost);
        RightHandWrapper?.SetGhost(isGhost);
    }

    /// <summary>Keeps the body on the torso, turned only about the vertical axis.</summary>
    private void OnAnchorsUpdated()
    {
        if (Body is null || anchorsProvider?.Torso is not { } torso) return;
        Body.Transform.SetPositionAndRotation(torso.Position, torso.Rotation);
        Body.Transform.EulerAngles = new Vector3(BodyRotationOffset.X, Body.Transform.EulerAngles.Y + BodyRotationOffset.Y, BodyRotationOffset.Z);
    }
}
