using Vantaris.AppEvents;
using Vantaris.Game.Weapons;
using Vantaris.Hands;
using Vantaris.Services;
using Vantaris.Utils;
using Vantaris.VR;
using Vantaris.VR.Gestures;

namespace Vantaris.Crystals;

/// <summary>The catcher on a player's hand: takes a crystal by touch, holds one, and swaps crystals with the other hand.</summary>
public sealed class CrystalHolder : Component, ITriggerEnterHandler, ICollisionEnterHandler, IGestureDetectable
{
    /// <summary>The gesture whose hold time the holder keeps.</summary>
    public const string PullGestureName = "fist";

    /// <summary>Seconds of real time between two exchanges.</summary>
    public const float exchangeDisabledDuration = 1f;

    /// <summary>Seconds of game time a caught crystal takes to reach the hand; exchanges take as long.</summary>
    public float GrabDuration = 1f;

    /// <summary>Authored; the rules do not read it.</summary>
    public float GrabDroppedDuration = 2f;

    /// <summary>Seconds a released crystal takes to move away.</summary>
    public float ReleaseDuration = 0.5f;

    /// <summary>Degrees of palm-facing tolerance for an exchange.</summary>
    public float MaxFacingAngle = 45f;

    /// <summary>Where a caught crystal is pulled to; the holder's own transform when not authored.</summary>
    public Transform? Anchor;

    /// <summary>Seconds of real time after which a held fist counts as held long enough.</summary>
    public float GestureRequiredDuration = 0.75f;

    /// <summary>Crystals may be swapped by touching the hands together.</summary>
    public bool IsHandExchangeEnabled;

    private double gestureStartTime = double.MaxValue;
    private CrystalManager? crystalManager;
    private CrystalService? crystalService;
    private VRHandReachDetector? reachDetector;
    private GestureDetector? gestureDetector;
    private HandFacingDetector? facingDetector;
    private HandWrapper? handWrapper;
    private bool isGrabbingEnabled;
    private bool isExchangeEnabledInternal;
    private double enableExchangeAtTime;
    private bool isRegistered;

    public bool IsGrabbing { get; private set; }

    public Crystal? GrabbedCrystal { get; private set; }

    /// <summary>The hand of the <see cref="HandWrapper"/> above the holder, taken when it wakes.</summary>
    public VRHand Hand { get; private set; }

    /// <summary>Pull events: declared for the holder's effects; nothing raises them yet.</summary>
    public Action<Crystal>? OnCrytalPull { get; set; }

    public Action<Crystal>? OnCrytalPullPrepare { get; set; }

    public Action<Crystal>? OnCrytalPullPrepareCancel { get; set; }

    /// <summary>A crystal reached the hand.</summary>
    public Action<Crystal>? OnCrytalGrab { get; set; }

    /// <summary>The hand currently makes the fist.</summary>
    public bool HasGestureForPulling { get; private set; }

    public bool HasGestureReachRequiredDuration => Time.RealTimeSinceStartup - gestureStartTime > GestureRequiredDuration;

    public bool IsGrabbingEnabled => isGrabbingEnabled;

    public bool IsExchangeEnabled => isExchangeEnabledInternal;

    protected override void Awake()
    {
        Anchor ??= Transform;
        handWrapper = GetComponentInParent<HandWrapper>(includeInactive: true);
        if (handWrapper is not null) Hand = handWrapper.Hand;
    }

    protected override void Start()
    {
        reachDetector = handWrapper?.ReachDetector;
        facingDetector = handWrapper?.FacingDetector;
        // A replica of the headset player's hand only shows what the match puts in it: registered, it would take the
        // place of the player's own holder on the headset, where the replica rides on the player's hand.
        if (handWrapper is { IsMobilePlayer: true }) return;
        Register();
        if (ServiceLocator.TryGet(out gestureDetector)) gestureDetector!.GestureObservers.Subscribe(this);
        isExchangeEnabledInternal = true;
    }

    protected override void OnDestroy()
    {
        if (gestureDetector.IsAlive()) gestureDetector!.GestureObservers.Unsubscribe(this);
    }

    /// <summary>Registers with the crystal manager once; the holder's start and the hand's start both ask.</summary>
    /// <remarks>The hands outlive scene loads: once the manager it registered with is gone, the next call registers with the new one.</remarks>
    public void Register()
    {
        if (isRegistered && crystalManager.IsAlive()) return;
        if (!crystalManager.IsAlive()) crystalManager = ServiceLocator.Get<CrystalManager>();
        if (crystalManager is null) return;
        isRegistered = true;
        crystalManager.RegistedHolder(this);
    }

    protected override void Update()
    {
        if (!isExchangeEnabledInternal && Time.RealTimeSinceStartup >= enableExchangeAtTime) isExchangeEnabledInternal = true;
    }

    public void OnTriggerEnter(Collider other) => ProcessContact(other.Object);

    public void OnCollisionEnter(Collision collision) => ProcessContact(collision.Collider.Object);

    private void ProcessContact(SceneObject other)
    {
        if (!isGrabbingEnabled) return;
        if (IsHandExchangeEnabled && isExchangeEnabledInternal && other.GetComponent<CrystalHolder>() is { } otherHolder)
        {
            if (IsFacingPosition(otherHolder.Transform.Position) && otherHolder.IsFacingPosition(Transform.Position)) ExchangeCrystals(otherHolder);
            return;
        }
        if (!other.TryGetComponentInParent<CrystalPresenter>(out var presenter, 2) || presenter is null || presenter.HasObtainedCrystal) return;
        if (presenter.ObtainCrystal() is not { } crystal) return;
        Grab(crystal, GrabDuration, false);
        presenter.Destroy();
    }

    /// <summary>Pulls the crystal in; the manager equips it once <paramref name="lerpDuration"/> seconds of game time have passed.</summary>
    /// <remarks>An effect-only crystal is used at once and vanishes; the hand keeps what it holds.</remarks>
    public void Grab(Crystal crystal, float lerpDuration, bool isExchange)
    {
        if (!crystalManager.IsAlive()) crystalManager = ServiceLocator.Get<CrystalManager>();
        if (crystalManager is null) return;
        if (crystal.DontAllowGrab)
        {
            crystalManager.EquipCrystal(crystal, this, isExchange);
            OnCrytalGrab?.Invoke(crystal);
            SceneObject.Destroy(crystal.Object);
            return;
        }
        GrabbedCrystal = crystal;
        crystal.Grab(this, lerpDuration, isExchange);
        IsGrabbing = true;
        var manager = crystalManager;
        manager.CoroutineWait(lerpDuration, () => FinishPull(manager, crystal, isExchange));
    }

    // An instant equip during the pull-in (expiry, game start, a dry weapon) may have destroyed the crystal: equipping it
    // now would revive an ended power-up on a hand that holds another crystal. A hand left with no crystal at all (an
    // exchange's release cleared its id and gave it the dummy weapon) takes the default.
    private void FinishPull(CrystalManager manager, Crystal crystal, bool isExchange)
    {
        if (!manager.IsAlive()) return;
        if (crystal.IsAlive())
        {
            manager.EquipCrystal(crystal, this, isExchange);
            return;
        }
        if (!this.IsAlive()) return;
        crystalService ??= ServiceLocator.Get<CrystalService>();
        if (crystalService is not null && !crystalService.HasEquippedCrystalId(Hand)) manager.EquipCrystalInstantly(Hand, manager.DefaultCrystalId);
    }

    /// <summary>Holds the crystal at once, with no timer and no word to the manager.</summary>
    public void GrabInstantly(Crystal crystal)
    {
        GrabbedCrystal = crystal;
        crystal.BeginGrab(this);
        crystal.GrabDone();
        IsGrabbing = true;
    }

    /// <summary>Called by the crystal when its pull-in ends.</summary>
    public void CrystalGrabbed(Crystal crystal, bool isGrabExchange)
    {
        Log.Info($"[CrystalHolder] Crystal grabbed! crystal={crystal}");
        if (!isGrabExchange) AppEventsManager.Post(AppEventNames.OnCrystalGrabbed, null);
        OnCrytalGrab?.Invoke(crystal);
    }

    /// <summary>Lets the held crystal go; only exchanges do this.</summary>
    public void Release()
    {
        var crystal = GrabbedCrystal;
        Log.Info($"[CrystalHolder] Crystal release! crystal={crystal}");
        IsGrabbing = false;
        if (crystal is not null)
        {
            crystal.Release();
            crystalManager?.CrystalReleased(crystal, this);
        }
        GrabbedCrystal = null;
    }

    /// <summary>Swaps the two hands' crystals and ammunition; both hands then wait out the cool-down.</summary>
    public void ExchangeCrystals(CrystalHolder otherHolder)
    {
        Log.Info("[CrystalHolder] Exchange Crystals!");
        ServiceLocator.Get<WeaponSystem>()?.ExchangeAmmo();
        var mine = GrabbedCrystal;
        var theirs = otherHolder.GrabbedCrystal;
        if (theirs is not null) otherHolder.Release();
        if (mine is not null) Release();
        if (theirs is not null) Grab(theirs, GrabDuration, true);
        if (mine is not null) otherHolder.Grab(mine, GrabDuration, true);
        DisableExchange();
        otherHolder.DisableExchange();
    }

    /// <summary>Sets whether catching and exchanging are allowed; the hand switches it with its visibility.</summary>
    public void EnableGrabbing(bool isEnabled) => isGrabbingEnabled = isEnabled;

    public void HideCrystal() => Object.SetActive(false);

    public void ShowCrystal() => Object.SetActive(true);

    /// <summary>No exchange for the next <see cref="exchangeDisabledDuration"/> seconds of real time.</summary>
    public void DisableExchange()
    {
        isExchangeEnabledInternal = false;
        enableExchangeAtTime = Time.RealTimeSinceStartup + exchangeDisabledDuration;
    }

    public bool IsReaching(Vector3 position) => reachDetector is not null && reachDetector.IsReachingTowards(position);

    public bool IsFacingPosition(Vector3 position)
    {
        facingDetector ??= handWrapper?.FacingDetector;
        return facingDetector is not null && facingDetector.IsFacingTowards(position, MaxFacingAngle);
    }

    public void GestureStart(Gesture gesture, VRHand hand)
    {
        if (hand != Hand || gesture.Name != PullGestureName) return;
        gestureStartTime = Time.RealTimeSinceStartup;
        HasGestureForPulling = true;
    }

    public void GestureEnd(Gesture gesture, VRHand hand)
    {
        if (hand != Hand || gesture.Name != PullGestureName) return;
        gestureStartTime = double.MaxValue;
        HasGestureForPulling = false;
    }
}
