using Vantaris.Game;
using Vantaris.Services;

namespace Vantaris.UI.Windows;

/// <summary>The player's options: music, sound effects, the aiming assistant and the shoulder settings.</summary>
/// <remarks>Opened over a paused game with <see cref="Config.IsUnpausingOnClose"/>, it resumes the game when it closes.</remarks>
public class SettingsWindow : Window
{
    /// <summary>How the settings window was opened.</summary>
    public class Config : WindowConfig
    {
        /// <summary>Closing the window unpauses the game.</summary>
        public bool IsUnpausingOnClose;
    }

    private Config? config;
    private GameController? gameController;

    protected override void OnInit(WindowConfig? windowConfig)
    {
        config = windowConfig as Config;
        ServiceLocator.TryGet(out gameController);
    }

    protected override void OnClose()
    {
        if (config is { IsUnpausingOnClose: true } && gameController.IsAlive()) gameController!.Unpause();
    }
}
