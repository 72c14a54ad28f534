using Vantaris.UI.Windows;
using Vantaris.UI.Windows.Windows;

namespace Vantaris.Content;

/// <summary>The confirmation pop-up: a question, a message and the yes and no buttons; the crystal selector's home button
/// asks with it whether to quit the game.</summary>
public static class PopupWindows
{
    public const string ConfirmationId = "confirmation";

    private static readonly Vector2 Size = new(900f, 480f);

    public static ConfirmationPopupWindow Confirmation(Transform parent)
    {
        var (w, content) = MenuKit.Window<ConfirmationPopupWindow>(parent, ConfirmationId, Size);
        float inner = Size.X - 2f * MenuKit.PanelPadding;
        var column = ResultKit.Column(content, "question", inner, 340f);
        w.titleText = MenuKit.Title(column, "");
        w.titleText.Horizontal = HorizontalAlign.Center;
        w.messageText = ResultKit.Line(column, "", MenuKit.BodySize);
        var row = MenuKit.Row(column);
        var no = ResultKit.PanelButton(row, "No", MenuButtonKind.Main, 300f, w.OnClickCancel);
        var yes = ResultKit.PanelButton(row, "Yes", MenuButtonKind.Secondary, 300f, w.OnClickConfirm);
        w.cancelText = no.Object.GetComponentInChildren<Label>();
        w.confirmText = yes.Object.GetComponentInChildren<Label>();
        return w;
    }
}
