namespace Vantaris.VR.Interaction;

/// <summary>Lets a button cursor work at a distance: every frame it casts a ray and hovers the first collider it hits.</summary>
/// <remarks>The cast runs in the frame update and sees colliders as they stand, so pointing works at any time scale, 0 included.</remarks>
public class VRPointerCursor : Component
{
    /// <summary>Authored: layers the ray can hit.</summary>
    public int InteractableMask = Physics.AllLayers;

    /// <summary>Authored: metres.</summary>
    public float MaxDistance = 100f;

    /// <summary>Authored: ends the cursor's hover only while the cursor still reports hovering.</summary>
    public bool HoverEndOnlyIfAllEnd;

    /// <summary>Authored: without VR the ray runs from the main camera through the mouse.</summary>
    public bool IsUsingMouseIfNonVR;

    private VRCursor? cursor;

    /// <summary>Raised when the ray comes onto a collider.</summary>
    public event Action? OnHoveringBegin;

    /// <summary>Raised in every frame the ray hits nothing, and when it leaves a collider for another.</summary>
    public event Action? OnHoveringEnd;

    /// <summary>The ray hits a collider on the mask, with or without an interactable.</summary>
    public bool IsHovering { get; private set; }

    public Collider? LastHitCollider { get; private set; }

    /// <summary>The hit of the last cast; meaningful while <see cref="LastHitCollider"/> is set.</summary>
    public RaycastHit LastHitInfo { get; private set; }

    /// <summary>The ray of this frame's cast, set by <see cref="OnSetRay"/>.</summary>
    protected Ray PointerRay { get; set; }

    // The cursor is taken at the start, so it may be added after this component: a pointer built so casts its ray before
    // the cursor reads its buttons, and a press goes to what the ray covers in that same frame.
    protected override void Start()
    {
        cursor = GetComponent<VRCursor>();
        if (cursor is null) Log.Warning($"[VRPointerCursor] No cursor! name={Name}");
    }

    protected override void Update()
    {
        // A runtime that places the pointing hand itself aims it at what this ray can press.
        if (cursor?.ControllerType == VRController.RightHand) Engine.Headset.MenuPointerLayers = InteractableMask;
        OnUpdate();
        OnSetRay();
        var ray = PointerRay;
        bool isHit = Physics.Raycast(ray.Origin, ray.Direction, out var hit, MaxDistance, InteractableMask);
        LastHitInfo = hit;
        if (!isHit || hit.Collider is null)
        {
            EndHover();
            return;
        }
        if (hit.Collider == LastHitCollider) return;
        EndHover();
        LastHitCollider = hit.Collider;
        cursor?.HoverStart(hit.Collider.Object);
        IsHovering = true;
        OnHoveringBegin?.Invoke();
    }

    /// <summary>Runs first in every frame, before the ray is set.</summary>
    protected virtual void OnUpdate() { }

    /// <summary>Sets <see cref="PointerRay"/>: along the object's forward axis, or through the mouse without VR if asked.</summary>
    /// <remarks>Where a cursor on the screen stands in for the pointing right hand, the ray is the cursor's: a click
    /// presses what the cursor covers when it is pressed, wherever the hand's steadied ray has got to.</remarks>
    protected virtual void OnSetRay()
    {
        if (cursor?.ControllerType == VRController.RightHand && Engine.Headset.MenuCursorRay is { } cursorRay)
        {
            PointerRay = cursorRay;
            return;
        }
        if (IsUsingMouseIfNonVR && !VRSystem.IsVrEnabled && Camera.Main is { } camera)
        {
            PointerRay = camera.ScreenPointToRay(Input.MousePosition);
            return;
        }
        PointerRay = new Ray(Transform.Position, Transform.Forward);
    }

    private void EndHover()
    {
        if (LastHitCollider is { } last && (!HoverEndOnlyIfAllEnd || cursor is { IsHovering: true })) cursor?.HoverEnd(last.Object);
        LastHitCollider = null;
        IsHovering = false;
        OnHoveringEnd?.Invoke();
    }

    protected override void OnDisable()
    {
        if (LastHitCollider is not null) EndHover();
    }
}
