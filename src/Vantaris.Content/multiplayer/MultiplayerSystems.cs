using Vantaris.Multiplayer;

namespace Vantaris.Content;

/// <summary>
/// The network object of a scene: the connection, the callback bridge beside the match controller, the phone
/// controller and the room's player list, siblings under one parent where they find each other.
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

        var phone = Child(network, "phone");
        phone.AddComponent<NetworkView>();
        var mobile = phone.AddComponent<MobileController>();
        mobile.platformsrc = platform;
        mobile.moveController = Child(phone, "phone rig").Transform;
        PhoneMatchControls.Build(network, phone, mobile, launchTable);

        Child(network, "players").AddComponent<NetworkPlayerManager>();
        return network;
    }

    private static SceneObject Child(SceneObject parent, string name)
    {
        var child = new SceneObject(name);
        child.Transform.SetParent(parent.Transform, worldPositionStays: false);
        return child;
    }
}
