namespace Vantaris.VR.Interaction;

/// <summary>Draws a pointer's ray and a marker at its end: on what it hits, or at a set distance along it.</summary>
public sealed class VRPointerCursorView : Component
{
    /// <summary>Authored, required: the end-point marker; it lives in world space once the view starts.</summary>
    public SceneObject? PointerView;

    /// <summary>Authored: a marker shown while the ray hits something.</summary>
    public SceneObject? HoveringPointerView;

    /// <summary>Authored: the drawn ray; it lives in world space once the view starts.</summary>
    public LineRenderer? LineView;

    /// <summary>Authored: metres of ray without a hit, unless <see cref="UseCursorMaxDistance"/>.</summary>
    public float PointerDistance = 100f;

    public bool UseCursorMaxDistance;

    /// <summary>Authored: the marker's base scale.</summary>
    public float PointerSize = 0.05f;

    public bool IsVisibleOnlyWhenHover;

    private VRPointerCursor? pointer;
    private bool isBroken;

    protected override void Awake() => pointer = GetComponent<VRPointerCursor>();

    protected override void Start()
    {
        if (PointerView is null || pointer is null)
        {
            isBroken = true;
            Log.Error($"[VRPointerCursorView] Missing pointer view or pointer cursor! name={Name}");
            return;
        }
        PointerView.Transform.SetParent(null);
        if (LineView is null) return;
        LineView.Transform.SetParent(null);
        if (LineView.Positions.Length != 2) LineView.Positions = new Vector3[2];
    }

    protected override void OnDisable() => Show(false);

    protected override void LateUpdate()
    {
        if (isBroken || pointer is null || PointerView is null) return;
        if (IsVisibleOnlyWhenHover && !pointer.IsHovering)
        {
            Show(false);
            return;
        }
        HoveringPointerView?.SetActive(pointer.IsHovering);
        Show(true);

        float length = UseCursorMaxDistance ? pointer.MaxDistance : PointerDistance;
        var marker = PointerView.Transform;
        marker.Position = pointer.LastHitCollider is not null
            ? pointer.LastHitInfo.Point
            : Transform.Position + Transform.Forward * length;
        float t = length == 0f ? 0f : Maths.Clamp01(marker.LocalPosition.Z / length);
        marker.LocalScale = new Vector3(PointerSize + (PointerSize * length - PointerSize) * t);
        marker.LookAt(Transform.Position);
        if (LineView is null) return;
        if (LineView.Positions.Length != 2) LineView.Positions = new Vector3[2];
        LineView.Positions[0] = Transform.Position;
        LineView.Positions[1] = marker.Position;
    }

    private void Show(bool isShown)
    {
        PointerView?.SetActive(isShown);
        if (LineView is not null) LineView.Enabled = isShown;
    }
}
