/*
 * Checks what MockSocialService answers when its behaviour is steered by held keys, by Init and by
 * the frame clock. The constructor puts the service on a surviving scene object inside a sandbox,
 * and each test sets the keys with Hold, runs frames through the sandbox and then reads results,
 * raised events or log lines. Keys must be set before the call or the frame that is to see them.
 */
using Vantaris.Social;

namespace Vantaris.Game.Tests.Services.Social;

/// <summary>The mock social service on a live object, driven by the debug keys and the frame clock.</summary>
public sealed class MockSocialServiceTests : IDisposable
{
    private readonly Sandbox sandbox = new();
    private readonly MockSocialService service;

    public MockSocialServiceTests()
    {
        var holder = new SceneObject("mock_social_service");
        holder.Survive();
        service = holder.AddComponent<MockSocialService>();
    }

    public void Dispose() => sandbox.Dispose();

    /// <summary>
    /// Builds a whole input frame from the given keys, so a key left out of the list counts as up
    /// and Hold() means no key at all.
    /// </summary>
    private static void Hold(params Key[] keys)
    {
        var frame = new InputFrame();
        foreach (var key in keys) frame.SetKey(key);
        Input.Begin(in frame);
    }

    [Fact]
    public void With_no_key_held_nothing_is_pending_and_the_invite_panel_sends_nothing()
    {
        Hold();

        Assert.Null(service.GetPendingInvitation());
        var result = service.InviteUsers().Done();
        Assert.Equal((false, false, (string?)null), (result.IsCompleted, result.IsError, result.Messasage));
        Assert.True(service.CheckForPendingInvitationAsync().IsCompletedSuccessfully);
    }

    [Fact]
    public void Debug_keys_make_an_invitation_pending_and_steer_the_invite_panel()
    {
        Hold(Key.LeftShift, Key.LeftControl);

        var invitation = service.GetPendingInvitation();
        var result = service.InviteUsers().Done();

        Assert.Equal("[Destination=lobby, LobbyId=, MatchId=debug_match_id, Deeplink={\"is_lobby\":\"true\",\"map\":\"Lobby\"}]", invitation?.ToString());
        Assert.Equal((true, true, "Some invite mock error"), (result.IsCompleted, result.IsError, result.Messasage));
        Assert.Equal("[IsCompleted=True, IsError=True, Message=Some invite mock error", result.ToString());
    }

    [Fact]
    public void Start_up_can_be_told_that_a_debug_invitation_is_pending()
    {
        // No key is held, so the pending invitation can only come from the flag given to Init.
        Hold();
        service.Init(hasDebugInvitation: true);

        Assert.Equal(MockSocialService.DebugMatchId, service.GetPendingInvitation()?.MatchId);
    }

    [Fact]
    public void Left_shift_and_i_raise_an_invitation_while_the_game_runs()
    {
        var received = new List<GameInvitation>();
        service.OnInvitedIntoGame += received.Add;
        sandbox.Step();

        Hold(Key.I);
        sandbox.Step();
        Hold(Key.LeftShift);
        sandbox.Step();
        Hold(Key.LeftShift, Key.I);
        sandbox.Step();
        Hold(Key.LeftShift, Key.I);
        sandbox.Step();

        Assert.Equal(MockSocialService.DebugMatchId, Assert.Single(received).MatchId);
    }

    [Fact]
    public void A_presence_is_set_by_the_second_simulated_request_about_two_tenths_of_a_second_later()
    {
        var presence = service.SetPresenceAsync("room-7");

        // No frame ran before the request, so the sandbox clock reads as its duration: unfinished
        // at 0.15 s, finished between 0.2 and 0.25 s.
        sandbox.StepSeconds(0.15);
        Assert.False(presence.IsCompleted);
        sandbox.RunUntil(() => presence.IsCompleted, timeoutSeconds: 0.2);

        Assert.True(presence.Done());
        Assert.InRange(sandbox.Clock, 0.2, 0.25);
        // The exact order matters: the first attempt fails, the counter drops from 2 to 1 and the
        // second attempt succeeds. The prefix filter keeps other log lines out of the comparison.
        Assert.Equal(
        [
            "[MockSocialService] SetPresence matchId=room-7",
            "[MockSocialService] SetPresence Sending request! attemptsRemaining=2",
            "[MockSocialService] SetPresence Simulating Error",
            "[MockSocialService] SetPresence Sending request! attemptsRemaining=1",
            "[MockSocialService] SetPresence Simulating Success",
        ], sandbox.LogLines.Select(l => l.Text).Where(t => t.StartsWith("[MockSocialService] SetPresence")));
    }

    [Fact]
    public void A_presence_request_cut_short_by_deactivation_answers_as_failed()
    {
        var presence = service.SetPresenceAsync("room-7");
        // One frame passes first, so the deactivation hits a request already under way; the task
        // must then still end, with false as its answer.
        sandbox.Step();

        service.Object.SetActive(false);
        sandbox.Step(3);

        Assert.False(presence.Done());
    }
}
