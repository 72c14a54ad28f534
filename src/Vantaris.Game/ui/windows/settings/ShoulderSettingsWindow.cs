using System.Globalization;
using Vantaris.Game;
using Vantaris.Players.Measurement;
using Vantaris.Services;

namespace Vantaris.UI.Windows;

/// <summary>Moves the shoulder anchors of the player's body model sideways and up or down, a centimetre a click.</summary>
/// <remarks>The measurement manager clamps the offsets and saves each change at once.</remarks>
public class ShoulderSettingsWindow : Window
{
    /// <summary>How the shoulder settings window was opened.</summary>
    public class Config : WindowConfig
    {
        /// <summary>Closing the window unpauses the game.</summary>
        public bool IsUnpausingOnClose;
    }

    /// <summary>Metres a click moves an offset.</summary>
    private const float shoulderDistanceStep = 0.01f;

    public Label? horizontalShoulderDistanceText;
    public Label? verticalShoulderDistanceText;

    /// <summary>Authored: {0} is the offset in whole centimetres.</summary>
    public string shoulderDistanceTextFormat = "{0} cm";

    private PlayerMeasurementManager? measurementManager;
    private Config? config;
    private GameController? gameController;

    protected override void OnInit(WindowConfig? windowConfig)
    {
        config = windowConfig as Config;
        ServiceLocator.TryGet(out measurementManager);
        ServiceLocator.TryGet(out gameController);
        SetShouldDistanceText();
    }

    /// <summary>Shows both offsets in whole centimetres, halves to the even neighbour.</summary>
    public void SetShouldDistanceText()
    {
        var measurement = measurementManager?.Measurement;
        SetText(horizontalShoulderDistanceText, measurement?.HorizontalShoulderOffset ?? 0f);
        SetText(verticalShoulderDistanceText, measurement?.VerticalShoulderOffset ?? 0f);
    }

    public void OnClickIncreaseHorizontalShoulderDistance() => Adjust(horizontal: true, shoulderDistanceStep);

    public void OnClickDecreaseHorizontalShoulderDistance() => Adjust(horizontal: true, -shoulderDistanceStep);

    public void OnClickIncreaseVerticalShoulderDistance() => Adjust(horizontal: false, shoulderDistanceStep);

    public void OnClickDecreaseVerticalShoulderDistance() => Adjust(horizontal: false, -shoulderDistanceStep);

    public void OnClickResetShoulderDistance()
    {
        measurementManager?.ResetShoulderOffset();
        SetShouldDistanceText();
    }

    public void OnClickDebug() => WindowsManager?.OpenWindow<DebugWindow>(null);

    protected override void OnClose()
    {
        if (config is { IsUnpausingOnClose: true } && gameController.IsAlive()) gameController!.Unpause();
    }

    private void Adjust(bool horizontal, float delta)
    {
        if (horizontal) measurementManager?.AdjustHorizontalShoulderOffset(delta);
        else measurementManager?.AdjustVerticalShoulderOffset(delta);
        SetShouldDistanceText();
    }

    private void SetText(Label? label, float metres)
    {
        if (label is null) return;
        int centimetres = (int)MathF.Round(metres * 100f, MidpointRounding.ToEven);
        label.Text = string.Format(CultureInfo.InvariantCulture, shoulderDistanceTextFormat, centimetres);
    }
}
