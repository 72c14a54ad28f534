using Vantaris.Game;
using Vantaris.Game.Level;
using Vantaris.Game.Score;
using Vantaris.Multiplayer;
using Vantaris.Progress;
using Vantaris.Services;
using Vantaris.Services.Inventories;
using Vantaris.UI.Windows;

namespace Vantaris.UI.HUD;

/// <summary>The in-game display of score, time, health and ammunition.</summary>
public sealed class HUDController : Component
{
    public GameController? GameController { get; private set; }

    public ScoreCounter? ScoreCounter { get; private set; }

    /// <summary>Authored: the bar of a timed effect.</summary>
    public EffectProgressBar? effectProgressBar;

    protected override void Awake() => ServiceLocator.Register(this);

    /// <summary>Keeps the services the display reads; the game controller calls it once.</summary>
    public void Init(GameController gameController, LevelManager? levelManager, ProgressManager? progressManager, WindowsManager? windowsManager,
        MultiplayerConnector? multiplayerConnector, UserInventory? userInventory, ScoreCounter? scoreCounter)
    {
        GameController = gameController;
        ScoreCounter = scoreCounter;
    }

    /// <summary>Drains the effect bar over <paramref name="duration"/> seconds of real or game time, in <paramref name="color"/>.</summary>
    public void StartEffectProgress(float duration, Color color, bool isRealTime) =>
        effectProgressBar?.StartProgress(duration, color, isRealTime);
}
