using Vantaris.Game.Level;
using Vantaris.MR.Room;
using Vantaris.Services;
using Vantaris.Social;
using Vantaris.UI.Windows;
using Vantaris.VR;

namespace Vantaris.MR;

/// <summary>Switches the game between the virtual arena and the player's own room seen through the headset.</summary>
public sealed class MixedRealityManager : Component
{
    /// <summary>Templates for the anchors of a rebuilt room in a debug load, by classification.</summary>
    public sealed class DebugRoomAnchors
    {
        public List<RoomAnchorClassification> Classifications = [];
        public SceneObject? AnchorPrefab;
    }

    /// <summary>In a debug load, the first entry listing a classification gives its template.</summary>
    public DebugRoomAnchors[] debugRoomAnchors = [];

    /// <summary>The single-player room level.</summary>
    public LevelConfigScriptable? lvlConfig;

    /// <summary>The co-op room level.</summary>
    public LevelConfigScriptable? lvlConfigMultiplayer;

    /// <summary>Debug mode: no headset passthrough or scene model; authored rooms stand in.</summary>
    public bool IsDebugLoad;

    /// <summary>Raised whenever <see cref="Room"/> is set to a new room.</summary>
    [RunTime] public Action? OnRoomLoaded;

    private SceneModelManager? sceneManager;

    /// <summary>The current room model; null while there is none.</summary>
    public MixedRealityRoom? Room { get; private set; }

    /// <summary>The rig's transform, under which the player's tracked space stands; null without a rig.</summary>
    public Transform? RootTransform => VRSystem.Rig?.Transform;

    /// <summary>True while the game is played in the room.</summary>
    public bool IsMixedRealityEnabled { get; private set; }

    /// <summary>The invitation being joined, or null.</summary>
    public GameInvitation? PendingInvitation { get; private set; }

    /// <summary>Raised with true when the game has gone into the room, with false when it has come back out.</summary>
    [RunTime] public Action<bool>? OnActivationStatusChange;

    /// <summary>The co-op side on the same object; null where the scene has none.</summary>
    public MixedRealityMultiplayer? Multiplayer { get; private set; }

    protected override void Awake()
    {
        ServiceLocator.Register(this);
        Multiplayer = GetComponent<MixedRealityMultiplayer>();
        sceneManager = GetComponent<SceneModelManager>();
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
                return GetSceneAnchorByLabel(classification, sceneManager?.PlanePrefab);
            case RoomAnchorClassification.Table or RoomAnchorClassification.Screen or RoomAnchorClassification.Couch
                or RoomAnchorClassification.Bed or RoomAnchorClassification.Plant or RoomAnchorClassification.Lamp:
                return GetSceneAnchorByLabel(classification, sceneManager?.VolumePrefab);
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
        if (sceneManager is not null && HeadsetMixerRealityRoomAccessor.GetClassification(classification) is { } label)
        {
            foreach (var entry in sceneManager.PrefabOverrides)
            {
                if (entry.Prefab is not null && entry.ClassificationLabel == label) return entry.Prefab;
            }
        }
        return defaultAnchor;
    }

    /// <summary>Goes into the room: every window closes and the listeners hear it.</summary>
    /// <remarks>The room model and its level are not part of the game yet, so the switch itself is all that happens.</remarks>
    public void EnableMixedReality()
    {
        if (IsMixedRealityEnabled) return;
        Log.Info("[MixedRealityManager] EnableMixedReality");
        IsMixedRealityEnabled = true;
        ServiceLocator.Get<WindowsManager>()?.CloseAllWindows();
        OnActivationStatusChange?.Invoke(true);
    }

    /// <summary>Leaves mixed reality at the end of the current frame; outside it, nothing.</summary>
    public void DisableMixedReality()
    {
        if (!IsMixedRealityEnabled) return;
        Log.Info("[MixedRealityManager] DisableMixedReality queued");
        StartRoutine(DisableAtEndOfFrame());
    }

    private IEnumerator DisableAtEndOfFrame()
    {
        yield return Wait.EndOfFrame;
        DisableMixedRealityInternal();
    }

    private void DisableMixedRealityInternal()
    {
        Log.Info("[MixedRealityManager] DisableMixedReality internal");
        if (!IsMixedRealityEnabled) return;
        IsMixedRealityEnabled = false;
        OnActivationStatusChange?.Invoke(false);
    }

    /// <summary>Loads the single-player room level behind a fade.</summary>
    public void LoadSinglePlayerLevel() => LoadLevel(lvlConfig, null);

    /// <summary>Loads the co-op room level behind a fade, then calls <paramref name="onLoaded"/>.</summary>
    public void LoadMultiplayerLevel(Action? onLoaded) => LoadLevel(lvlConfigMultiplayer, onLoaded);

    private static void LoadLevel(LevelConfigScriptable? config, Action? onLoaded) =>
        ServiceLocator.Get<LevelManager>()?.LoadLevel(config?.Config, onLoaded, isFadingOut: true, isFadingIn: true);

    /// <summary>Keeps the invitation to join; the first join only switches the room view on.</summary>
    public void JoinGame(GameInvitation? gameInvitation)
    {
        Log.Info($"[MixedRealityManager] JoinGame invitation={gameInvitation}");
        PendingInvitation = gameInvitation;
        if (IsMixedRealityEnabled) return;
        IsMixedRealityEnabled = true;
        OnActivationStatusChange?.Invoke(true);
    }
}
