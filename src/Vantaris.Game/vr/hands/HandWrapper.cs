using Vantaris.Crystals;
using Vantaris.Game.Weapons;
using Vantaris.Multiplayer;
using Vantaris.Players;
using Vantaris.Players.Visuals;
using Vantaris.Services;
using Vantaris.Utils.Transforms;
using Vantaris.VR;
using Vantaris.VR.Gestures;
using Vantaris.VR.Interaction;

namespace Vantaris.Hands;

/// <summary>The hub of one of the player's hands: its tracker, facing, reach and crystal holder, its cover's look and its active gesture.</summary>
/// <remarks>
/// The rig outlives scene loads while the game's scene services do not: when a replacement of one of them registers,
/// the hand looks it up and subscribes again, and nothing of its start-up's hiding is repeated.
/// </remarks>
public sealed partial class HandWrapper : Component, IVRHandFadeable, IGestureDetectable
{
    /// <summary>The point on the hand from which facing, shooting and aiming are measured.</summary>
    public Transform? TriggerAnchor;

    /// <summary>The point that the physical finger cursor follows.</summary>
    public Transform? FingerPointer;

    /// <summary>The visible hand mesh.</summary>
    public SceneObject? CoverMesh;

    /// <summary>The hand-intro animation, hidden until an intro plays it.</summary>
    public ClipPlayer? IntroAnimation;

    /// <summary>Which hand this is.</summary>
    public VRHand Hand;

    /// <summary>Transparent variants of the cover's materials, used while fading.</summary>
    public Material?[] CoverFadeMaterials = [];

    /// <summary>Seconds of a fade-out; negative hides at once.</summary>
    public float FadeOutDuration = 0.25f;

    /// <summary>Seconds of a fade-in; negative shows at once.</summary>
    public float FadeInDuration = 0.1f;

    public bool IsFadeInstant;

    /// <summary>This hand is the phone-side replica of the headset player's hand.</summary>
    public bool IsMobilePlayer;

    /// <summary>Local Euler degrees of a replica hand while the headset player uses controllers.</summary>
    public Vector3 mobileSync_HandRotation_Default;

    /// <summary>Local Euler degrees of a replica hand while the headset player uses hand tracking.</summary>
    public Vector3 mobileSync_HandRotation_HandTracking;

    private MultiplayerController? multiplayerController;
    private Renderer? coverRenderer;
    private string? appliedSkinId;
    private Material?[] coverOrigMaterials = [];
    private Material?[]? bufferedMaterials;
    private bool isCoverShown;
    private Routine? fadeRoutine;
    private WeaponSystem? weaponSystem;
    private GestureDetector? gestureDetector;
    private HandFacingDetector.FacingMode lastFacing = HandFacingDetector.FacingMode.Unknown;
    private Gesture? activeGesture;
    private ParticleSystem? trail;
    private VRPointerCursor? pointerCursor;
    private GhostPlayerVisuals? ghostPlayerVisuals;
    private bool isInitialized;
    private bool isStarted;
    private readonly Action<Type, object?> serviceRegistered;

    public HandWrapper() => serviceRegistered = OnServiceRegistered;

    public VRHandTracker? HandTracker { get; private set; }
    public HandFacingDetector? FacingDetector { get; private set; }
    public VRHandReachDetector? ReachDetector { get; private set; }
    public CrystalHolder? CrystalHolder { get; private set; }

    /// <summary>The physical cursor that follows <see cref="FingerPointer"/>.</summary>
    public VRCursor? FingerCursor { get; private set; }

    public bool IsInitialized => isInitialized;

    /// <summary>The gesture active on this hand, or null.</summary>
    public Gesture? ActiveGesture => activeGesture;

    protected override void Awake()
    {
        if (IsMobilePlayer && Scenes.FindObject<MultiplayerController>() is not null) Init();
    }

    /// <summary>One-time set-up; later calls do nothing.</summary>
    public void Init()
    {
        if (isInitialized) return;
        isInitialized = true;
        IntroAnimation?.Object.SetActive(false);

        // The hands are woken inactive, so the tracker beside the hand is looked for among inactive children too.
        HandTracker = Transform.Parent?.Object.GetComponentInChildren<VRHandTracker>(includeInactive: true);
        HandTracker?.HandFadeables.Subscribe(this);

        coverRenderer = CoverMesh?.GetComponent<Renderer>();
        // The cover wears its own material instance, so skins and crystal textures never change a shared one.
        coverOrigMaterials = coverRenderer is null ? [] : [coverRenderer.Material];
        // Fades write alpha into private copies, never into shared materials.
        for (int i = 0; i < CoverFadeMaterials.Length; i++) CoverFadeMaterials[i] = CoverFadeMaterials[i]?.Copy();

        FacingDetector = Object.AddComponent<HandFacingDetector>();
        CrystalHolder = Object.GetComponentInChildren<CrystalHolder>(includeInactive: true);
        ReachDetector = GetComponent<VRHandReachDetector>();
        ghostPlayerVisuals = GetComponent<GhostPlayerVisuals>();
        trail = CoverMesh?.GetComponentInChildren<ParticleSystem>(includeInactive: true);
        FindCursors();

        if (IsMobilePlayer) return;
        GetComponentInParent<PlayerVisuals>(includeInactive: true)?.RegisterHand(this, Hand);
    }

    /// <summary>The first active pointer cursor under the hand's parent, and the first physical cursor on its direct children.</summary>
    private void FindCursors()
    {
        if (Transform.Parent is not { } parent) return;
        pointerCursor = parent.Object.GetComponentInChildren<VRPointerCursor>();
        for (int i = 0; i < parent.ChildCount && FingerCursor is null; i++)
        {
            if (parent.GetChild(i).Object.GetComponent<VRCursor>() is { IsPhysical: true } cursor) FingerCursor = cursor;
        }
        if (FingerCursor?.GetComponent<CopyTransform>() is { } copy) copy.Target = FingerPointer;
    }

    protected override void Start()
    {
        multiplayerController = Scenes.FindObject<MultiplayerController>(includeInactive: true);
        if (IsMobilePlayer) return;
        BindServices();
        ServiceLocator.Registered += serviceRegistered;
        isStarted = true;
        ApplyCoverStep(false);
        isCoverShown = true;
        ShowHeldCrystal(false);
    }

    protected override void OnDestroy()
    {
        ServiceLocator.Registered -= serviceRegistered;
        if (gestureDetector.IsAlive()) gestureDetector!.GestureObservers.Unsubscribe(this);
        if (HandTracker.IsAlive()) HandTracker!.HandFadeables.Unsubscribe(this);
        UnbindCrystalManager();
    }

    private void BindServices()
    {
        if (ServiceLocator.TryGet(out WeaponSystem? weapons)) weaponSystem = weapons;
        if (ServiceLocator.TryGet(out GestureDetector? detector)) BindGestureDetector(detector);
        if (ServiceLocator.TryGet(out CrystalManager? crystals)) BindCrystalManager(crystals);
    }

    private void BindGestureDetector(GestureDetector? detector)
    {
        if (ReferenceEquals(detector, gestureDetector) || !detector.IsAlive()) return;
        if (gestureDetector.IsAlive()) gestureDetector!.GestureObservers.Unsubscribe(this);
        gestureDetector = detector;
        // A gesture of the old detector ended with it.
        activeGesture = null;
        detector!.GestureObservers.Subscribe(this);
    }

    /// <summary>A scene service registered after this hand started, as when the core scene is loaded again: look it up and subscribe afresh.</summary>
    private void OnServiceRegistered(Type type, object? service)
    {
        if (!isStarted) return;
        if (type == typeof(GestureDetector)) BindGestureDetector(service as GestureDetector);
        else if (type == typeof(WeaponSystem) && service is WeaponSystem weapons) weaponSystem = weapons;
        else if (type == typeof(CrystalManager)) BindCrystalManager(service as CrystalManager);
    }

    protected override void Update()
    {
        if (IsMobilePlayer)
        {
            // The headset player's copy turns its hands by the controller kind the headset reports.
            if (multiplayerController is not null)
            {
                Transform.LocalEulerAngles = multiplayerController.stats.vrControllerType == 1
                    ? mobileSync_HandRotation_HandTracking
                    : mobileSync_HandRotation_Default;
            }
            return;
        }
        // A copy made for the hand intro is never initialised and has no facing to read.
        if (!isInitialized || FacingDetector is null) return;
        var facing = FacingDetector.GetFacing();
        if (facing == lastFacing) return;
        // The ray pointer shows while the palm points outwards.
        pointerCursor?.Object.SetActive((facing & HandFacingDetector.FacingMode.Away) != 0);
        lastFacing = facing;
    }

    /// <summary>The facing read in the last frame.</summary>
    public HandFacingDetector.FacingMode LastFacing => lastFacing;

    /// <summary>Records the requested visibility of the cover and applies it; a requested hide holds until a requested show.</summary>
    public void ShowCover(bool isShown)
    {
        isCoverShown = isShown;
        ApplyCoverStep(isShown);
    }

    /// <summary>The one guarded step that shows or hides the cover: a show is ignored while a hide is requested.</summary>
    private void ApplyCoverStep(bool isShown)
    {
        if (CoverMesh is null) return;
        if (isShown && !isCoverShown) return;
        CoverMesh.SetActive(isShown);
    }

    public void GestureStart(Gesture gesture, VRHand hand)
    {
        if (hand == Hand) activeGesture = gesture;
    }

    public void GestureEnd(Gesture gesture, VRHand hand)
    {
        if (hand == Hand) activeGesture = null;
    }

    /// <summary>True while no gesture is active on the hand: only an open hand punches.</summary>
    public bool IsHandOpen() => activeGesture is null;

    /// <summary>Shows or hides the pointer of the weapon in this hand, when it fades with the hand.</summary>
    public void ShowWeaponPointer(bool isShown)
    {
        if (!weaponSystem.IsAlive()) return;
        if (weaponSystem!.GetEquippedWeapon(Hand.ToWeaponHolder()) is not { } weapon) return;
        if (weapon.GetComponent<IVRHandFadeable>() is not { } fadeable) return;
        fadeable.DisableFading(!isShown);
        if (isShown) fadeable.FadeIn();
        else fadeable.FadeOut();
    }

    /// <summary>The hand itself always follows fades.</summary>
    public void DisableFading(bool isDisabled)
    {
    }
}
