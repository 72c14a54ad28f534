using Vantaris.Game;
using Vantaris.Hands;
using Vantaris.Services;
using Vantaris.UI;
using Vantaris.UI.Windows;
using Vantaris.UI.Windows.Utils;
using Vantaris.UI.Windows.Windows;
using Vantaris.Utils;
using Vantaris.VR;
using Vantaris.VR.Gestures;
using static Vantaris.Game.GameFinishPayload;

namespace Vantaris.Crystals.Selector;

/// <summary>A radial menu of crystals on one hand, opened by holding a gesture: the slot the finger points at is equipped when the gesture is let go.</summary>
/// <remarks>While open the game runs slowed under <see cref="lockName"/> and the weapons cannot fire. One selector exists per hand.</remarks>
public sealed partial class CrystalSelector : Component, IGestureDetectable, ICrystalUnlockedHandler
{
    public const string OpenTrigger = "openTrigger";

    /// <summary>How the menu is placed when it opens.</summary>
    public enum AlignmentMode
    {
        ToHand = 0,
        FaceCamera = 1,
    }

    public AlignmentMode alignment = AlignmentMode.ToHand;

    /// <summary>Euler degrees of extra rotation in <see cref="AlignmentMode.ToHand"/>.</summary>
    public Vector3 handAlignmentRotationOffset;

    /// <summary>Metres along the menu's own x axis in <see cref="AlignmentMode.ToHand"/>.</summary>
    public float handAlignmentForwardOffset = 0.15f;

    public string[] crystalIds = [];

    public string gestureName = "";

    public CrystalSelectee? selecteeTemplate;

    public SceneObject? dividerTemplate;

    public Transform? arrow;

    /// <summary>Degrees: in <see cref="AlignmentMode.FaceCamera"/>, the least angle between the menu's forward and straight down.</summary>
    public float maxAngle = 45f;

    /// <summary>Metres: in <see cref="AlignmentMode.FaceCamera"/>, the least distance from the focus point.</summary>
    public float minDistanceFromCamera = 0.2f;

    /// <summary>Metres: height of the focus point relative to the main camera.</summary>
    public float focusPointCameraOffsetY = -0.2f;

    /// <summary>Metres: the farthest the finger may be from a slot's anchor and still point at it.</summary>
    public float maxPointerDistance = 0.1f;

    /// <summary>Real seconds the gesture is held before the menu opens.</summary>
    public float openDelay = 0.05f;

    public float timeScaleWhenOpen = 0.25f;

    public Transform? settingsButton;
    public Transform? homeButton;
    public Transform? recenterButton;
    public Transform? leftHandSettingsAnchor;
    public Transform? rightHandSettingsAnchor;
    public Transform? leftHandHomeAnchor;
    public Transform? rightHandHomeAnchor;
    public Transform? leftHandRecenterAnchor;
    public Transform? rightHandRecenterAnchor;

    /// <summary>Name of the time-scale entry and the firing lock; <see cref="Init"/> appends "_l" or "_r".</summary>
    public string lockName = "crystal_selector";

    private CrystalManager? crystalManager;
    private GameController? gameController;
    private TimeManager? timeManager;
    private GestureDetector? gestureDetector;
    private UISystem? uiSystem;
    private CrystalSelectee[] selectees = [];
    private VRHand vrHand;
    private Transform? hand;
    private Transform? handPointer;
    private CrystalSelectee? currentSelectee;
    private Routine? openRoutine;
    private Animator? animator;
    private bool isEnabled;
    private bool isOpen;
    private bool isHoveringSettings;
    private bool isHoveringHome;
    private bool isHoveringRecenter;

    public bool IsEnabled => isEnabled;

    public bool IsOpen => isOpen;

    public VRHand Hand => vrHand;

    public IReadOnlyList<CrystalSelectee> Selectees => selectees;

    public CrystalSelectee? CurrentSelectee => currentSelectee;

    public bool IsHoveringSettings => isHoveringSettings;

    public bool IsHoveringHome => isHoveringHome;

    public bool IsHoveringRecenter => isHoveringRecenter;

    protected override void Awake()
    {
        animator = GetComponent<Animator>();
        Object.SetActive(false);
        arrow?.Object.SetActive(false);
    }

    /// <summary>Binds the menu to a hand and builds its slots; called once per selector.</summary>
    public void Init(CrystalManager crystalManager, VRHand vrHand)
    {
        this.crystalManager = crystalManager;
        this.vrHand = vrHand;
        bool isRight = vrHand == VRHand.Right;
        PlaceButton(settingsButton, isRight ? rightHandSettingsAnchor : leftHandSettingsAnchor);
        PlaceButton(homeButton, isRight ? rightHandHomeAnchor : leftHandHomeAnchor);
        PlaceButton(recenterButton, isRight ? rightHandRecenterAnchor : leftHandRecenterAnchor);
        lockName += isRight ? "_r" : "_l";

        var model = isRight ? VRSystem.Rig?.RightHandModel : VRSystem.Rig?.LeftHandModel;
        var wrapper = model?.Object.GetComponentInChildren<HandWrapper>(includeInactive: true);
        if (wrapper is null) Log.Error($"[CrystalSelector] Hand is missing HandWrapper! hand={vrHand}");
        hand = wrapper?.Transform;
        handPointer = wrapper?.FingerPointer;

        if (ServiceLocator.TryGet(out gestureDetector)) gestureDetector!.GestureObservers.Subscribe(this);
        ServiceLocator.TryGet(out timeManager);
        ServiceLocator.TryGet(out uiSystem);
        ServiceLocator.TryGet(out gameController);
        crystalManager.CrystalUnlockedHandlers.Subscribe(this);
        Create();
    }

    public void Enable() => isEnabled = true;

    public void Disable()
    {
        isEnabled = false;
        Close();
    }

    protected override void OnDestroy()
    {
        if (gestureDetector.IsAlive()) gestureDetector!.GestureObservers.Unsubscribe(this);
        if (crystalManager.IsAlive()) crystalManager!.CrystalUnlockedHandlers.Unsubscribe(this);
    }

    public void GestureStart(Gesture gesture, VRHand hand)
    {
        if (!isEnabled || hand != vrHand || gesture.Name != gestureName || !crystalManager.IsAlive()) return;
        crystalManager!.StopRoutine(openRoutine);
        // The menu's own object is inactive until it opens, so the manager runs the timer.
        openRoutine = crystalManager.StartRoutine(OpenRoutine());
    }

    public void GestureEnd(Gesture gesture, VRHand hand)
    {
        if (hand != vrHand || gesture.Name != gestureName) return;
        if (crystalManager.IsAlive()) crystalManager!.StopRoutine(openRoutine);
        openRoutine = null;
        if (!isOpen) return;
        if (isHoveringHome) OpenHome();
        else if (isHoveringSettings) OpenSettings();
        else if (isHoveringRecenter) VRSystem.Rig?.Recenter();
        else ConfirmSelectee();
        Close();
    }

    public void Open()
    {
        if (!isEnabled) return;
        isOpen = true;
        Align();
        Object.SetActive(true);
        animator?.SetTrigger(OpenTrigger);
        timeManager?.SetTimeScale(timeScaleWhenOpen, lockName, 0f);
        crystalManager?.EnableWeapons(false, lockName);
        // A menu that closed under the finger must not carry a hover into the next selection.
        isHoveringSettings = false;
        isHoveringHome = false;
        isHoveringRecenter = false;
    }

    public void Close()
    {
        isOpen = false;
        Object.SetActive(false);
        timeManager?.RestoreTimeScale(lockName);
        crystalManager?.EnableWeapons(true, lockName);
    }

    public void OnHoverSettings(bool isHovering) => isHoveringSettings = isHovering;

    public void OnHoverHome(bool isHovering) => isHoveringHome = isHovering;

    public void OnHoverRecenter(bool isHovering) => isHoveringRecenter = isHovering;

    public void OnCrystalUnlocked(string crystalId) => Refresh();

    /// <summary>Re-initialises every slot with its own id and hand.</summary>
    public void Refresh()
    {
        if (!crystalManager.IsAlive()) return;
        foreach (var selectee in selectees) selectee.Refresh(crystalManager!);
    }

    public void ConfirmSelectee()
    {
        if (currentSelectee is null || !crystalManager.IsAlive()) return;
        crystalManager!.EquipCrystalInstantly(vrHand, currentSelectee.CrystalId);
    }

    public void OpenHome()
    {
        if (uiSystem?.WindowAccessor is not { } windows || uiSystem.WindowOpener is not { } opener || !gameController.IsAlive()) return;
        if (windows.IsWindowOpen<ConfirmationPopupWindow>()) return;
        gameController!.Pause();
        WindowUtils.OpenConfirmationQuitGame(opener, QuitGame, gameController.Unpause);
    }

    public void OpenSettings()
    {
        if (uiSystem?.WindowAccessor is not { } windows || uiSystem.WindowOpener is not { } opener || !gameController.IsAlive()) return;
        if (windows.IsWindowOpen<SettingsWindow>()) return;
        gameController!.Pause();
        opener.OpenWindow<SettingsWindow>(new SettingsWindow.Config { IsUnpausingOnClose = true });
    }

    public void QuitGame() => gameController?.SetGameOver(LossReason.GiveUp, null);

    /// <summary>Lays one slot per crystal id around the centre, in whole-degree steps, with a divider between neighbours.</summary>
    public void Create()
    {
        if (crystalIds.Length == 0 || selecteeTemplate is null || !crystalManager.IsAlive()) return;
        int step = 360 / crystalIds.Length;
        selectees = new CrystalSelectee[crystalIds.Length];
        for (int i = 0; i < crystalIds.Length; i++)
        {
            var selectee = SceneObject.Instantiate(selecteeTemplate, selecteeTemplate.Transform.Parent);
            selectee.Transform.LocalRotation = Rotations.Euler(0f, 0f, i * step);
            selectee.Init(crystalManager!, crystalIds[i], vrHand);
            selectees[i] = selectee;
            if (dividerTemplate is null) continue;
            var divider = SceneObject.Instantiate(dividerTemplate, Transform);
            divider.Transform.LocalRotation = Rotations.Euler(0f, 0f, i * step + step / 2f);
        }
        selecteeTemplate.Object.SetActive(false);
        dividerTemplate?.SetActive(false);
    }

    protected override void Update()
    {
        UpdateSelectee();
        UpdateArrow();
    }

    /// <summary>The available slot nearest the finger within <see cref="maxPointerDistance"/>; the earlier slot wins a tie.</summary>
    public CrystalSelectee? FindSelectee()
    {
        if (handPointer is null) return null;
        CrystalSelectee? nearest = null;
        float nearestDistance = maxPointerDistance;
        foreach (var selectee in selectees)
        {
            if (!selectee.IsAvailable) continue;
            float distance = Vector3.Distance(selectee.Anchor.Position, handPointer.Position);
            if (distance >= nearestDistance) continue;
            nearest = selectee;
            nearestDistance = distance;
        }
        return nearest;
    }

    public void UpdateSelectee()
    {
        var found = FindSelectee();
        if (found == currentSelectee) return;
        currentSelectee?.Unhighlight();
        found?.Highlight();
        arrow?.Object.SetActive(found is not null);
        currentSelectee = found;
    }

    /// <summary>Turns the arrow about the menu's z axis toward the finger, measured from the menu's local down.</summary>
    public void UpdateArrow()
    {
        if (arrow is null || handPointer is null) return;
        var p = Transform.InverseTransformPoint(handPointer.Position);
        var flat = new Vector3(p.X, p.Y, 0f);
        float angle = Maths.Angle(-Vector3.UnitY, flat);
        arrow.LocalEulerAngles = new Vector3(0f, 0f, p.X >= 0f ? angle : -angle);
    }

    private IEnumerator OpenRoutine()
    {
        yield return Wait.RealSeconds(openDelay);
        openRoutine = null;
        Open();
    }

    private static void PlaceButton(Transform? button, Transform? anchor)
    {
        if (button is not null && anchor is not null) button.MatchPositionAndRotation(anchor);
    }
}
