using Vantaris.Game;
using Vantaris.Game.Level;
using Vantaris.Progress;
using Vantaris.UI.Windows.Utils;

namespace Vantaris.UI.Windows;

// The ways from a finished level to the next one or back to the map, shared with the defeat, feedback and unlock windows.
public partial class GameWinWindow
{
    /// <summary>Loads the level after the loaded one; after the last one, home with the challenges or the credits above it.</summary>
    public static void PlayNextLevel(LevelManager levelManager, LevelService levelService, WindowsManager windowsmanager,
        ProgressService progressService, GameController gameController)
    {
        if (levelManager.GetProgressNode() is not { } node)
        {
            windowsmanager.OpenWindow<HomeWindow>(null);
            return;
        }
        if (progressService.GetNextProgressNode(node.Id) is { } next)
        {
            LoadLevel(next, levelManager, levelService, windowsmanager, gameController);
            return;
        }
        windowsmanager.OpenWindow<HomeWindow>(null);
        if (levelService.GetLevelConfig(node.Id) is { IsChallenge: true })
        {
            windowsmanager.OpenWindow<PlayWindow>(null);
            windowsmanager.OpenWindow<ChallengesWindow>(new ParamWindowConfig("nodeId", "challenges"));
            return;
        }
        windowsmanager.OpenWindow<CreditsWindow>(new ParamWindowConfig("isGameEnd", "1"));
    }

    /// <summary>Queues a fresh start of <paramref name="node"/>'s level and loads it with a fade out and in.</summary>
    /// <remarks>A level that cannot be loaded leaves the player at home rather than before an empty stage.</remarks>
    internal static void LoadLevel(ProgressNode node, LevelManager levelManager, LevelService levelService, WindowsManager windowsManager,
        GameController gameController)
    {
        var config = levelService.GetLevelConfig(node.Id);
        if (config is not null)
        {
            gameController.QueueStartGame(false);
            windowsManager.CloseAllWindows();
            if (levelManager.LoadLevel(config, null, isFadingOut: true, isFadingIn: true)) return;
        }
        windowsManager.CloseAllWindows();
        windowsManager.OpenWindow<HomeWindow>(null);
    }

    /// <summary>Home, play and the level map of the loaded level's campaign; after a challenge, the challenges window.</summary>
    /// <remarks>The challenges' group is no campaign: as a map it would offer its levels in a difficulty, and the level
    /// window's difficulty switch, which they do not have.</remarks>
    public static void OpenMissionsWindow(WindowsManager windowsManager, LevelManager levelManager)
    {
        if (levelManager.GetProgressNode() is { ParentId: ChallengesWindow.ChallengesNodeId }) OpenLevelsWindow<ChallengesWindow>(windowsManager, levelManager);
        else OpenLevelsWindow<LevelsWindow>(windowsManager, levelManager);
    }

    /// <summary>Closes everything and opens home, play and <typeparamref name="T"/> on the loaded level's campaign.</summary>
    /// <remarks>Without a loaded level's node there is no campaign to show, and the play window stays on top.</remarks>
    public static void OpenLevelsWindow<T>(WindowsManager windowsManager, LevelManager levelManager) where T : Window
    {
        windowsManager.CloseAllWindows();
        windowsManager.OpenWindow<HomeWindow>(null);
        windowsManager.OpenWindow<PlayWindow>(null);
        if (levelManager.GetProgressNode() is not { } node) return;
        windowsManager.OpenWindow<T>(new ParamWindowConfig("nodeId", node.ParentId));
    }
}
