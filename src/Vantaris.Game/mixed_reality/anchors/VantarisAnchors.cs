using Vantaris.Utils;

namespace Vantaris.MR;

/// <summary>Places one decorative anchor, a small planet, somewhere in a room that has no saved anchors yet, and saves
/// it, so that it stands in the same place the next time mixed reality comes on.</summary>
public sealed class VantarisAnchors : Component
{
    public SpatialAnchor? earthAchorPrefab;

    /// <summary>Metres, on each axis, that the planet may stand off the room's centre either way.</summary>
    public Vector3 earchPositionRandomOffset = Vector3.One;

    public bool isDisabled;

    private MixedRealityAnchorsManager? anchorsManager;
    private MixedRealityManager? mrManager;

    protected override void Awake()
    {
        if (isDisabled) return;
        anchorsManager = GetComponent<MixedRealityAnchorsManager>();
        mrManager = GetComponent<MixedRealityManager>();
        if (anchorsManager is not null) anchorsManager.OnAnchorsLoaded += OnAnchorsLoaded;
    }

    protected override void OnDestroy()
    {
        if (anchorsManager is not null) anchorsManager.OnAnchorsLoaded -= OnAnchorsLoaded;
    }

    private void OnAnchorsLoaded()
    {
        if (anchorsManager is null || anchorsManager.LocalizedAnchors.Count > 0) return;
        StartRoutine(PlaceEarthRoutine());
    }

    private IEnumerator PlaceEarthRoutine()
    {
        while (mrManager?.Room is null) yield return null;
        if (earthAchorPrefab is null)
        {
            Log.Error("[VantarisAnchors] Cannot place the earth! No template.");
            yield break;
        }
        var bounds = mrManager.Room.GetBounds();
        var position = bounds.Center + Randoms.Vector3MinMax(earchPositionRandomOffset);
        var earth = SceneObject.Instantiate(earthAchorPrefab.Object, position, Quaternion.Identity).GetComponent<SpatialAnchor>()!;
        while (earth.IsAlive() && !earth.IsCreated) yield return null;
        if (earth.IsAlive()) anchorsManager!.SaveAnchorToLocal(earth, null);
    }
}
