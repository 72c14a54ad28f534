/*
 * Derives the aim from two points: the trigger anchor of the equipped hand, read live, and a
 * shoulder position copied in OnAnchorsPoseUpdated. OnWeaponInit has to run before OnWeaponEquip,
 * because the equip step finds the hand and the shoulder through the rig and weapon system stored
 * there. After that GetAimingData computes the aim on demand, and LateUpdate lays the pointer
 * along the same line. Fading, charging and weapon readiness decide only how the pointer looks,
 * not where the shot goes.
 */
using System.Collections;
using Vantaris.Hands;
using Vantaris.Players.Measurement;
using Vantaris.VR;
using static Vantaris.Game.Weapons.WeaponSystem;

namespace Vantaris.Game.Weapons.Aiming;

/// <summary>Aims a player's hand along the line from its shoulder through the hand, with an optional pointer that shows the aim.</summary>
/// <remarks>The pointer is lit while the hand could fire (ready, charging or palm out) and dimmed or hidden otherwise.</remarks>
public sealed class ShoulderHandAiming : Component, IWeaponAiming, IWeaponInitHandler, IWeaponEquipHandler, IVRHandFadeable, IWeaponChargeableHandler
{
    public const string PointerColorName = "_Color";

    public Transform? VisualPointer;

    /// <summary>Dim the pointer to <see cref="FadedPointerAlpha"/> instead of hiding it.</summary>
    public bool IsFadingPointer;

    public float FadedPointerAlpha = 0.5f;

    /// <summary>Metres from the hand, in the aim's own axes.</summary>
    public Vector3 AnchorOffset;

    /// <summary>
    /// Kept as one delegate, so subscribing and unsubscribing use the same instance without
    /// allocating at each equip.
    /// </summary>
    private readonly Action poseUpdated;
    private WeaponSystem? weaponSystem;
    private Weapon? weapon;
    private VRRig? vrRig;
    private Transform? triggerAnchor;
    private Transform? shoulderAnchor;
    private PlayerAnchorsProvider? anchorsProvider;
    private HandFacingDetector? facingDetector;
    private VRHandTracker? handTracker;
    /// <summary>
    /// The shoulder as of the last OnAnchorsPoseUpdated call; the aim reads this copy, not the live
    /// anchor.
    /// </summary>
    private Vector3 shoulderPosition;
    private Material? pointerMaterial;
    /// <summary>
    /// The material's own alpha, read in Awake and used as the lit value; stays 1 without a
    /// material.
    /// </summary>
    private float pointerAlpha = 1f;
    /// <summary>
    /// While false, UpdatePointerVisibility reports false and LateUpdate neither moves nor shows
    /// the pointer.
    /// </summary>
    private bool isFadedIn;
    private bool isCharging;
    private bool isInit;
    private bool isFadingDisabled;
    private Routine? showRoutine;

    public ShoulderHandAiming() => poseUpdated = OnAnchorsPoseUpdated;

    public bool IsActive => true;

    protected override void Awake()
    {
        if (VisualPointer is null) return;
        var renderer = VisualPointer.Object.GetComponentInChildren<Renderer>(includeInactive: true);
        pointerMaterial = renderer?.Material;
        if (pointerMaterial is null) return;
        pointerAlpha = pointerMaterial.HasProperty(PointerColorName) ? pointerMaterial.GetColor(PointerColorName).A : pointerMaterial.Alpha;
    }

    /// <summary>
    /// Detached from the hand, the pointer no longer inherits its motion; UpdatePointer gives it a
    /// world position and rotation instead.
    /// </summary>
    protected override void Start() => VisualPointer?.SetParent(null, worldPositionStays: true);

    /// <summary>
    /// The provider and the tracker may be destroyed before this component, hence the alive checks
    /// before letting go of them.
    /// </summary>
    protected override void OnDestroy()
    {
        if (anchorsProvider.IsAlive()) anchorsProvider!.OnPoseUpdated -= poseUpdated;
        if (handTracker.IsAlive()) handTracker!.HandFadeables.Unsubscribe(this);
    }

    public void OnWeaponInit(WeaponSystem weaponSystem, Weapon weapon)
    {
        this.weaponSystem = weaponSystem;
        this.weapon = weapon;
        vrRig = weaponSystem.VRSystem?.VRRig;
    }

    public void OnWeaponEquip(Weapon weapon, WeaponHolder weaponHolder)
    {
        SetWeaponHolder(weaponHolder);
        SetShoulderAnchor(weaponHolder);
    }

    public void OnWeaponUnequip(Weapon weapon)
    {
        if (!isInit) return;
        if (handTracker.IsAlive()) handTracker!.HandFadeables.Unsubscribe(this);
        ShowPointer(false);
    }

    /// <summary>
    /// Finds the hand's wrapper and takes its facing detector, fade tracker and trigger anchor. If
    /// the rig, hand or wrapper is missing it returns before isInit is set, and until a call
    /// succeeds GetPosition falls back to this object's own position.
    /// </summary>
    public void SetWeaponHolder(WeaponHolder weaponHolder)
    {
        if (vrRig is null) return;
        var hand = weaponHolder == WeaponHolder.RightHand ? vrRig.rightHand : vrRig.leftHand;
        if (hand is null) return;
        var wrapper = hand.Object.GetComponentInChildren<HandWrapper>(includeInactive: true);
        if (wrapper is null)
        {
            Log.Error($"[HandWeaponTrigger] Hand is missing HandWrapper! hand={hand.Name}");
            return;
        }
        facingDetector = HandWeaponTrigger.FacingDetectorOf(wrapper);
        handTracker = wrapper.HandTracker;
        handTracker?.HandFadeables.Subscribe(this);
        // The hand may have faded before this subscription, so its current state is read here
        // instead of waiting for the next fade call.
        if (handTracker is { IsHandFadedOut: true })
        {
            isFadedIn = false;
            ShowPointer(false);
        }
        else if (!isFadingDisabled)
        {
            isFadedIn = true;
            UpdatePointer();
        }
        triggerAnchor = wrapper.TriggerAnchor;
        if (triggerAnchor is null)
        {
            Log.Error($"[HandWeaponTrigger] HandWrapper is missing TriggerAnchor! hand={hand.Name}");
            triggerAnchor = wrapper.Transform;
        }
        isInit = true;
    }

    /// <summary>The shoulder the aim line starts at: the body's for the hand, or the point under the head without body anchors.</summary>
    public void SetShoulderAnchor(WeaponHolder weaponHolder)
    {
        var provider = weaponSystem?.PlayerAnchorsProvider;
        if (provider.IsAlive())
        {
            // Dropping the earlier subscription first keeps a repeated equip from running the
            // handler twice per pose update.
            if (anchorsProvider.IsAlive()) anchorsProvider!.OnPoseUpdated -= poseUpdated;
            anchorsProvider = provider;
            shoulderAnchor = provider!.GetShoulderForHand(weaponHolder.ToVRHand());
            provider.OnPoseUpdated += poseUpdated;
            // Fills shoulderPosition at once, so an aim requested before the next pose update
            // already starts at the right shoulder.
            OnAnchorsPoseUpdated();
            return;
        }
        shoulderAnchor = weaponSystem?.HeadWeaponAnchor?.Transform;
    }

    public void OnAnchorsPoseUpdated()
    {
        if (shoulderAnchor is not null) shoulderPosition = shoulderAnchor.Position;
    }

    public WeaponAimingData GetAimingData() => new()
    {
        WorldPosition = GetPosition(),
        WorldDirection = GetDirection(),
        WorldUp = GetWorldUp(),
    };

    /// <summary>
    /// With the shoulder at (0, 1.4, 0) and the anchor at (0, 1.4, 0.5) the difference is (0, 0,
    /// 0.5), which normalizes to (0, 0, 1). Without an anchor the aim is world forward.
    /// </summary>
    public Vector3 GetDirection() => triggerAnchor is null ? Vector3.UnitZ : (triggerAnchor.Position - shoulderPosition).Normalized();

    public Vector3 GetPosition()
    {
        if (!isInit || triggerAnchor is null) return Transform.Position;
        // The offset is turned into the aim's frame before it is added, so it follows the arm's
        // direction and ignores the wrist's rotation.
        return Vector3.Transform(AnchorOffset, Rotations.LookRotation(GetDirection())) + triggerAnchor.Position;
    }

    public Vector3 GetWorldUp() => triggerAnchor?.Up ?? Vector3.UnitY;

    /// <summary>
    /// Placed late in the frame so that hand movement made during Update is already included.
    /// </summary>
    protected override void LateUpdate() => UpdatePointer();

    public void UpdatePointer()
    {
        if (VisualPointer is null || !UpdatePointerVisibility()) return;
        var direction = GetDirection();
        // A zero direction, with hand and shoulder at the same point, has no rotation to look
        // along, so the pointer keeps its last one.
        VisualPointer.SetPositionAndRotation(GetPosition(), direction == Vector3.Zero ? VisualPointer.Rotation : Rotations.LookRotation(direction));
    }

    /// <summary>Lights or dims the pointer by whether the hand could fire; false, leaving the pointer alone, while faded out or without a weapon.</summary>
    public bool UpdatePointerVisibility()
    {
        if (!isFadedIn || weapon is null) return false;
        bool isLit = weapon.IsReadyToTrigger() || isCharging
            || (facingDetector.IsAlive() && facingDetector!.GetFacing() == HandFacingDetector.FacingMode.Away);
        // In fading mode the object stays active and only its alpha changes; otherwise the whole
        // object is switched on and off.
        if (IsFadingPointer)
        {
            ShowPointer(true);
            SetPointerAlpha(isLit ? pointerAlpha : FadedPointerAlpha);
        }
        else ShowPointer(isLit);
        return true;
    }

    /// <summary>Hides at once; shows one frame later, so the pointer first takes its place.</summary>
    public void ShowPointer(bool isShown)
    {
        if (VisualPointer is null || VisualPointer.Object.ActiveSelf == isShown) return;
        if (!isShown)
        {
            StopRoutine(showRoutine);
            showRoutine = null;
            VisualPointer.Object.SetActive(false);
            return;
        }
        // LateUpdate can ask again on each frame; a pending show is left running, since restarting
        // it would keep postponing the moment it appears.
        if (showRoutine is null || !showRoutine.IsRunning) showRoutine = StartRoutine(ShowNextFrameRoutine());
    }

    private IEnumerator ShowNextFrameRoutine()
    {
        yield return Wait.Frames(1);
        VisualPointer?.Object.SetActive(true);
        showRoutine = null;
    }

    /// <summary>
    /// Replaces only the alpha and keeps the colour's other channels; a material without the colour
    /// property is set through its general alpha.
    /// </summary>
    public void SetPointerAlpha(float alpha)
    {
        if (pointerMaterial is null) return;
        if (!pointerMaterial.HasProperty(PointerColorName))
        {
            pointerMaterial.Alpha = alpha;
            return;
        }
        var color = pointerMaterial.GetColor(PointerColorName);
        pointerMaterial.SetColor(PointerColorName, color with { A = alpha });
    }

    public void FadeOut()
    {
        isFadedIn = false;
        ShowPointer(false);
    }

    /// <summary>
    /// Ignored while fading is disabled; otherwise the pointer is updated at once instead of at the
    /// next LateUpdate.
    /// </summary>
    public void FadeIn()
    {
        if (isFadingDisabled) return;
        isFadedIn = true;
        UpdatePointer();
    }

    public void DisableFading(bool isDisabled) => isFadingDisabled = isDisabled;

    public void OnWeaponChargeStart() { }

    /// <summary>
    /// Charging counts from the first progress call, whatever its value, and lasts until the charge
    /// completes or is undone; meanwhile the pointer is lit even if the weapon is not ready.
    /// </summary>
    public void OnWeaponChargeProgress(float value) => isCharging = true;

    public void OnWeaponCharge() => isCharging = false;

    public void OnWeaponUncharge() => isCharging = false;
}
