namespace Vantaris.UI.Windows.Utils;

/// <summary>Lays a window's buttons out on an arc about the player, each facing away from the arc's look-away point.</summary>
/// <remarks>The layout is redone on every open and every regained focus, after the window has shown or hidden its buttons,
/// so an item provider's current set is what lands on the arc.</remarks>
public sealed class CircularMenuController : Component
{
    /// <summary>A request to lay <see cref="targets"/> out again on the next frame.</summary>
    public bool SpherifyNow;

    /// <summary>Authored: the fixed items of the arc.</summary>
    public List<Transform> targets = [];

    /// <summary>Authored: degrees between neighbouring items.</summary>
    public float angleGapDegrees = 10f;

    /// <summary>Authored: the radius, in metres, when no UI system stands above the window.</summary>
    public float distance = 2f;

    private Window? window;
    private ICircularMenuItemProvider? itemProvider;
    private readonly List<Transform> origTargets = [];
    private readonly List<Transform> activeTargets = [];

    protected override void Awake()
    {
        window = GetComponent<Window>();
        if (window is not null)
        {
            window.OnOpenedAction += OnWindowOpening;
            window.OnFocusedAction += OnWindowInitialized;
            window.OnInitializedAction += OnWindowInitialized;
        }
        itemProvider = GetComponent<ICircularMenuItemProvider>();
        if (itemProvider is not null) origTargets.AddRange(targets);
        else activeTargets.AddRange(targets);
        if (window is { IsInit: true }) CollectTargetsAndSpherify();
    }

    protected override void Update()
    {
        if (!SpherifyNow) return;
        SpherifyNow = false;
        Spherify(targets);
    }

    private void OnWindowOpening() { }

    private void OnWindowInitialized() => CollectTargetsAndSpherify();

    private void CollectTargetsAndSpherify()
    {
        if (itemProvider is not null)
        {
            activeTargets.Clear();
            activeTargets.AddRange(origTargets);
            activeTargets.AddRange(itemProvider.GetItems());
        }
        Spherify(activeTargets);
    }

    /// <summary>Spreads the items symmetrically about the arc's centre line, <see cref="angleGapDegrees"/> apart.</summary>
    public void Spherify(List<Transform> items)
    {
        int n = items.Count;
        if (n == 0) return;
        var ui = GetComponentInParent<UISystem>(includeInactive: true);
        Vector3 lookAway, orbitCentre;
        Quaternion orbitRotation;
        float radius, elevation;
        if (ui is not null)
        {
            lookAway = ui.CircularMenuCenter?.Position ?? Vector3.Zero;
            orbitCentre = ui.CircularMenuOrbitCenter?.Position ?? Vector3.Zero;
            orbitRotation = ui.CircularMenuOrbitCenter?.Rotation ?? Quaternion.Identity;
            radius = ui.CircularMenuRadius;
            elevation = ui.CircularMenuOrbitAngle;
        }
        else
        {
            lookAway = new Vector3(0f, 1f, 0f);
            orbitCentre = new Vector3(0f, -0.5f, 0f);
            orbitRotation = Quaternion.Identity;
            radius = distance;
            elevation = -100f;
        }
        float e = elevation * Maths.Deg2Rad;
        for (int i = 0; i < n; i++)
        {
            float a = angleGapDegrees * (i - (n - 1) * 0.5f) * Maths.Deg2Rad;
            var local = new Vector3(radius * MathF.Sin(a), radius * MathF.Sin(e) * MathF.Cos(a), radius * MathF.Cos(e) * MathF.Cos(a));
            var position = orbitCentre + Vector3.Transform(local, orbitRotation);
            var item = items[i];
            item.Position = position;
            item.LookAt(2f * position - lookAway);
        }
    }
}
