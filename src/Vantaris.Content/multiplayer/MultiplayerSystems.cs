using Vantaris.Multiplayer;
using Vantaris.Utils;

namespace Vantaris.Content;

/// <summary>
/// The network object of a scene: the connection, the callback bridge beside the match controller, the agents'
/// replication, the phone controller and the room's player list, siblings under one parent where they find each other.
/// </summary>
public static class MultiplayerSystems
{
    public const string ObjectName = "network";

    /// <summary>Builds the object under <paramref name="parent"/>, switched off until the parent's systems wake together.</summary>
    public static SceneObject Build(SceneObject parent, DeviceSetup device)
    {
        var launchTable = LaunchTable.Build();
        var platform = new PlatformDependencySrc { Name = "platform_switch", readyForVR = device.IsReadyForVR };
        var network = Child(parent, ObjectName);

        Child(network, "connector").AddComponent<MultiplayerConnector>().mpConfig = launchTable;

        var match = Child(network, "match");
        match.AddComponent<NetworkView>();
        match.AddComponent<NetworkBridge>();
        var controller = match.AddComponent<MultiplayerController>();
        controller.mpConfig = launchTable;
        controller.mpLvlConfig = MatchLevel.Config(launchTable);
        controller.platformDependencySrc = platform;
        controller.VRPlayer = VRPlayer.Build();
        controller.MobilePlayer = MobilePlayer.Build();
        Popups(match, platform);

        // What gives launched agents their streamed views and their network hit and destruction authority, and keeps a
        // co-op game in step through its own view.
        var gameplay = Child(network, "gameplay");
        gameplay.AddComponent<NetworkView>();
        gameplay.AddComponent<MultiplayerGameplay>();

        var phone = Child(network, "phone");
        phone.AddComponent<NetworkView>();
        var mobile = phone.AddComponent<MobileController>();
        mobile.platformsrc = platform;
        mobile.moveController = Child(phone, "phone rig").Transform;
        var (screen, launches) = PhoneMatchControls.Build(network, phone, mobile, launchTable);
        PhoneMatchScreen.Build(network, screen.Transform, launches, controller);

        Child(network, "players").AddComponent<NetworkPlayerManager>();
        // The co-op players' avatars, made over the network by the template's name.
        Child(network, "avatars").AddComponent<MultiplayerAvatarManager>().avatarPrefab = CoopAvatar.Build();
        return network;
    }

    /// <summary>The match's short messages (a lost host, a lost connection): along the top of a phone's screen, or a
    /// plate above the windows ahead of the headset player.</summary>
    private static void Popups(SceneObject match, PlatformDependencySrc platform)
    {
        var popups = match.AddComponent<TweeningUtility>();
        popups.platformDependency = platform;
        var screen = PhoneKit.Canvas("match popup", PopupSortOrder);
        screen.Transform.SetParent(match.Transform, false);
        var onPhone = Popup(screen.Transform, new Vector2(820f, 120f));
        onPhone.GetComponent<UIRect>()!.SetAnchors(new(0.5f, 1f), new(0.5f, 1f), new(0.5f, 1f)).AnchoredPosition = new Vector2(0f, -24f);

        var world = new SceneObject("match popup (headset)");
        world.Transform.SetParent(match.Transform, false);
        world.Transform.Position = new Vector3(0f, Stage.EyeHeight + 0.42f, CoreScene.WindowDistance + 0.1f);
        world.Transform.LocalScale = new Vector3(1f / MenuKit.UnitsPerMetre);
        var canvas = world.AddComponent<Canvas>();
        canvas.Mode = RenderMode.World;
        canvas.Size = new Vector2(900f, 150f);
        var onHeadset = Popup(world.Transform, canvas.Size);
        onHeadset.GetComponent<UIRect>()!.Stretch();
        popups.uiInfoPopup = [onPhone, onHeadset];
    }

    /// <summary>Over the match's screen and its info panel, under the screen fader and the phone's lobby.</summary>
    private const int PopupSortOrder = 40;

    private static SceneObject Popup(Transform parent, Vector2 size)
    {
        var o = new SceneObject("info popup");
        o.Transform.SetParent(parent, false);
        o.AddComponent<UIRect>().SetSize(size);
        o.AddComponent<CanvasGroup>();
        MenuKit.Panel(o.Transform, "panel", Palette.Gold);
        var text = MenuKit.Label(o.Transform, "text", "", 36f, Palette.Srgb(0xE8, 0xE6, 0xFF), bold: true);
        text.Horizontal = HorizontalAlign.Center;
        text.Vertical = VerticalAlign.Middle;
        text.LineSpacing = 1.1f;
        text.GetComponent<UIRect>()!.Stretch(left: 24f, right: 24f);
        o.SetActive(false);
        return o;
    }

    private static SceneObject Child(SceneObject parent, string name)
    {
        var child = new SceneObject(name);
        child.Transform.SetParent(parent.Transform, worldPositionStays: false);
        return child;
    }
}
