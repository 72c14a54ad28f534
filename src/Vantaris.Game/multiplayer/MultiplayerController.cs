using Vantaris.Services;

namespace Vantaris.Multiplayer;

/// <summary>Runs the match between the headset player and the phone players, on every device.</summary>
public sealed class MultiplayerController : Component
{
    /// <summary>True from the controller's initialisation for a match until it is deactivated.</summary>
    public bool IsMultiplayerActive { get; private set; }

    /// <summary>True while the controller loads a network level.</summary>
    public bool IsLoadingMultiplayer { get; private set; }

    protected override void Awake() => ServiceLocator.Register(this);

    protected override void OnDisable()
    {
        IsMultiplayerActive = false;
        IsLoadingMultiplayer = false;
    }

    /// <summary>The scene to be in between matches: the core scene on a headset, the phone's menu scene on a phone.</summary>
    public static string MultiplayerMenuScene(bool isVR) => isVR ? "sc_core" : "sc_multiplayer";
}
