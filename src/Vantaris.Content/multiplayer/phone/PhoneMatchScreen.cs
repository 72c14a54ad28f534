using Vantaris.Multiplayer;

namespace Vantaris.Content;

/// <summary>What the match controller shows on a phone beside the launch controls: the match's time along the top, and
/// the panel that tells a pause or a lost match.</summary>
public static class PhoneMatchScreen
{
    /// <summary>Above the launch controls, under the lobby's windows.</summary>
    private const int PanelSortOrder = 30;

    /// <summary>The causes in the order the controller names them: 1 is the pause, 3 a match the headset player won.</summary>
    private static MultiplayerController.UserInterface.MobileInfoPanelCause[] Causes() =>
    [
        new() { title = "Get ready", text = "The match is about to begin." },
        new() { title = "Paused", text = "The headset player has paused the match.\nIt goes on when they come back." },
        new() { title = "Hold on", text = "Waiting for the other players." },
        new() { title = "The headset player won", text = "They stood against every launch.\nWait for the host to play again." },
    ];

    /// <summary>Builds the timer on <paramref name="screen"/>, the panel on a canvas of its own under <paramref name="network"/>,
    /// and hands both to <paramref name="controller"/> with the launch controls <paramref name="launches"/>.</summary>
    public static void Build(SceneObject network, Transform screen, SceneObject launches, MultiplayerController controller)
    {
        var ui = controller.userInterface;
        ui.uiMobile_ProjectileContainer = launches;
        ui.uiMobile_InfoPanelCauses = Causes();

        var timerBox = MenuKit.Box(screen, "timer");
        timerBox.SetAnchors(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0.5f, 1f));
        timerBox.AnchoredPosition = new Vector2(0f, -18f);
        timerBox.SizeDelta = new Vector2(240f, 64f);
        var timer = timerBox.Object.AddComponent<Label>();
        timer.Text = "00:00";
        timer.Size = 44f;
        timer.Color = Palette.Ice;
        timer.Font = Fonts.Find(GameFonts.Bold);
        timer.Horizontal = HorizontalAlign.Center;
        timer.Vertical = VerticalAlign.Middle;
        timer.RaycastTarget = false;
        timerBox.Object.SetActive(false);
        ui.uiMobile_Timer = timer;

        var canvas = PhoneKit.Canvas("match info", PanelSortOrder);
        canvas.Transform.SetParent(network.Transform, false);
        var frame = MenuKit.Box(canvas.Transform, "panel");
        frame.Anchor(0.5f, 0.5f).SetSize(760f, 320f);
        // The column stands on the glass itself, so the glass fills the frame and is not laid out as a row.
        var panel = MenuKit.Panel(frame.Transform, "glass", Palette.Gold);
        var column = panel.Object.AddComponent<VerticalLayout>();
        column.Padding = Padding.Symmetric(40f, 30f);
        column.Spacing = 16f;
        column.ChildAlignment = Alignment.Center;
        column.ExpandChildWidth = false;
        var icons = PhoneKit.Row(panel.Transform, 0f);
        var icon = MenuKit.Icon(icons, MenuSprites.Star, 64f, Palette.Gold);
        icon.Object.AddComponent<LayoutItem>().PreferredWidth = 64f;
        var other = MenuKit.Icon(icons, PhoneSprites.Ring, 64f, Palette.Cyan);
        other.Object.AddComponent<LayoutItem>().PreferredWidth = 64f;
        ui.uiMobile_InfoPanelIcon = icon;
        ui.uiMobile_InfoPanelOtherIcon = other.Object;
        ui.uiMobile_InfoPanelTitle = PhoneKit.Line(panel.Transform, "title", "", 48f, bold: true);
        var text = PhoneKit.Line(panel.Transform, "text", "", 30f, dim: true);
        text.Wrap = true;
        text.GetComponent<LayoutItem>()!.PreferredHeight = 90f;
        ui.uiMobile_InfoPanelText = text;
        canvas.Object.SetActive(false);
        ui.uiMobile_InfoPanelCanvas = canvas;
    }
}
