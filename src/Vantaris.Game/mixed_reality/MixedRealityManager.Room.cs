using Vantaris.MR.Room;

namespace Vantaris.MR;

/// <summary>The room: from the headset's scene model (asking for a capture when there is none) or the authored debug room.</summary>
public sealed partial class MixedRealityManager
{
    /// <summary>Frames the runtime is given to place the anchors when it places them as it can.</summary>
    private const int UnthrottledAnchorFrames = 12;

    /// <summary>Frames beyond the anchors' own that the runtime is given to settle them.</summary>
    private const int AnchorSettleFrames = 4;

    /// <summary>Seconds of game time a capture that brought no new model is given before the room is left.</summary>
    private const float CaptureGraceSeconds = 1f;

    private bool isSceneCaptureRequested;
    private Routine? disableRoutine;
    private Routine? processRoutine;
    private readonly List<SceneAnchor> sceneAnchors = [];

    /// <summary>Builds the room: the debug room in a debug load, otherwise the headset's scene model, whose answer comes
    /// as one of the scene manager's events.</summary>
    public void LoadSceneModel()
    {
        if (IsDebugLoad)
        {
            SetDebugRoom();
            return;
        }
        if (SceneManager is not { } scene)
        {
            Log.Error("[MixedRealityManager] Cannot load the scene model! No SceneModelManager.");
            return;
        }
        scene.LoadSceneModel();
    }

    private void OnNoSceneModelToLoad()
    {
        Log.Info("[MixedRealityManager] OnNoSceneModelToLoad");
        FadeIn();
        if (isSceneCaptureRequested)
        {
            Log.Info("[MixedRealityManager] Already requested scene capture!");
            DisableMixedReality();
            return;
        }
        Log.Info("[MixedRealityManager] Requesting scene capture!");
        isSceneCaptureRequested = SceneManager?.RequestSceneCapture() ?? false;
    }

    private void OnSceneCaptureReturnedWithoutError()
    {
        Log.Info("[MixedRealityManager] OnSceneCaptureReturnedWithoutError");
        StopRoutine(disableRoutine);
        disableRoutine = StartRoutine(DisableAfterCapture());
    }

    private IEnumerator DisableAfterCapture()
    {
        yield return Wait.Seconds(CaptureGraceSeconds);
        DisableMixedReality();
    }

    private void OnNewSceneModelAvailable()
    {
        Log.Info("[MixedRealityManager] OnNewSceneModelAvailable");
        StopRoutine(disableRoutine);
        disableRoutine = null;
        LoadSceneModel();
    }

    private void OnUnexpectedErrorWithSceneCapture()
    {
        Log.Info("[MixedRealityManager] OnUnexpectedErrorWithSceneCapture");
        DisableMixedReality();
    }

    private void OnSceneModelLoadedSuccessfully()
    {
        Log.Info("[MixedRealityManager] OnSceneModelLoadedSuccessfully");
        ProcessLoadedSceneModel();
    }

    private void ProcessLoadedSceneModel()
    {
        Log.Info("[MixedRealityManager] ProcessSceneModel");
        var sceneRoom = SceneManager?.Room;
        if (sceneRoom is null)
        {
            Log.Error("[MixedRealityManager] Cannot process the scene model! No room in the scene.");
            return;
        }
        Log.Info("[MixedRealityManager] OnSceneModelLoadedSuccessfully room=" + sceneRoom.Name);
        sceneAnchors.Clear();
        sceneRoom.Object.GetComponentsInChildren(results: sceneAnchors);
        foreach (var anchor in sceneAnchors) Log.Info("[MixedRealityManager] OnSceneModelLoadedSuccessfully anchor=" + anchor.Name);
        StopRoutine(processRoutine);
        processRoutine = StartRoutine(BuildRoomWhenPlaced(sceneRoom, AnchorPlacementFrames(sceneAnchors.Count)));
    }

    /// <summary>The frames the runtime needs to place <paramref name="anchorCount"/> anchors before the room reads them.</summary>
    private int AnchorPlacementFrames(int anchorCount)
    {
        int perFrame = SceneManager?.MaxSceneAnchorUpdatesPerFrame ?? 0;
        return perFrame >= 1 ? anchorCount / perFrame + AnchorSettleFrames : UnthrottledAnchorFrames;
    }

    private IEnumerator BuildRoomWhenPlaced(SceneRoom sceneRoom, int frames)
    {
        yield return Wait.Frames(frames);
        if (!sceneRoom.IsAlive() || !IsMixedRealityEnabled) yield break;
        SetRoom(new MixedRealityRoom(new HeadsetMixerRealityRoomAccessor(sceneRoom)));
        OpenMixedRealityMainWindow();
        FadeIn();
    }

    /// <summary>An active copy of the authored debug room, under the same parent, becomes the room.</summary>
    public void SetDebugRoom()
    {
        if (debugRoom is null)
        {
            Log.Error("[MixedRealityManager] Cannot set the debug room! None authored.");
            return;
        }
        var copy = SceneObject.Instantiate(debugRoom.Object, debugRoom.Transform.Parent);
        copy.SetActive(true);
        SetRoom(new MixedRealityRoom(copy.GetComponent<MixedRealityDebugRoom>()!));
    }

    public void SetRoom(MixedRealityRoom room)
    {
        Room = room;
        OnRoomLoaded?.Invoke();
    }

    /// <summary>Destroys the current room's objects and forgets it.</summary>
    public void DestroyRoom()
    {
        if (Room is null) return;
        SceneObject.Destroy(Room.RoomAccessor.Root.Object);
        Room = null;
    }

    /// <summary>The template a rebuilt room uses for an anchor of this classification; null, with an error line, for none.</summary>
    public SceneObject? GetSceneAnchorPrefab(RoomAnchorClassification classification)
    {
        switch (classification)
        {
            case RoomAnchorClassification.Floor or RoomAnchorClassification.Ceiling or RoomAnchorClassification.Wall
                or RoomAnchorClassification.Window or RoomAnchorClassification.WallArt:
                return GetSceneAnchorByLabel(classification, SceneManager?.PlanePrefab);
            case RoomAnchorClassification.Table or RoomAnchorClassification.Screen or RoomAnchorClassification.Couch
                or RoomAnchorClassification.Bed or RoomAnchorClassification.Plant or RoomAnchorClassification.Lamp:
                return GetSceneAnchorByLabel(classification, SceneManager?.VolumePrefab);
            default:
                Log.Error("[MixedRealityManager] Could not find anchor prefab! classification=" + classification);
                return null;
        }
    }

    /// <summary>The debug list's template in a debug load, else the scene manager's override for the label, else the default.</summary>
    public SceneObject? GetSceneAnchorByLabel(RoomAnchorClassification classification, SceneObject? defaultAnchor)
    {
        if (IsDebugLoad)
        {
            foreach (var entry in debugRoomAnchors)
            {
                if (entry.Classifications.Contains(classification)) return entry.AnchorPrefab;
            }
        }
        if (SceneManager is { } scene && HeadsetMixerRealityRoomAccessor.GetClassification(classification) is { } label)
        {
            foreach (var entry in scene.PrefabOverrides)
            {
                if (entry.Prefab is not null && entry.ClassificationLabel == label) return entry.Prefab;
            }
        }
        return defaultAnchor;
    }
}
