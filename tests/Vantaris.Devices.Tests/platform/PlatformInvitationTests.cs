/*
 * Runs up to three simulated headset users against a room server on the loopback address, all in
 * one process, and follows presence and invitations between them. Each user signs in through
 * PlatformNetwork, and an overlay attached to a user's platform shows its panel or prompt, which
 * the tests work by clicking buttons by name. An invitation goes from the sender's panel through
 * the server to the other user's prompt, where it is accepted or declined. Whatever crosses the
 * network is awaited with net.Until, which keeps frames running; the effects of a click are
 * checked at once or after one sandbox step.
 */
using Vantaris.Social;

namespace Vantaris.Devices.Tests.Platform;

/// <summary>Presence and invitations through the server, as the game's social service and the headset's overlay use them.</summary>
public sealed class PlatformInvitationTests : IDisposable
{
    private readonly Sandbox sandbox = new();
    private readonly PlatformNetwork net;

    public PlatformInvitationTests() => net = new PlatformNetwork(sandbox);

    public void Dispose()
    {
        // The network goes first: it was built on the sandbox, and disconnects its platforms and
        // closes the server while the sandbox still stands.
        net.Dispose();
        sandbox.Dispose();
    }

    private static PlatformOverlay OverlayOf(SimulatedPlatform platform, SimulatedHeadset headset)
    {
        var overlay = new SceneObject("overlay of " + platform.User.UserName).AddComponent<PlatformOverlay>();
        overlay.Attach(platform, headset);
        return overlay;
    }

    private static T Done<T>(Task<T> task)
    {
        // Reading the result of an unfinished task would block this thread, which also runs the
        // frames the server is polled from. The assertion turns such a hang into a failure.
        Assert.True(task.IsCompletedSuccessfully);
        return task.Result;
    }

    [Fact]
    public void An_invitation_from_a_reaches_b_as_a_prompt_and_accepting_it_joins_a_s_match()
    {
        var a = net.SignIn("a");
        var b = net.SignIn("b");
        var c = net.SignIn("c");
        var headsetA = new SimulatedHeadset();
        var overlayA = OverlayOf(a, headsetA);
        var overlayB = OverlayOf(b, new SimulatedHeadset());
        var overlayC = OverlayOf(c, new SimulatedHeadset());
        var socialA = new HeadsetSocialService(a);
        var socialB = new HeadsetSocialService(b);
        // Nobody has been invited yet, and the check has to complete without a frame being run.
        Assert.True(socialA.CheckForPendingInvitationAsync().IsCompleted);
        Assert.True(socialB.CheckForPendingInvitationAsync().IsCompleted);
        var sentTo = new List<PlatformUser>();
        a.InvitationsSent += sentTo.AddRange;
        GameInvitation? joined = null;
        socialB.OnInvitedIntoGame += invitation => joined = invitation;

        var presence = socialA.SetPresenceAsync("lobby-1", "room-42");
        net.Until(() => presence.IsCompleted, "the presence");
        Assert.True(Done(presence));
        Assert.Equal("room-42", a.Presence!.MatchId);

        var invite = socialA.InviteUsers();
        // Waits for the list as well as the page, since the users shown come from the server. The
        // two are b and c; a is not offered to itself.
        net.Until(() => overlayA.Page == OverlayPage.InvitePanel && overlayA.Listed.Count == 2, "a's invite panel");
        Assert.True(headsetA.IsOverlayShown);
        Assert.Equal(["b", "c"], overlayA.Listed.Select(u => u.DisplayName).Order());
        // With nobody picked Send is disabled. The step after the toggle lets the overlay take up
        // the choice before the button is clicked.
        Assert.False(overlayA.Buttons["Send"].IsInteractable);
        overlayA.Toggle(b.User.Id);
        sandbox.Step();
        Assert.True(overlayA.Buttons["Send"].Click());

        net.Until(() => invite.IsCompleted && overlayB.Page == OverlayPage.Invitation, "the invitation");
        Assert.True(Done(invite).IsCompleted);
        Assert.False(Done(invite).IsError);
        Assert.Equal([b.User.Id], sentTo.Select(u => u.Id));
        sandbox.Step();
        Assert.Equal(OverlayPage.None, overlayA.Page);
        Assert.False(headsetA.IsOverlayShown);
        // The prompt is already showing at b, but showing it must not join anything.
        Assert.Null(joined);

        // The service raises its event within the click, so the invitation is there without
        // another step; only the closing of the prompt needs one. Its lobby and match are those a
        // set as its presence.
        Assert.True(overlayB.Buttons["Accept"].Click());
        Assert.NotNull(joined);
        Assert.Equal(("lobby", "lobby-1", "room-42"), (joined!.Destination, joined.LobbyId, joined.MatchId));
        sandbox.Step();
        Assert.Equal(OverlayPage.None, overlayB.Page);
        Assert.Null(b.PendingInvitation);
        // c was listed in the panel but not picked, so it gets neither a prompt nor a pending
        // invitation.
        Assert.Equal(OverlayPage.None, overlayC.Page);
        Assert.Null(c.PendingInvitation);
    }

    [Fact]
    public void A_declined_invitation_joins_nothing_and_a_closed_panel_sends_nothing()
    {
        var a = net.SignIn("a");
        var b = net.SignIn("b");
        var overlayA = OverlayOf(a, new SimulatedHeadset());
        var overlayB = OverlayOf(b, new SimulatedHeadset());
        int intents = 0;
        b.JoinIntentReceived += _ => intents++;

        var closed = a.OpenInvitePanelAsync()!;
        net.Until(() => overlayA.Page == OverlayPage.InvitePanel, "the panel");
        Assert.True(overlayA.Buttons["Close"].Click());
        // Closing the panel completes the task within the click. The answer is a result with
        // InvitesSent false, not a cancelled or failed task.
        Assert.True(closed.IsCompleted);
        Assert.False(Done(closed).Value!.InvitesSent);

        var sent = a.OpenInvitePanelAsync()!;
        net.Until(() => overlayA.Page == OverlayPage.InvitePanel && overlayA.Listed.Count == 1, "the panel again");
        overlayA.Toggle(b.User.Id);
        sandbox.Step();
        Assert.True(overlayA.Buttons["Send"].Click());
        // The server's answer to a and its invitation to b travel apart: either may come first.
        net.Until(() => overlayB.Page == OverlayPage.Invitation && sent.IsCompleted, "b's prompt and a's answer");
        Assert.True(Done(sent).Value!.InvitesSent);
        Assert.True(overlayB.Buttons["Decline"].Click());
        sandbox.Step();
        // The count covers the whole test, so neither the closed panel nor the declined prompt may
        // have raised a join intent.
        Assert.Equal(0, intents);
        Assert.Equal(OverlayPage.None, overlayB.Page);
    }

    /// <summary>Every text of the panel stands out from the fill behind it, the picked row's mark above all.</summary>
    [Fact]
    public void The_invite_panel_s_picked_row_and_its_buttons_read_against_their_fill()
    {
        var a = net.SignIn("a");
        var b = net.SignIn("b");
        var overlay = OverlayOf(a, new SimulatedHeadset());
        _ = a.OpenInvitePanelAsync()!;
        net.Until(() => overlay.Page == OverlayPage.InvitePanel && overlay.Listed.Count == 1, "the panel");
        overlay.Toggle(b.User.Id);
        sandbox.Step();

        var fills = new List<(string Name, Image Fill)>();
        foreach (var image in overlay.Object.GetComponentsInChildren<Image>())
        {
            if (image.Object.Name is "user b" or "button Send" or "button Close") fills.Add((image.Object.Name, image));
        }
        // Without this count a renamed row or button would drop out of the loop below unnoticed,
        // and its contrast would go unchecked.
        Assert.Equal(3, fills.Count);
        foreach (var (name, fill) in fills)
        {
            var texts = fill.Object.GetComponentsInChildren<Label>().Where(l => l.Text.Length > 0).ToList();
            Assert.NotEmpty(texts);
            foreach (var text in texts)
            {
                float ratio = Contrast(text.Color, fill.Color);
                // The panel's texts are small: the enhanced threshold of 7 to 1.
                Assert.True(ratio >= 7f, $"\"{text.Text}\" on {name} has a contrast of {ratio:0.0} to 1");
            }
        }
        Assert.Contains(fills[0].Fill.Object.GetComponentsInChildren<Label>(), l => l.Text == "Invite");
    }

    /// <summary>The contrast ratio of two colours as a screen canvas shows them, from their relative luminance.</summary>
    private static float Contrast(Color a, Color b)
    {
        // The weights add up to 1, so white has a luminance of 1 and black 0. The power of 2.2
        // approximates the screen's decoding to linear light; alpha is left out.
        static float Luminance(Color c) =>
            0.2126f * MathF.Pow(c.R, 2.2f) + 0.7152f * MathF.Pow(c.G, 2.2f) + 0.0722f * MathF.Pow(c.B, 2.2f);
        float la = Luminance(a), lb = Luminance(b);
        // Taking the larger over the smaller makes the order of the colours irrelevant. White on
        // black gives 1.05 / 0.05 = 21, the highest ratio, and equal colours give 1.
        return (MathF.Max(la, lb) + 0.05f) / (MathF.Min(la, lb) + 0.05f);
    }

    [Fact]
    public void Without_the_server_presence_fails_rather_than_claiming_success()
    {
        var a = net.SignIn("a");
        net.Server.Stop();
        // The platform learns of the stopped server only as frames run, so the presence is set
        // once it knows it is offline.
        net.Until(() => !a.IsOnline, "the connection lost");
        var answer = a.SetGroupPresenceAsync(new GroupPresence("lobby", "l", "m", true));
        net.Until(() => answer.IsCompleted, "the answer");
        // The failure arrives as a value: the task itself completes normally, which Done asserts,
        // and the answer it carries is the error.
        Assert.True(Done(answer).IsError);
    }

    [Fact]
    public void The_profile_key_is_never_logged_nor_sent_to_another_client()
    {
        var a = net.SignIn("a");
        var b = net.SignIn("b");
        var overlayB = OverlayOf(b, new SimulatedHeadset());
        var presence = a.SetGroupPresenceAsync(new GroupPresence("lobby", "l", "m", true));
        net.Until(() => presence.IsCompleted, "the presence");
        var panel = a.OpenInvitePanelAsync()!;
        net.Until(() => a.OnlineUsers.Count == 1, "b online");
        // There is no overlay for a here, so the invitation is sent by a direct call while the
        // panel's request is open, and that request completes with it.
        Assert.True(a.SendInvitations([b.User.Id]));
        net.Until(() => panel.IsCompleted && b.PendingInvitation is not null, "the invitation");
        Assert.Equal(OverlayPage.Invitation, overlayB.Page);

        foreach (var profile in (string[])["a", "b"])
        {
            // KeyOf closes the open preferences and opens this profile's, so b's are the ones left
            // open after the loop.
            string key = net.KeyOf(profile);
            // A key this long is unlikely to match part of a log line by chance, which gives the
            // searches below their meaning.
            Assert.True(key.Length >= 16);
            Assert.DoesNotContain(net.ServerLog, line => line.Contains(key, StringComparison.Ordinal));
            Assert.DoesNotContain(sandbox.LogLines, line => line.Text.Contains(key, StringComparison.Ordinal));
            // What b was told of a: the id and the name, never the key.
            var invitation = b.PendingInvitation!;
            Assert.DoesNotContain(key, invitation.ToString(), StringComparison.Ordinal);
        }
        // The invitation does identify its sender, so the key is not missing merely because
        // nothing about a was delivered.
        Assert.Equal(a.User.Id, b.PendingInvitation!.From.Id);
    }
}
