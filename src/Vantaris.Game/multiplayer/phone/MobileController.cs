using Vantaris.Game.Agents;

namespace Vantaris.Multiplayer;

/// <summary>The phone player's orbit, grid place and launches on every client of a phone match (view 3).</summary>
public sealed class MobileController : Component
{
    [RunTime] public MultiplayerConnector? Connector;

    /// <summary>Raised once the phone has found the headset player's network copy.</summary>
    public event Action? OnVRModelSpawned;

    /// <summary>Which of the configured horizontal ranges the master shares: 0 the first, otherwise the second.</summary>
    public int HorizontalMovementIndex;

    /// <summary>Degrees of the orbit's horizontal range; 360 is unlimited.</summary>
    [RunTime] public float HorizontalMovementAngle;

    /// <summary>The moving rig that carries the phone camera and the local player object.</summary>
    public Transform? moveController;

    /// <summary>The in-match touch interface, shown by the match flow.</summary>
    public SceneObject? uiMobileInGameCanvas;

    /// <summary>Off at set-up; the match flow turns it on once the local player object exists.</summary>
    public Canvas? uiGroup;
    public PlatformDependencySrc? platformsrc;
    public Camera? mobileCam;

    /// <summary>Head and hands of the headset player's network copy; null until it is found.</summary>
    [RunTime] public Transform? vrHead;
    [RunTime] public Transform? vrRHand;
    [RunTime] public Transform? vrLHand;
    [RunTime] public NetworkView? networkView;

    /// <summary>Launched agents on this client, in launch order.</summary>
    [RunTime] public List<Agent> agentContainer = [];

    /// <summary>Sets the controller up for a match; the match flow calls it from its own set-up.</summary>
    public void InitScript() { }

    /// <summary>Places the phone and its camera at each match start.</summary>
    public void InitializeMotionController() { }

    public void StartGame() { }

    public void RematchGame() { }

    public void PauseGame(bool isPause) { }

    public void GameOver() { }

    public void ShowVRPlayer(bool isShown) { }

    /// <summary>Takes the horizontal range the master shares, in degrees.</summary>
    public void SetHorizontalMovementAngle(float horizontFOV) => HorizontalMovementAngle = horizontFOV;

    /// <summary>Tells the listeners that the headset player's copy has been found.</summary>
    private void RaiseVRModelSpawned() => OnVRModelSpawned?.Invoke();
}
