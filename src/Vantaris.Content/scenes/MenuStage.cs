using Vantaris.Game;
using Vantaris.Game.Level;
using Vantaris.Services;
using Vantaris.Tutorials;

namespace Vantaris.Content;

/// <summary>Loads the player's current level, without a game, once the systems have started, so the menus stand in a
/// loaded level and the campaign button knows its campaign.</summary>
public sealed class MenuStage : Component
{
    private GameController? gameController;
    private Action? onSystemsStarted;

    protected override void Start()
    {
        gameController = ServiceLocator.Get<GameController>();
        if (gameController is null) return;
        if (gameController.HasSystemsStarted)
        {
            LoadStage();
            return;
        }
        onSystemsStarted = LoadStage;
        gameController.OnSystemsStarted += onSystemsStarted;
    }

    protected override void OnDestroy()
    {
        if (gameController is not null && onSystemsStarted is not null) gameController.OnSystemsStarted -= onSystemsStarted;
    }

    // A game already going to start (an invitation, a tutorial) loads its own level.
    private void LoadStage()
    {
        if (ServiceLocator.Get<LevelManager>() is not { } levelManager || levelManager.GetProgressNode() is not null || levelManager.IsLevelLoading) return;
        if (gameController is { } controller && controller.IsGoingToStartGame()) return;
        // The first tutorial's level is queued a frame after the systems start.
        if (ServiceLocator.Get<TutorialManager>() is { } tutorials && !tutorials.HasCompletedFirstTutorial()) return;
        levelManager.LoadCurrentLevel(null);
    }
}
