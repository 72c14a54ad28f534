namespace Vantaris.Engine;

/// <summary>Places the headset's captured room in the scene and runs its capture flow, telling the game how each ends.</summary>
/// <remarks>
/// A load rebuilds the room from the device's current model: the previous room object goes, and a new "Room" stands
/// under the tracking space with one anchor object per element, each carrying a copy of its template as its first child,
/// scaled to the element's size (a plane's width and height, a volume's dimensions).
/// </remarks>
public sealed class SceneModelManager : Component
{
    /// <summary>The template for planes without an override.</summary>
    public SceneObject? PlanePrefab;

    /// <summary>The template for volumes without an override.</summary>
    public SceneObject? VolumePrefab;

    /// <summary>Templates for anchors by label; the first entry whose label the anchor carries wins.</summary>
    public SceneAnchorPrefabOverride[] PrefabOverrides = [];

    /// <summary>How many anchors the device places a frame; below 1 it places them as it can.</summary>
    public int MaxSceneAnchorUpdatesPerFrame;

    /// <summary>Where the device's tracking space stands in the world; the world origin when unset.</summary>
    public Transform? TrackingSpace;

    [RunTime] public Action? SceneModelLoadedSuccessfully;
    [RunTime] public Action? NoSceneModelToLoad;
    [RunTime] public Action? NewSceneModelAvailable;
    [RunTime] public Action? SceneCaptureReturnedWithoutError;
    [RunTime] public Action? UnexpectedErrorWithSceneCapture;

    private ISceneModelSource? source;
    private SceneObject? room;

    /// <summary>The room object of the last load; null before one or after it was destroyed.</summary>
    public SceneRoom? Room => room.IsAlive() ? room!.GetComponent<SceneRoom>() : null;

    protected override void OnEnable()
    {
        source = Headset.SceneModel;
        if (source is null) return;
        source.CaptureEnded += OnCaptureEnded;
        source.ModelChanged += OnModelChanged;
    }

    protected override void OnDisable()
    {
        if (source is null) return;
        source.CaptureEnded -= OnCaptureEnded;
        source.ModelChanged -= OnModelChanged;
        source = null;
    }

    /// <summary>Rebuilds the room from the device's model and raises <see cref="SceneModelLoadedSuccessfully"/>, or
    /// <see cref="NoSceneModelToLoad"/> when the device has none.</summary>
    public void LoadSceneModel()
    {
        var model = source?.Current;
        if (model is null)
        {
            Log.Info("[SceneModelManager] No scene model to load!");
            NoSceneModelToLoad?.Invoke();
            return;
        }

        if (room.IsAlive()) SceneObject.Destroy(room);
        room = Build(model);
        Log.Info(string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"[SceneModelManager] Scene model loaded! anchors={model.Anchors.Count}"));
        SceneModelLoadedSuccessfully?.Invoke();
    }

    /// <summary>Asks the device to capture the room; false when it cannot. The end comes as one of the capture events.</summary>
    public bool RequestSceneCapture()
    {
        if (source is null)
        {
            Log.Error("[SceneModelManager] Cannot capture the scene! No headset scene model.");
            return false;
        }
        return source.RequestCapture();
    }

    private void OnCaptureEnded(bool withoutError)
    {
        if (withoutError) SceneCaptureReturnedWithoutError?.Invoke();
        else UnexpectedErrorWithSceneCapture?.Invoke();
    }

    private void OnModelChanged() => NewSceneModelAvailable?.Invoke();

    private SceneObject Build(SceneModelDescription model)
    {
        var root = new SceneObject("Room");
        root.Transform.SetParent(TrackingSpace, worldPositionStays: false);
        var sceneRoom = root.AddComponent<SceneRoom>();
        var walls = new List<ScenePlane>();
        foreach (var description in model.Anchors)
        {
            var anchorObject = new SceneObject(description.Name);
            anchorObject.Transform.SetParent(root.Transform, worldPositionStays: false);
            anchorObject.Transform.SetLocalPositionAndRotation(description.Position, description.Rotation);
            anchorObject.AddComponent<SceneAnchor>();
            anchorObject.AddComponent<SemanticClassification>().Labels = [.. description.Labels];

            Vector3 visualScale;
            SceneObject? template;
            if (description.PlaneSize is { } size)
            {
                var plane = anchorObject.AddComponent<ScenePlane>();
                plane.Width = size.X;
                plane.Height = size.Y;
                visualScale = new Vector3(size.X, size.Y, 1f);
                template = TemplateFor(description.Labels, PlanePrefab);
                if (Has(description.Labels, "FLOOR")) sceneRoom.Floor = plane;
                else if (Has(description.Labels, "CEILING")) sceneRoom.Ceiling = plane;
                else if (Has(description.Labels, "WALL_FACE")) walls.Add(plane);
            }
            else
            {
                var dimensions = description.VolumeSize ?? Vector3.One;
                anchorObject.AddComponent<SceneVolume>().Dimensions = dimensions;
                visualScale = dimensions;
                template = TemplateFor(description.Labels, VolumePrefab);
            }

            if (template is null) continue;
            var visual = SceneObject.Instantiate(template, anchorObject.Transform);
            visual.Transform.LocalScale = visualScale;
        }
        sceneRoom.Walls = [.. walls];
        return root;
    }

    private SceneObject? TemplateFor(IReadOnlyList<string> labels, SceneObject? fallback)
    {
        foreach (var entry in PrefabOverrides)
        {
            if (entry.Prefab is not null && Has(labels, entry.ClassificationLabel)) return entry.Prefab;
        }
        return fallback;
    }

    private static bool Has(IReadOnlyList<string> labels, string label)
    {
        for (int i = 0; i < labels.Count; i++)
        {
            if (labels[i] == label) return true;
        }
        return false;
    }
}
