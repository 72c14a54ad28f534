using System.Globalization;
using Vantaris.Persistence;
using Vantaris.Services;
using Vantaris.Utils;

namespace Vantaris.MR;

/// <summary>The room's spatial anchors: those saved on this headset, found again each time mixed reality comes on, and
/// the co-op root anchor that every headset in the room aligns its play space to.</summary>
public sealed class MixedRealityAnchorsManager : Component
{
    public const string AnchorsKey = "vantaris_anchors";
    public const string RootAnchorKey = "vantaris_root_anchor";

    /// <summary>The root anchor's uuid in a debug load, where no runtime makes anchors.</summary>
    public static readonly Guid DebugGuid = Guid.Parse("DDDDDDDDDDDDDDDDDDDDDDDDDDDDDDDD");

    /// <summary>Every saved anchor of this load was handled, or there were none.</summary>
    [RunTime] public Action? OnAnchorsLoaded;

    /// <summary>A share succeeded; the uuids of the shared anchors.</summary>
    [RunTime] public Action<Guid[]>? OnAnchorsShareCompleted;

    /// <summary>The root anchor exists and is saved on this headset (the master).</summary>
    [RunTime] public Action? OnRootAnchorLocalized;

    /// <summary>The root anchor was among the anchors of a successful share, or saved to the cloud in a debug load.</summary>
    [RunTime] public Action? OnRootAnchorShared;

    /// <summary>The anchors loaded, localised and bound in this run.</summary>
    [RunTime] public List<SpatialAnchor> LocalizedAnchors = [];

    /// <summary>The root anchor; null until it is created or localised.</summary>
    [RunTime] public SpatialAnchor? RootAnchor;

    /// <summary>Set by the co-op guest when it joins a room.</summary>
    [RunTime] public bool IsAligningToRootAnchor;

    /// <summary>The template of a loaded anchor.</summary>
    public SpatialAnchor? anchorPrefab;

    /// <summary>The template of the root anchor.</summary>
    public SpatialAnchor? rootAnchorPrefab;

    private bool isRootAnchorSavedToCloud;
    private IPersistence? persistence;
    private MixedRealityManager? mixedRealityManager;
    private List<string> anchorUuids = [];
    private readonly List<Guid> loadedAnchorGuids = [];
    private Guid? rootAnchorGuid;
    private Guid? remoteRootAnchorGuid;
    private int localizedAnchorsCount;
    private int unboundAnchorsCount;
    private Routine? alignPlayerRoutine;

    /// <summary>The root anchor's uuid; only to be read while <see cref="HasRootAnchor"/>.</summary>
    public Guid RootAnchorGuid => rootAnchorGuid ?? throw new InvalidOperationException("No root anchor uuid.");

    public bool HasRootAnchor => rootAnchorGuid.HasValue;

    private bool IsDebugLoad => mixedRealityManager?.IsDebugLoad ?? false;

    protected override void Awake()
    {
        mixedRealityManager = GetComponent<MixedRealityManager>();
        if (mixedRealityManager is not null) mixedRealityManager.OnActivationStatusChange += OnMRActivationStatusChange;
    }

    protected override void Start() => persistence = ServiceLocator.Get<IPersistence>();

    protected override void OnDestroy()
    {
        if (mixedRealityManager is not null) mixedRealityManager.OnActivationStatusChange -= OnMRActivationStatusChange;
    }

    public static void ClearSavedAnchors(IPersistence persistence) => persistence.Delete(AnchorsKey);

    public static void ClearSavedRootAnchors(IPersistence persistence) => persistence.Delete(RootAnchorKey);

    public static void ClearAllSavedAnchors(IPersistence persistence)
    {
        ClearSavedAnchors(persistence);
        ClearSavedRootAnchors(persistence);
    }

    private void OnMRActivationStatusChange(bool isActive)
    {
        if (IsDebugLoad) return;
        if (isActive) LoadLocalAnchors();
        else ResetPlayerPosition();
    }

    private void ResetPlayerPosition()
    {
        if (mixedRealityManager?.RootTransform is not { } rig) return;
        rig.SetPositionAndRotation(Vector3.Zero, Quaternion.Identity);
    }

    /// <summary>Loads the anchors saved on this headset and localises each; <see cref="OnAnchorsLoaded"/> follows.</summary>
    public void LoadLocalAnchors()
    {
        LoadLocalAnchorGuids();
        if (anchorUuids.Count == 0)
        {
            OnAnchorsLoaded?.Invoke();
            return;
        }
        if (Headset.SpatialAnchors is not { } runtime)
        {
            Log.Error("[MixedRealityManager] Cannot load anchors! No spatial anchor runtime.");
            return;
        }
        runtime.LoadUnbound(loadedAnchorGuids.ToArray(), AnchorStorage.Local, HandleLoadedAnchors);
    }

    private void LoadLocalAnchorGuids()
    {
        Log.Info("[MixedRealityManager] LoadAnchorGuids");
        anchorUuids = persistence?.Load<List<string>>(AnchorsKey) ?? [];
        Log.Info("[MixedRealityManager] Guids loaded! uuids=" + anchorUuids.Print());
        loadedAnchorGuids.Clear();
        foreach (string uuid in anchorUuids)
        {
            // The stored list is this headset's own, but a damaged entry must not cost the player every other anchor.
            if (Guid.TryParse(uuid, out var guid)) loadedAnchorGuids.Add(guid);
            else Log.Error("[MixedRealityManager] Stored anchor uuid is not a uuid! uuid=" + uuid);
        }
        string? root = persistence?.Load<string>(RootAnchorKey);
        if (string.IsNullOrEmpty(root)) return;
        if (Guid.TryParse(root, out var rootGuid)) rootAnchorGuid = rootGuid;
        else Log.Error("[MixedRealityManager] Stored root anchor uuid is not a uuid! uuid=" + root);
    }

    /// <summary>Loads the shared anchors of these uuids from the cloud, leaving out those loaded from this headset.</summary>
    public void FetchAnchorsFromCloud(IEnumerable<Guid> guids)
    {
        var remaining = new List<Guid>();
        foreach (var guid in guids)
        {
            if (!loadedAnchorGuids.Contains(guid) && !remaining.Contains(guid)) remaining.Add(guid);
        }
        Log.Info("[MixedRealityManager] FetchAnchorsFromCloud guids=" + remaining.Print() + ", alreadyLoaded=" + loadedAnchorGuids.Print());
        if (Headset.SpatialAnchors is not { } runtime)
        {
            Log.Error("[MixedRealityManager] Cannot fetch anchors! No spatial anchor runtime.");
            return;
        }
        runtime.LoadUnbound(remaining, AnchorStorage.Cloud, HandleLoadedAnchors);
    }

    private void HandleLoadedAnchors(IReadOnlyList<UnboundAnchor>? unboundAnchors)
    {
        if (unboundAnchors is null)
        {
            Log.Error("[MixedRealityManager] Anchors cound not be loaded!");
            mixedRealityManager?.OpenErrorPopup("Anchors Sync Error", "Spatial anchors could not be loaded!\nAre you in the same room?",
                mixedRealityManager.DisconnectMultiplayerAndOpenMainWindow);
            return;
        }
        Log.Info("[MixedRealityManager] HandleLoadedAnchors anchorsCount=" + unboundAnchors.Count.ToString(CultureInfo.InvariantCulture));
        localizedAnchorsCount = 0;
        unboundAnchorsCount = unboundAnchors.Count;
        if (unboundAnchorsCount == 0)
        {
            OnAnchorsLoaded?.Invoke();
            return;
        }
        foreach (var anchor in unboundAnchors)
        {
            for (int i = LocalizedAnchors.Count - 1; i >= 0; i--)
            {
                if (LocalizedAnchors[i].Uuid == anchor.Uuid) LocalizedAnchors.RemoveAt(i);
            }
            Log.Info("[MixedRealityManager] HandleLoadedAnchors " + string.Create(CultureInfo.InvariantCulture,
                $"anchor={anchor.Uuid}, isLocalized={anchor.IsLocalized}, localizing={anchor.IsLocalizing}"));
            if (anchor.IsLocalized) OnLocalized(anchor, true);
            else if (!anchor.IsLocalizing) anchor.Localize(OnLocalized);
        }
    }

    private void OnLocalized(UnboundAnchor anchor, bool success)
    {
        Log.Info(string.Create(CultureInfo.InvariantCulture,
            $"[MixedRealityManager] OnLocalized anchor={anchor}, guid={anchor.Uuid}, success={success}"));
        localizedAnchorsCount++;
        if (!success)
        {
            Log.Error("[MixedRealityManager] Localization failed! anchor=" + anchor.Uuid);
            return;
        }
        InstantiateLocalizedAnchor(anchor);
        if (localizedAnchorsCount >= unboundAnchorsCount) OnAnchorsLoaded?.Invoke();
    }

    private void InstantiateLocalizedAnchor(UnboundAnchor anchor)
    {
        Log.Info("[MixedRealityManager] InstantiateLocalizedAnchor " + string.Create(CultureInfo.InvariantCulture,
            $"anchor={anchor}, guid={anchor.Uuid}, isLocalized={anchor.IsLocalized}"));
        bool isRoot = rootAnchorGuid == anchor.Uuid;
        var template = isRoot ? rootAnchorPrefab : anchorPrefab;
        if (template is null)
        {
            Log.Error("[MixedRealityManager] Cannot instantiate anchor! No template. isRoot=" + isRoot);
            return;
        }
        var (position, rotation) = WorldPose(anchor.Pose);
        var copy = SceneObject.Instantiate(template.Object, position, rotation);
        copy.Survive();
        // Bound before the copy starts, so it never asks the runtime for an anchor of its own.
        var spatialAnchor = copy.GetComponent<SpatialAnchor>()!;
        anchor.BindTo(spatialAnchor);
        LocalizedAnchors.Add(spatialAnchor);
        if (isRoot) SetLocalizedRootAnchor(spatialAnchor, remoteRootAnchorGuid == anchor.Uuid);
        Log.Info("[MixedRealityManager] Localized anchor instantiated! " + $"instance={copy.Name}, isRoot={isRoot}");
    }

    /// <summary>A tracking-space pose in the world, as the anchor component will place it each frame.</summary>
    private static (Vector3, Quaternion) WorldPose(TrackedPose pose)
    {
        var space = Headset.TrackingSpace;
        if (!space.IsAlive()) return (pose.Position, pose.Rotation);
        return (space!.TransformPoint(pose.Position), space.Rotation * pose.Rotation);
    }

    private void SetLocalizedRootAnchor(SpatialAnchor anchor, bool isRemote)
    {
        Log.Info($"[MixedRealityManager] Set root anchor={anchor}, isRemote={isRemote}");
        RootAnchor = anchor;
        Log.Info("[MixedRealityManager] Align to root Anchor! " + string.Create(CultureInfo.InvariantCulture,
            $"position={anchor.Transform.Position}, rotation={anchor.Transform.EulerAngles}"));
        StopRoutine(alignPlayerRoutine);
        if (mixedRealityManager?.RootTransform is not { } rig)
        {
            Log.Error("[MixedRealityManager] Cannot align to the root anchor! No rig.");
            return;
        }
        alignPlayerRoutine = StartRoutine(AlignPlayerToAnchorRoutine(rig, anchor));
    }

    /// <summary>Moves the rig so that the anchor's frame is the world's, up to the anchor's pitch and roll.</summary>
    private static IEnumerator AlignPlayerToAnchorRoutine(Transform player, SpatialAnchor anchor)
    {
        // From the origin, the anchor's pose of the next frame is its pose in the tracking space.
        player.SetPositionAndRotation(Vector3.Zero, Quaternion.Identity);
        yield return null;
        if (!anchor.IsAlive()) yield break;
        var turn = Rotations.Euler(new Vector3(0f, -anchor.Transform.EulerAngles.Y, 0f));
        // Turned by minus its yaw, the anchor must stand at the origin: the rig stands at minus its turned position.
        player.SetPositionAndRotation(-Vector3.Transform(anchor.Transform.Position, turn), turn);
    }

    /// <summary>Creates the root anchor at the rig, once; the master then saves and shares it.</summary>
    public void CreateRootAnchor()
    {
        Log.Info("[MixedRealityManager] CreateRootAnchor. RootAnchor=" + (RootAnchor.IsAlive() ? RootAnchor!.ToString() : "None"));
        if (RootAnchor.IsAlive()) return;
        StartRoutine(CreateRootAnchorRoutine());
    }

    private IEnumerator CreateRootAnchorRoutine()
    {
        if (rootAnchorPrefab is null)
        {
            Log.Error("[MixedRealityManager] Cannot create the root anchor! No template.");
            yield break;
        }
        var rig = mixedRealityManager?.RootTransform;
        var copy = SceneObject.Instantiate(rootAnchorPrefab.Object, rig?.Position ?? Vector3.Zero, rig?.Rotation ?? Quaternion.Identity);
        var anchor = copy.GetComponent<SpatialAnchor>()!;
        RootAnchor = anchor;
        if (IsDebugLoad)
        {
            SetRootAnchorGuid(DebugGuid, false);
            OnRootAnchorLocalized?.Invoke();
            yield break;
        }
        while (anchor.IsAlive() && !anchor.IsCreated) yield return null;
        if (!anchor.IsAlive()) yield break;
        SetRootAnchorGuid(anchor.Uuid, false);
        SaveAnchorToLocal(anchor, OnRootAnchorLocalized);
    }

    public void SetRootAnchorGuid(Guid guid, bool isRemote)
    {
        Log.Info("[MixedRealityManager] SetRootAnchorGuid  guid=" + guid);
        rootAnchorGuid = guid;
        if (isRemote) remoteRootAnchorGuid = guid;
    }

    /// <summary>Saves the anchor on this headset and records its uuid once the save succeeded; <paramref name="onSaved"/>
    /// hears either outcome.</summary>
    public void SaveAnchorToLocal(SpatialAnchor anchor, Action? onSaved)
    {
        Log.Info($"[MixedRealityManager] SaveAnchor anchor={anchor}, guid={anchor.Uuid}");
        if (Headset.SpatialAnchors is not { } runtime)
        {
            Log.Error("[MixedRealityManager] Cannot save the anchor! No spatial anchor runtime.");
            return;
        }
        runtime.Save(anchor, AnchorStorage.Local, (saved, isSuccess) =>
        {
            Log.Info(string.Create(CultureInfo.InvariantCulture, $"[MixedRealityManager] Anchor saved! isSuccess={isSuccess}. uuid={saved.Uuid}"));
            onSaved?.Invoke();
            // An anchor the headset did not keep would be asked for at every start and never found.
            if (!isSuccess) return;
            string uuid = saved.Uuid.ToString("D");
            if (anchorUuids.Contains(uuid)) return;
            anchorUuids.Add(uuid);
            SaveAnchorGuids();
        });
    }

    private void SaveAnchorGuids()
    {
        persistence?.Save(anchorUuids, AnchorsKey);
        if (rootAnchorGuid is { } root) persistence?.Save(root.ToString("D"), RootAnchorKey);
    }

    /// <summary>Saves the anchor to the cloud and then shares it with the users; <paramref name="onSaved"/> hears a
    /// successful save only.</summary>
    public void SaveAnchorToCloudAndShare(SpatialAnchor anchor, ulong[] userIds, Action? onSaved)
    {
        Log.Info($"[MixedRealityManager] SaveAnchorToCloudAndShare anchor={anchor}, userIds={userIds.Print()}");
        if (IsDebugLoad)
        {
            onSaved?.Invoke();
            return;
        }
        if (Headset.SpatialAnchors is not { } runtime)
        {
            Log.Error("[MixedRealityManager] Cannot save the anchor to the cloud! No spatial anchor runtime.");
            return;
        }
        runtime.Save(anchor, AnchorStorage.Cloud, (saved, isSuccessful) =>
        {
            Log.Info(string.Create(CultureInfo.InvariantCulture, $"[MixedRealityManager] SaveAnchorToCloud isSuccessful={isSuccessful}!"));
            if (!isSuccessful) return;
            onSaved?.Invoke();
            ShareAnchorToUsers(saved, userIds);
        });
    }

    public void SaveRootAnchorToCloudAndShare(ulong userId) => SaveRootAnchorToCloudAndShare([userId]);

    /// <summary>Shares the root anchor with the users, saving it to the cloud first unless that was done in this run.</summary>
    public void SaveRootAnchorToCloudAndShare(ulong[] userIds)
    {
        if (!RootAnchor.IsAlive())
        {
            Log.Error("[MixedRealityManager] Cannot share the root anchor! No root anchor.");
            return;
        }
        if (isRootAnchorSavedToCloud)
        {
            ShareAnchorToUsers(RootAnchor!, userIds);
            return;
        }
        SaveAnchorToCloudAndShare(RootAnchor!, userIds, () =>
        {
            isRootAnchorSavedToCloud = true;
            if (IsDebugLoad) OnRootAnchorShared?.Invoke();
        });
    }

    public void ShareAnchorToUsers(SpatialAnchor anchor, ulong[] userIds)
    {
        Log.Info("[MixedRealityManager] ShareAnchorToUsers usedIds=" + userIds.Print() + "!");
        if (userIds.Length == 0 || IsDebugLoad) return;
        if (Headset.SpatialAnchors is not { } runtime)
        {
            Log.Error("[MixedRealityManager] Cannot share the anchor! No spatial anchor runtime.");
            return;
        }
        runtime.Share([anchor], userIds, OnShareCompleted);
    }

    private void OnShareCompleted(IReadOnlyList<SpatialAnchor> anchors, int result)
    {
        Log.Info(string.Create(CultureInfo.InvariantCulture, $"[MixedRealityManager] Anchors OnShareCompleted! result={result}, count={anchors.Count}"));
        if (result != 0)
        {
            Log.Error("[MixedRealityManager] Anchors Share error!");
            return;
        }
        var uuids = new Guid[anchors.Count];
        for (int i = 0; i < anchors.Count; i++)
        {
            uuids[i] = anchors[i].Uuid;
            if (RootAnchor.IsAlive() && anchors[i].Uuid == RootAnchor!.Uuid) OnRootAnchorShared?.Invoke();
        }
        OnAnchorsShareCompleted?.Invoke(uuids);
    }
}
