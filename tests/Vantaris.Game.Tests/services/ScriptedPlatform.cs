namespace Vantaris.Game.Tests.Services;

/// <summary>A headset platform whose every request waits until the test answers it, so order and timing can be checked.</summary>
internal sealed class ScriptedPlatform : IPlatformUsers, IPlatformLeaderboards, IPlatformSocial
{
    private readonly List<Pending> pending = [];

    /// <summary>What was asked, in order, written as "kind argument ...".</summary>
    public List<string> Requests { get; } = [];

    public bool IsReachable { get; set; } = true;

    public PlatformLaunchType LaunchType { get; set; } = PlatformLaunchType.Normal;

    /// <summary>When false, the invite panel is unavailable, as before the platform services start.</summary>
    public bool IsInitialized { get; set; } = true;

    public event Action<JoinIntent>? JoinIntentReceived;

    public event Action<IReadOnlyList<PlatformUser>>? InvitationsSent;

    /// <summary>Requests asked and not answered yet.</summary>
    public int Unanswered => pending.Count;

    public void RaiseJoinIntent(JoinIntent intent) => JoinIntentReceived?.Invoke(intent);

    public void RaiseInvitationsSent(params PlatformUser[] users) => InvitationsSent?.Invoke(users);

    /// <summary>Answers the oldest request still waiting; it must be one that answers a <typeparamref name="T"/>.</summary>
    public void Answer<T>(PlatformAnswer<T> answer) => Take<T>().SetResult(answer);

    /// <summary>Makes the oldest waiting request throw instead of answering.</summary>
    public void Fail(Exception exception) => Take().Fail(exception);

    public Task<PlatformAnswer<bool>> InitializeAsync(string applicationId) => Ask<bool>($"initialize {applicationId}");

    public Task<PlatformAnswer<PlatformUser>> GetLoggedInUserAsync() => Ask<PlatformUser>("user");

    public Task<PlatformAnswer<bool>> WriteEntryAsync(string leaderboard, long score, ReadOnlyMemory<byte> extraData, bool forceUpdate) =>
        Ask<bool>($"write {leaderboard} {score} extra={extraData.Length} force={forceUpdate}");

    public Task<PlatformAnswer<IReadOnlyList<PlatformLeaderboardEntry>>> ReadEntriesAsync(string leaderboard, int limit, LeaderboardStart start) =>
        Ask<IReadOnlyList<PlatformLeaderboardEntry>>($"read {leaderboard} {limit} {start}");

    public Task<PlatformAnswer<IReadOnlyList<PlatformLeaderboardEntry>>> ReadEntriesOfUsersAsync(
        string leaderboard, int limit, LeaderboardStart start, IReadOnlyList<ulong> userIds) =>
        Ask<IReadOnlyList<PlatformLeaderboardEntry>>($"read {leaderboard} {limit} {start} users={string.Join(',', userIds)}");

    public Task<PlatformAnswer<bool>> SetGroupPresenceAsync(GroupPresence presence) =>
        Ask<bool>($"presence {presence.Destination} {presence.LobbyId} {presence.MatchId} joinable={presence.IsJoinable}");

    public Task<PlatformAnswer<InvitePanelResult>>? OpenInvitePanelAsync() => IsInitialized ? Ask<InvitePanelResult>("invite panel") : null;

    private Task<PlatformAnswer<T>> Ask<T>(string request)
    {
        Requests.Add(request);
        var answer = new Pending<T>(request);
        pending.Add(answer);
        return answer.Source.Task;
    }

    private Pending Take()
    {
        Assert.True(pending.Count > 0, "no request is waiting for an answer");
        var first = pending[0];
        pending.RemoveAt(0);
        return first;
    }

    private Pending<T> Take<T>()
    {
        var first = Take();
        return first as Pending<T> ?? throw new InvalidOperationException($"the waiting request is '{first.Request}'");
    }

    /// <summary>A request waiting for the test to answer it.</summary>
    private abstract record Pending(string Request)
    {
        public abstract void Fail(Exception exception);
    }

    /// <summary>A request that answers a <typeparamref name="T"/>.</summary>
    private sealed record Pending<T>(string Request) : Pending(Request)
    {
        public TaskCompletionSource<PlatformAnswer<T>> Source { get; } = new();

        public void SetResult(PlatformAnswer<T> answer) => Source.SetResult(answer);

        public override void Fail(Exception exception) => Source.SetException(exception);
    }
}
