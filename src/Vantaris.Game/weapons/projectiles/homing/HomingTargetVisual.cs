/*
 * Keeps a lock marker on one target at a time and switches that target's radar marker off, under
 * this weapon's key, while it shows. Init supplies the radar and the key, so it has to run before
 * SetTarget for the radar part to work. SetTarget then places, scales and shows the marker, and
 * Update rescales it until the target dies or goes inactive.
 */
using Vantaris.Game.Radars;
using Vantaris.Utils.Transforms;
using static Vantaris.Game.Weapons.WeaponSystem;

namespace Vantaris.Game.Weapons.Projectiles;

/// <summary>The lock marker of a homing weapon: follows and sizes itself to the locked target and hides that target's radar marker meanwhile.</summary>
public sealed class HomingTargetVisual : Component
{
    public const string LockTrigger = "lock_trigger";

    public Animator? animator;

    public float sizeFactor = 1f;

    private CopyTransform? copyTransform;
    private Transform? target;
    private Radar? radar;
    private string lockKey = "";
    private bool isShowing;

    public Transform? Target => target;

    public string LockKey => lockKey;

    protected override void Awake()
    {
        copyTransform = GetComponent<CopyTransform>();
        // A marker first woken by Show stays shown.
        if (!isShowing) Hide();
    }

    public void Init(Radar? radar, WeaponHolder holder)
    {
        this.radar = radar;
        lockKey = holder == WeaponHolder.LeftHand ? "left" : "right";
    }

    public void SetTarget(Transform? target)
    {
        // Reads the field before it is overwritten, so the previous target gets its radar marker
        // back.
        SetRadarVisibility(this.target, true);
        if (copyTransform is not null) copyTransform.Target = target;
        this.target = target;
        if (target is null)
        {
            Hide();
            return;
        }
        copyTransform?.UpdateTransform();
        UpdateScale(target);
        Show();
        animator?.SetTrigger(LockTrigger);
    }

    public void Show()
    {
        // Set before activation, because SetActive can run Awake, which would otherwise hide the
        // marker again.
        isShowing = true;
        Object.SetActive(true);
        SetRadarVisibility(target, false);
    }

    public void Hide()
    {
        isShowing = false;
        Object.SetActive(false);
        SetRadarVisibility(target, true);
    }

    public void UpdateScale(Transform target)
    {
        // Only X is read: a target scale of 2 with a sizeFactor of 1.5 gives 3 on all axes.
        float scale = target.LocalScale.X * sizeFactor;
        Transform.LocalScale = new Vector3(scale, scale, scale);
    }

    public void SetRadarVisibility(Transform? target, bool isVisible)
    {
        if (target is null || !radar.IsAlive() || lockKey.Length == 0) return;
        radar!.SetRadarTargetVisibility(target, lockKey, isVisible);
    }

    protected override void Update()
    {
        if (!target.IsAlive() || !target!.Object.ActiveInHierarchy)
        {
            Hide();
            return;
        }
        UpdateScale(target);
    }
}
