/*
 * Shows a title, a message and a coloured stripe from a Config, with one button that runs the
 * config's callback and closes the window. OnInit stores the config so that the later click can
 * reach the callback.
 */
namespace Vantaris.UI.Windows.Windows;

/// <summary>A message with one confirming button.</summary>
public class PopupWindow : Window
{
    /// <summary>What the message popup shows and does.</summary>
    public class Config : WindowConfig
    {
        public string Title = "";
        public string Message = "";
        public string Confirm = "Yes";
        public Color TitleColor = new(1f, 1f, 1f, 1f);

        /// <summary>Without it the title keeps the colour the scene gave it.</summary>
        public bool IsSettingTitleColor;

        /// <summary>
        /// Red 1, green 235/255 (about 0.92) and blue 4/255 (about 0.02) give a strong yellow.
        /// </summary>
        public Color StripeColor = new(1f, 235f / 255f, 4f / 255f, 1f);
        public Action? OnConfirm;
    }

    public Label? titleText;
    public Label? messageText;
    public Label? confirmText;
    public Image? stripeImage;

    private Config? config;

    protected override void OnInit(WindowConfig? windowConfig)
    {
        config = windowConfig as Config;
        if (config is null)
        {
            Log.Error($"[PopupWindow] Opened without a popup config! window={Name}");
            config = new Config();
        }
        if (titleText is not null)
        {
            titleText.Text = config.Title;
            if (config.IsSettingTitleColor) titleText.Color = config.TitleColor;
        }
        if (messageText is not null) messageText.Text = config.Message;
        if (confirmText is not null) confirmText.Text = config.Confirm;
        // Unlike the title colour, this has no switch: the stripe takes the config's colour on
        // every opening, yellow unless the opener set another.
        if (stripeImage is not null) stripeImage.Color = config.StripeColor;
    }

    public void OnClickConfirm()
    {
        config?.OnConfirm?.Invoke();
        Close();
    }
}
