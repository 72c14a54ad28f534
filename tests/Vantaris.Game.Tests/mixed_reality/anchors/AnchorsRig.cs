using Vantaris.Content;
using Vantaris.Game.Tests.MR.Room;
using Vantaris.MR;
using Vantaris.MR.Room;
using Vantaris.Persistence;
using Vantaris.Services;
using Vantaris.UI.Windows;
using Vantaris.UI.Windows.Windows;
using Vantaris.VR;

namespace Vantaris.Game.Tests.MR.Anchors;

/// <summary>The core scene's mixed-reality object with the content's anchor templates, a rig whose transform is the
/// tracking space, the fake anchor runtime, the preferences' persistence and a window manager with the "error" popup.</summary>
internal sealed class AnchorsRig
{
    public AnchorsRig(bool isDebugLoad = false)
    {
        Spatial = new FakeAnchorRuntime();
        Headset.UseSpatialAnchors(Spatial);
        Persistence = ServiceLocator.Register<IPersistence>(new PlayerPrefsPersistence());

        var system = new SceneObject("vr_system");
        system.SetActive(false);
        var vrRig = new SceneObject("vr_rig").AddComponent<VRRig>();
        vrRig.Transform.SetParent(system.Transform);
        system.AddComponent<VRSystem>().vrRig = vrRig;
        system.SetActive(true);
        Rig = vrRig.Transform;
        Headset.TrackingSpace = Rig;

        var windows = new SceneObject("windows");
        windows.SetActive(false);
        Windows = windows.AddComponent<WindowsManager>();
        var popup = new SceneObject("error");
        popup.Transform.SetParent(windows.Transform, false);
        Popup = popup.AddComponent<PopupWindow>();
        Popup.Id = "error";
        Windows.Windows.Add(Popup);
        windows.SetActive(true);

        Object = new SceneObject("mixed reality");
        Object.SetActive(false);
        RoomAnchors.AddSceneManager(Object);
        Manager = Object.AddComponent<MixedRealityManager>();
        Manager.IsDebugLoad = isDebugLoad;
        AnchorMarkers.AddAnchors(Object);
        Object.SetActive(true);
        AnchorsManager = Object.GetComponent<MixedRealityAnchorsManager>()!;
    }

    public FakeAnchorRuntime Spatial { get; }

    public IPersistence Persistence { get; }

    public Transform Rig { get; }

    public WindowsManager Windows { get; }

    public PopupWindow Popup { get; }

    public SceneObject Object { get; }

    public MixedRealityManager Manager { get; }

    /// <summary>The anchors manager under test.</summary>
    public MixedRealityAnchorsManager AnchorsManager { get; }

    /// <summary>A 4 × 3 m room of walls about the origin, given to the manager.</summary>
    public void GiveRoom()
    {
        var room = RoomFixture.DebugRoom(new(-2f, 0f, -1.5f), new(-2f, 0f, 1.5f), new(2f, 0f, 1.5f), new(2f, 0f, -1.5f));
        Manager.SetRoom(new MixedRealityRoom(room));
    }

    /// <summary>Stores these uuids as this headset's saved anchors, the first as the root when asked.</summary>
    public void StoreSaved(IEnumerable<Guid> uuids, Guid? root = null)
    {
        Persistence.Save(uuids.Select(u => u.ToString("D")).ToList(), MixedRealityAnchorsManager.AnchorsKey);
        if (root is { } r) Persistence.Save(r.ToString("D"), MixedRealityAnchorsManager.RootAnchorKey);
    }

    public List<string> SavedUuids() => Persistence.Load<List<string>>(MixedRealityAnchorsManager.AnchorsKey) ?? [];

    /// <summary>Mixed reality switched on as the manager tells its listeners.</summary>
    public void SwitchOn() => Manager.OnActivationStatusChange?.Invoke(true);
}
