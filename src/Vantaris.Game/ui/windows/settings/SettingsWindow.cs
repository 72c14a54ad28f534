using Vantaris.Audio;
using Vantaris.Game;
using Vantaris.Game.Weapons;
using Vantaris.Services;
using Vantaris.UI.Widgets;

namespace Vantaris.UI.Windows;

/// <summary>The player's options: music, sound effects, the aiming assistant, the version and the way to the shoulder settings.</summary>
/// <remarks>Opened over a paused game with <see cref="Config.IsUnpausingOnClose"/>, it resumes the game when it closes, by any route.</remarks>
public class SettingsWindow : Window
{
    /// <summary>How the settings window was opened.</summary>
    public class Config : WindowConfig
    {
        /// <summary>Closing the window unpauses the game.</summary>
        public bool IsUnpausingOnClose;
    }

    /// <summary>Authored: hidden whenever the window opens.</summary>
    public SceneObject? debugButton;
    public StateButton? musicStateButton;
    public StateButton? sfxStateButton;
    public StateButton? aimStateButton;
    public Label? versionText;

    /// <summary>Authored: {0} is the application's version.</summary>
    public string versionTextFormat = "Version {0}";

    private Config? config;
    private GameController? gameController;
    private GameAudio? gameAudio;
    private WeaponService? weaponService;

    protected override void OnInit(WindowConfig? windowConfig)
    {
        config = windowConfig as Config;
        ServiceLocator.TryGet(out gameController);
        ServiceLocator.TryGet(out gameAudio);
        ServiceLocator.TryGet(out weaponService);
        if (versionText is not null) versionText.Text = AppVersion.Format(versionTextFormat);
        musicStateButton?.SetState(gameAudio is { IsMusicMuted: false });
        sfxStateButton?.SetState(gameAudio is { IsSFXMuted: false });
        aimStateButton?.SetState(weaponService is { IsAimingAssistantEnabled: true });
        debugButton?.SetActive(false);
    }

    public void OnClickMusic()
    {
        if (gameAudio is null) return;
        gameAudio.MuteMusic(!gameAudio.IsMusicMuted);
        musicStateButton?.SetState(!gameAudio.IsMusicMuted);
    }

    public void OnClickSFX()
    {
        if (gameAudio is null) return;
        gameAudio.MuteSFX(!gameAudio.IsSFXMuted);
        sfxStateButton?.SetState(!gameAudio.IsSFXMuted);
    }

    public void OnClickAiming()
    {
        if (weaponService is null) return;
        weaponService.EnableAimingAssistant(!weaponService.IsAimingAssistantEnabled);
        aimStateButton?.SetState(weaponService.IsAimingAssistantEnabled);
    }

    public void OnClickShoulderSettings() => WindowsManager?.OpenWindow<ShoulderSettingsWindow>(null);

    public void OnClickDebug() => WindowsManager?.OpenWindow<DebugWindow>(null);

    protected override void OnClose()
    {
        if (config is { IsUnpausingOnClose: true } && gameController.IsAlive()) gameController!.Unpause();
    }
}
