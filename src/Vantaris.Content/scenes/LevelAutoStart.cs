using Vantaris.Game;
using Vantaris.Game.Agents.Behaviours;
using Vantaris.Game.Level;
using Vantaris.Services;

namespace Vantaris.Content;

/// <summary>Stands in for the menus: once the game's systems have started it loads a level and plays it, and a few
/// seconds after each finish it plays it again.</summary>
public sealed class LevelAutoStart : Component, IGameFinishHandler
{
    /// <summary>The level to play.</summary>
    public string levelId = "";

    /// <summary>Real seconds between a finish and the next game.</summary>
    public float restartDelay = 5f;

    private GameController? gameController;
    private LevelManager? levelManager;
    private Action? onSystemsStarted;

    protected override void Start()
    {
        gameController = ServiceLocator.Get<GameController>();
        levelManager = ServiceLocator.Get<LevelManager>();
        if (gameController is null || levelManager is null) return;
        gameController.GameFinishHandlers.Subscribe(this);
        if (gameController.HasSystemsStarted)
        {
            Play();
            return;
        }
        onSystemsStarted = Play;
        gameController.OnSystemsStarted += onSystemsStarted;
    }

    protected override void OnDestroy()
    {
        if (gameController is null) return;
        gameController.GameFinishHandlers.Unsubscribe(this);
        if (onSystemsStarted is not null) gameController.OnSystemsStarted -= onSystemsStarted;
    }

    public void HandleGameFinish(GameFinishPayload payload) => StartRoutine(PlayAgain());

    // Without the boot's catalogue (the scene loaded on its own) there is no level to play, which is no fault of a level.
    private void Play()
    {
        if (gameController is null || levelManager is null) return;
        if (!levelManager.GetAllLevelConfigs().Exists(config => config.Id == levelId))
        {
            Log.Warning($"[LevelAutoStart] No level to play! id={levelId}");
            return;
        }
        gameController.QueueStartGame(false);
        levelManager.LoadLevel(levelId, null, isFadingOut: false, isFadingIn: true);
    }

    // What the result window does when it closes: the death look fades and the level plays from the start.
    private IEnumerator PlayAgain()
    {
        yield return Wait.RealSeconds(restartDelay);
        if (gameController is not { State: GameController.GameState.Finished }) yield break;
        Scenes.FindObject<DamageCameraEffect>()?.OnGameOverWindowClosed();
        gameController.RestartGame(nameof(LevelAutoStart), isAutoStart: true);
    }
}
