using Vantaris.Multiplayer;

namespace Vantaris.Content;

/// <summary>The phone's menu scene "sc_multiplayer": the stage with a stand-in for the headset player, every system of a game for the match the host loads into
/// it, the room connection and the phone's lobby; no UI system, since the lobby's menu drives the windows here.</summary>
public static class MultiplayerScene
{
    public static void Build(DeviceSetup device)
    {
        var eyes = Stage.Build();
        // The headset player's health, as the master tells it, lands on this stand-in.
        PlayerAgents.StandIn(eyes);
        var systems = GameSystems.Build(device);
        var controller = systems.GetComponentInChildren<MultiplayerController>(includeInactive: true)!;
        var bridge = systems.GetComponentInChildren<NetworkBridge>(includeInactive: true)!;
        var platform = new PlatformDependencySrc { Name = "platform_switch", readyForVR = device.IsReadyForVR };
        var menu = PhoneLobby.Build(systems.Transform, platform, bridge);
        // The lobby's own start loads the same match level as the match controller.
        menu.mpLvlConfig = controller.mpLvlConfig;
        systems.SetActive(true);
    }
}
