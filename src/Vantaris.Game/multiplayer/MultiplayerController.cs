namespace Vantaris.Multiplayer;

/// <summary>Runs the match between the headset player and the phone players, on every device.</summary>
public sealed class MultiplayerController : Component
{
    /// <summary>The scene to be in between matches: the core scene on a headset, the phone's menu scene on a phone.</summary>
    public static string MultiplayerMenuScene(bool isVR) => isVR ? "sc_core" : "sc_multiplayer";
}
