/*
 * Drives the headset social service through a scripted platform that records requests and lets
 * each test decide when and how they are answered. A request is answered with Answer, and a
 * sandbox step then lets the waiting service code continue, so the order of raise, answer and step
 * matters. Service creates the object under test and collects its raised invitations in a list.
 * That list separates an intent used up by the start-up check from one passed on to the game.
 */
using Vantaris.Social;

namespace Vantaris.Game.Tests.Services.Social;

/// <summary>The headset's social service over a scripted platform: the start-up check, join intents, presence and invitations.</summary>
public sealed class HeadsetSocialServiceTests : IDisposable
{
    /// <summary>
    /// The four values are destination, lobby, match and deeplink, in that order; the deeplink text
    /// must come through unchanged.
    /// </summary>
    private static readonly JoinIntent Intent = new("match", "lobby-9", "room-4", "{\"map\":\"arena\"}");

    private readonly Sandbox sandbox = new();
    private readonly ScriptedPlatform platform = new();
    private readonly List<GameInvitation> raised = [];

    public void Dispose() => sandbox.Dispose();

    private HeadsetSocialService Service(TimeSpan? joinIntentWait = null)
    {
        // Five minutes is far beyond the few steps a test takes, so the wait does not run out
        // unless a test passes a shorter one.
        var service = new HeadsetSocialService(platform) { JoinIntentWait = joinIntentWait ?? TimeSpan.FromMinutes(5) };
        service.OnInvitedIntoGame += raised.Add;
        return service;
    }

    [Fact]
    public void After_a_normal_launch_the_check_ends_at_once_and_a_later_join_intent_is_raised()
    {
        var service = Service();

        // Already complete before any step, so a normal launch does not wait for an intent.
        Assert.True(service.CheckForPendingInvitationAsync().IsCompletedSuccessfully);
        Assert.Null(service.GetPendingInvitation());
        platform.RaiseJoinIntent(Intent);

        var invitation = Assert.Single(raised);
        Assert.Same(invitation, service.GetPendingInvitation());
        Assert.Equal("[Destination=match, LobbyId=lobby-9, MatchId=room-4, Deeplink={\"map\":\"arena\"}]", invitation.ToString());
        // An intent that arrives after the check is only held and raised; no presence request is
        // sent for it.
        Assert.Empty(platform.Requests);
    }

    [Fact]
    public void A_launch_from_an_invitation_waits_for_its_join_intent_and_joins_its_lobby_and_match()
    {
        platform.LaunchType = PlatformLaunchType.Invitation;
        var service = Service();

        var check = service.CheckForPendingInvitationAsync();
        // Several steps pass to show that the check is really waiting for the intent and is not
        // just one step behind.
        sandbox.Step(3);
        Assert.False(check.IsCompleted);
        platform.RaiseJoinIntent(Intent);
        // This step resumes the check, which now asks for presence in the intent's lobby and
        // match. The check stays open until that request is answered.
        sandbox.Step();
        Assert.Equal(["presence lobby lobby-9 room-4 joinable=True"], platform.Requests);
        platform.Answer(PlatformAnswer<bool>.Success(true));
        sandbox.Step();

        Assert.True(check.IsCompletedSuccessfully);
        Assert.Equal("room-4", service.GetPendingInvitation()?.MatchId);
        // The check used up this intent itself, so it is held as pending but not raised as an
        // event as well.
        Assert.Empty(raised);
    }

    [Fact]
    public void A_launch_whose_join_intent_never_comes_stops_waiting_and_takes_a_later_intent_as_an_invitation()
    {
        platform.LaunchType = PlatformLaunchType.Deeplink;
        // With no waiting time the check gives up by the first step, so the intent below arrives
        // too late for it and takes the ordinary invitation route.
        var service = Service(TimeSpan.Zero);

        var check = service.CheckForPendingInvitationAsync();
        sandbox.Step();
        platform.RaiseJoinIntent(Intent);

        Assert.True(check.IsCompletedSuccessfully);
        Assert.Empty(platform.Requests);
        Assert.Single(raised);
        Assert.Contains(sandbox.LogLines, l => l.Level == LogLevel.Warning && l.Text.StartsWith("[HeadsetSocialService] No join intent"));
    }

    [Fact]
    public void Once_an_invitation_is_held_a_later_check_ends_at_once()
    {
        platform.LaunchType = PlatformLaunchType.Invitation;
        var service = Service();
        _ = service.CheckForPendingInvitationAsync();
        platform.RaiseJoinIntent(Intent);
        sandbox.Step();
        platform.Answer(PlatformAnswer<bool>.Success(true));
        sandbox.Step();

        Assert.True(service.CheckForPendingInvitationAsync().IsCompletedSuccessfully);
        // The one request comes from the first check; the second sends nothing.
        Assert.Single(platform.Requests);
    }

    /// <summary>
    /// A refusal leads to another request until the third. For false, true that means two requests
    /// and one logged error; three refusals give three errors and a result of false.
    /// </summary>
    [Theory]
    [InlineData(new[] { true }, true, 1)]
    [InlineData(new[] { false, true }, true, 2)]
    [InlineData(new[] { false, false, false }, false, 3)]
    public void Presence_is_tried_up_to_three_times_until_the_platform_takes_it(bool[] answers, bool set, int requests)
    {
        var service = Service();

        var presence = service.SetPresenceAsync("");
        foreach (bool success in answers)
        {
            // The first step lets the next request go out so that there is something to answer,
            // and the second lets the service act on the answer and retry if needed.
            sandbox.Step();
            platform.Answer(success ? PlatformAnswer<bool>.Success(true) : PlatformAnswer<bool>.Failure("busy"));
            sandbox.Step();
        }

        Assert.Equal(set, presence.Done());
        Assert.Equal(requests, platform.Requests.Count);
        Assert.Equal(0, platform.Unanswered);
        // An empty match is the lobby: a fresh lobby id, no match.
        var parts = platform.Requests[0].Split(' ');
        // The empty match leaves two spaces in a row in the request text, so splitting gives an
        // empty fourth part and moves the joinable flag to the fifth.
        Assert.Equal(("presence", "lobby", "", "joinable=True"), (parts[0], parts[1], parts[3], parts[4]));
        Assert.True(Guid.TryParseExact(parts[2], "D", out _));
        // Each refused request logs one error, so the count is the requests minus the accepted
        // answers.
        Assert.Equal(requests - answers.Count(a => a), sandbox.Errors.Count());
    }

    [Fact]
    public void The_invite_panel_answers_whether_invitations_went_out_or_why_not()
    {
        var service = Service();

        var sent = service.InviteUsers();
        platform.Answer(PlatformAnswer<InvitePanelResult>.Success(new InvitePanelResult(InvitesSent: true)));
        sandbox.Step();
        var refused = service.InviteUsers();
        platform.Answer(PlatformAnswer<InvitePanelResult>.Failure("user is offline"));
        sandbox.Step();
        // From here the service replies by itself with an error, so no scripted answer is needed.
        platform.IsInitialized = false;
        var unavailable = service.InviteUsers().Done();

        Assert.Equal((true, false), (sent.Done().IsCompleted, sent.Done().IsError));
        Assert.Equal((false, true, "user is offline"), (refused.Done().IsCompleted, refused.Done().IsError, refused.Done().Messasage));
        Assert.Equal((true, "Platform not initialized!"), (unavailable.IsError, unavailable.Messasage));
    }

    [Fact]
    public void Invitations_sent_are_logged_by_user()
    {
        var service = Service();
        // The check is run before the event is raised, as in the other tests that raise platform
        // events.
        Assert.True(service.CheckForPendingInvitationAsync().IsCompleted);

        platform.RaiseInvitationsSent(new PlatformUser(12, "bo", "Bo", ""));

        // The log uses the display name "Bo" and the id, not the lower-case user name.
        Assert.Contains(sandbox.LogLines, l => l.Text == "[HeadsetSocialService] Invitation send to DisplayName=Bo, Id=12!");
    }
}
