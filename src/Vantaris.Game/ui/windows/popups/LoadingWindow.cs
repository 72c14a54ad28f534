namespace Vantaris.UI.Windows.Windows;

/// <summary>Covers the menu while start-up takes long, with an optional title and message.</summary>
public class LoadingWindow : Window
{
    /// <summary>What the loading window says.</summary>
    public class Config : WindowConfig
    {
        public string Title = "";
        public string Message = "";
    }

    public Label? titleText;
    public Label? messageText;

    private Config? config;

    /// <summary>Without a loading config both texts are hidden.</summary>
    protected override void OnInit(WindowConfig? windowConfig)
    {
        config = windowConfig as Config;
        Show(titleText, config?.Title);
        Show(messageText, config?.Message);
    }

    private static void Show(Label? label, string? text)
    {
        if (label is null) return;
        bool isShown = !string.IsNullOrEmpty(text);
        label.Object.SetActive(isShown);
        if (isShown) label.Text = text!;
    }
}
