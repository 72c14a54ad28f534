using Vantaris.Utils.Lerp;

namespace Vantaris.Crystals;

// The crystal's own part of a catch: pulled to a holder's anchor, held under it, let go towards where it came from.
public sealed partial class Crystal
{
    /// <summary>Where a released crystal returns to: authored, or the parent it had when it woke.</summary>
    public Transform? originParent;

    private CrystalHolder? crystalHolder;
    private Collider? ownCollider;
    private bool isGrabExchange;

    /// <summary>The holder holding or pulling the crystal in, or null.</summary>
    public CrystalHolder? Holder => crystalHolder;

    protected override void Awake()
    {
        ownCollider = GetComponent<Collider>();
        originParent ??= Transform.Parent;
        SetVisualState(true);
    }

    /// <summary>Pulls the crystal to the holder's anchor, which may move, over <paramref name="lerpDuration"/> seconds of game time.</summary>
    public void Grab(CrystalHolder holder, float lerpDuration, bool isExchange)
    {
        BeginGrab(holder);
        isGrabExchange = isExchange;
        Lerping.RemoveLerp(Transform);
        Lerping.StartLerp(Transform, holder.Anchor ?? holder.Transform, lerpDuration, LerpMode.Smootherstep, GrabDone);
    }

    public void GrabInstantly(CrystalHolder holder)
    {
        BeginGrab(holder);
        GrabDone();
    }

    /// <summary>Detaches the crystal and turns its colliders off while it is pulled in.</summary>
    public void BeginGrab(CrystalHolder holder)
    {
        Transform.SetParent(null, true);
        crystalHolder = holder;
        if (ownCollider is not null) ownCollider.Enabled = false;
        if (GrabingCollider is not null) GrabingCollider.Enabled = false;
    }

    /// <summary>The pull-in ended: the holder is told, then holds the crystal at its own origin.</summary>
    public void GrabDone()
    {
        if (crystalHolder is null) return;
        var holder = crystalHolder;
        holder.CrystalGrabbed(this, isGrabExchange);
        // The holder may have let go or been destroyed while it was told.
        if (crystalHolder != holder || !holder.IsAlive()) return;
        Transform.SetParent(holder.Transform, false);
        Transform.LocalPosition = Vector3.Zero;
        Transform.LocalRotation = Quaternion.Identity;
        Transform.LocalScale = Vector3.One;
        SetVisualState(false);
    }

    /// <summary>Lets go: back under <see cref="originParent"/>, or 0.5 m along world +z, over the holder's release time.</summary>
    public void Release()
    {
        if (crystalHolder is null)
        {
            Log.Error("[Crystal] Cannot release crystal. Crystal not grabbed!");
            return;
        }
        float duration = crystalHolder.ReleaseDuration;
        crystalHolder = null;
        Transform.SetParent(originParent, true);
        SetVisualState(true);
        Lerping.RemoveLerp(Transform);
        if (originParent.IsAlive())
            Lerping.StartLerp(Transform, originParent!, duration, LerpMode.Smoothstep, ReleaseDone);
        else
            Lerping.StartLerp(Transform, Transform.Position + new Vector3(0f, 0f, 0.5f), Quaternion.Identity, Vector3.One, duration,
                LerpMode.Smoothstep, ReleaseDone);
    }

    public void ReleaseDone()
    {
        if (ownCollider is not null) ownCollider.Enabled = true;
        if (GrabingCollider is not null) GrabingCollider.Enabled = true;
    }

    /// <summary>The flying visual exactly while flying, the grabbed one otherwise; nothing unless both are set.</summary>
    public void SetVisualState(bool isFlying)
    {
        if (FlyingVisual is null || GrabbedVisual is null) return;
        FlyingVisual.SetActive(isFlying);
        GrabbedVisual.SetActive(!isFlying);
    }
}
