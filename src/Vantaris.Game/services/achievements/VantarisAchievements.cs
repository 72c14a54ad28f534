/*
 * Adds one to either the "on" or the "off" count for hand tracking. Both triggers end in
 * TriggerHandtrackingKey, which reads the current type from the rig, so the type passed with the
 * event goes unused. Nothing is counted until Awake has found the manager and Start the rig.
 */
using Vantaris.Game;
using Vantaris.Services;
using Vantaris.VR;

namespace Vantaris.Achievements;

/// <summary>Counts whether hand tracking is in use, at every game start and every change of the controller type.</summary>
public sealed class VantarisAchievements : Component, IGameStartHandler
{
    public const string HandTrackingOnKey = "handtracking-on";
    public const string HandTrackingOffKey = "handtracking-off";

    private GameController? gameController;
    private AchievementsManager? achievementsManager;
    private VRRig? rig;

    protected override void Awake() => achievementsManager = GetComponent<AchievementsManager>();

    protected override void Start()
    {
        gameController = ServiceLocator.Get<GameController>();
        gameController?.GameStartHandlers.Subscribe(this);
        rig = VRSystem.Rig;
        if (rig is not null) rig.OnControllerTypeSet += OnControllerTypeSet;
    }

    protected override void OnDestroy()
    {
        // IsAlive is asked first because the field stays null when Start found no controller.
        if (gameController.IsAlive()) gameController!.GameStartHandlers.Unsubscribe(this);
        if (rig.IsAlive()) rig!.OnControllerTypeSet -= OnControllerTypeSet;
    }

    public void OnGameStart() => TriggerHandtrackingKey();

    private void OnControllerTypeSet(VRControllerType type) => TriggerHandtrackingKey();

    public void TriggerHandtrackingKey()
    {
        if (rig is null || achievementsManager is null) return;
        // One key a call: a game started with controllers, then a switch to hand tracking, raises
        // each key by one.
        achievementsManager.AddCount(rig.ControllerType == VRControllerType.HandTracking ? HandTrackingOnKey : HandTrackingOffKey, 1);
    }
}
