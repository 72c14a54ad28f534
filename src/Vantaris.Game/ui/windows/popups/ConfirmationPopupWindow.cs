/*
 * Fills four labels from a Config and runs one of its two callbacks, depending on the answer
 * pressed. OnInit keeps the config in a field because the click handlers read it later, and both
 * answers end by closing the window.
 */
namespace Vantaris.UI.Windows.Windows;

/// <summary>A yes-or-no question.</summary>
public class ConfirmationPopupWindow : Window
{
    /// <summary>What the question shows and what each answer does.</summary>
    public class Config : WindowConfig
    {
        public string Title = "";
        public string Message = "";
        public string Confirm = "Yes";
        public string Cancel = "No";
        public Color TitleColor = new(1f, 1f, 1f, 1f);
        public Action? OnCancel;
        public Action? OnConfirm;
    }

    public Label? titleText;
    public Label? messageText;
    public Label? confirmText;
    public Label? cancelText;

    private Config? config;

    protected override void OnInit(WindowConfig? windowConfig)
    {
        config = windowConfig as Config;
        if (config is null)
        {
            Log.Error($"[ConfirmationPopupWindow] Opened without a question config! window={Name}");
            // With a null or differently typed config the defaults apply: title and message are
            // empty, the buttons read Yes and No, and either answer only closes the window.
            config = new Config();
        }
        if (titleText is not null)
        {
            titleText.Text = config.Title;
            titleText.Color = config.TitleColor;
        }
        if (messageText is not null) messageText.Text = config.Message;
        if (confirmText is not null) confirmText.Text = config.Confirm;
        if (cancelText is not null) cancelText.Text = config.Cancel;
    }

    public void OnClickConfirm()
    {
        config?.OnConfirm?.Invoke();
        Close();
    }

    public void OnClickCancel()
    {
        config?.OnCancel?.Invoke();
        Close();
    }
}
