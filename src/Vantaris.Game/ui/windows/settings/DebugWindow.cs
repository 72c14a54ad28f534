using Vantaris.Game;
using Vantaris.Performance;
using Vantaris.Persistence;
using Vantaris.Services;
using Vantaris.Services.Inventories;
using Vantaris.Tutorials;

namespace Vantaris.UI.Windows;

/// <summary>A few developer switches: immortality, a win, fifty gold, the tutorials reset, and the frame-rate display's state.</summary>
public class DebugWindow : Window
{
    public Label? immortalButtonText;
    public Label? fpsButtonText;

    private Cheats? cheats;

    protected override void OnInit(WindowConfig? windowConfig)
    {
        ServiceLocator.TryGet(out cheats);
        UpdateButtonStatuses();
    }

    public void UpdateButtonStatuses()
    {
        bool isImmortal = cheats is not null && cheats.IsCheatActivated(Cheats.CheatType.Immortal);
        if (immortalButtonText is not null) immortalButtonText.Text = "Immortal " + (isImmortal ? "ON" : "OFF");
        bool isFpsShown = PerformanceTracker.Instance is { IsVisible: true };
        if (fpsButtonText is not null) fpsButtonText.Text = "FPS " + (isFpsShown ? "ON" : "OFF");
    }

    public void OnClickImmortal()
    {
        cheats?.ToggleCheat(Cheats.CheatType.Immortal);
        UpdateButtonStatuses();
    }

    public void OnClickWinLevel() => cheats?.ExecuteCheat(Cheats.CheatType.Win);

    /// <summary>Stores an empty list of completed tutorials; the running tutorial manager keeps the list it loaded.</summary>
    public void OnClickResetTutorials() => TutorialManager.Save([], new PlayerPrefsPersistence());

    /// <summary>The levels open through play, never from here.</summary>
    public void OnClickUnlockLevels() { }

    /// <summary>The weapons come with their crystals, never from here.</summary>
    public void OnClickUnlockWeapons() { }

    /// <summary>Fifty gold into the player's inventory, saved at once.</summary>
    public void OnClickAdd50Coins()
    {
        if (ServiceLocator.Get<UserInventory>() is not { } inventory) return;
        inventory.Add(UserInventory.GoldItemId, 50);
        inventory.SaveAsync().Forget("[DebugWindow] The inventory was not saved!");
    }

    /// <summary>The frame-rate display follows the performance trackers; this window only reports it.</summary>
    public void OnShowFPS() => UpdateButtonStatuses();

    public void OnFPSRestart() => UpdateButtonStatuses();

    /// <summary>The room's anchors belong to the mixed-reality session, which clears them itself.</summary>
    public void OnClickDeleteAnchors() { }
}
