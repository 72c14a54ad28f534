using Vantaris.Multiplayer;
using Vantaris.UI.Mobile.Windows;

namespace Vantaris.Content.Tests;

public sealed class PhoneLobbyTests
{
    [Fact]
    public void The_phone_boots_into_its_lobby_which_stands_above_the_dark_scene_fader()
    {
        using var phone = new PhoneBoot("phone lobby boot");
        var lobbyCanvas = phone.Menu.userInterface.rootUIMobile!.GetComponent<Canvas>()!;
        phone.Journey
            .Assert("the home window reads CONTINUE and hides the change-name control without a nickname", () =>
                phone.Top is MobileHomeWindow { continueButtonText.Text: "CONTINUE", changeNameButton.ActiveSelf: false })
            .Assert("the lobby's canvas is drawn over every other canvas, the scene fader's too", () =>
                Canvas.All.All(c => c == lobbyCanvas || c.SortOrder < lobbyCanvas.SortOrder));
    }
}
