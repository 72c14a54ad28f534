using Vantaris.Game;
using Vantaris.Services;

namespace Vantaris.UI.Windows;

/// <summary>A window with one start button, which starts the game of the loaded level.</summary>
public class GameStartWindow : Window
{
    private GameController? gameController;

    protected override void OnInit(WindowConfig? windowConfig) => gameController = ServiceLocator.Get<GameController>();

    public void OnClickStart()
    {
        gameController?.StartGame();
        Close();
    }
}
