namespace Vantaris.Social;

/// <summary>The social service of a phone and of development: invitations come from debug keys, presence from a simulated request.</summary>
/// <remarks>
/// Left Shift with I raises a debug invitation while the game runs; left Shift held while start-up asks makes one pending.
/// In the invite panel, left Shift means invitations were sent and left Control that an error came back. A presence request
/// answers after 100 ms of real time: the first fails and the second succeeds, so a presence is set after about 200 ms.
/// </remarks>
public sealed class MockSocialService : Component, ISocialService
{
    public const string DebugMatchId = "debug_match_id";

    /// <summary>Real seconds a simulated presence request takes to answer.</summary>
    private const float SimulatedRequestSeconds = 0.1f;

    private const string DebugDeeplink = """{"is_lobby":"true","map":"Lobby"}""";

    private readonly List<TaskCompletionSource<bool>> pendingRequests = [];
    private bool hasDebugInvitation;

    public Action<GameInvitation>? OnInvitedIntoGame { get; set; }

    /// <summary>With <paramref name="hasDebugInvitation"/>, start-up finds a debug invitation pending.</summary>
    public void Init(bool hasDebugInvitation) => this.hasDebugInvitation = hasDebugInvitation;

    public static GameInvitation CreateDebugGameInvitation() => new()
    {
        MatchId = DebugMatchId,
        Destination = "lobby",
        Deeplink = DebugDeeplink,
    };

    protected override void Update()
    {
        if (!Input.WasKeyPressed(Key.I) || !Input.IsKeyDown(Key.LeftShift)) return;
        OnInvitedIntoGame?.Invoke(CreateDebugGameInvitation());
    }

    /// <summary>A request whose routine died with the object answers as failed, so no presence loop waits for ever.</summary>
    protected override void OnDisable()
    {
        foreach (var request in pendingRequests) request.TrySetResult(false);
        pendingRequests.Clear();
    }

    public Task CheckForPendingInvitationAsync() => Task.CompletedTask;

    public GameInvitation? GetPendingInvitation()
    {
        Log.Info("[MockSocialService] GetPendingInvitation");
        if (!Input.IsKeyDown(Key.LeftShift) && !hasDebugInvitation) return null;
        Log.Info("[MockSocialService] GetPendingInvitation Has debug invite!");
        return CreateDebugGameInvitation();
    }

    public Task<InviteResult> InviteUsers()
    {
        Log.Info("[MockSocialService] InviteUsers!");
        var result = new InviteResult { IsCompleted = Input.IsKeyDown(Key.LeftShift) };
        if (Input.IsKeyDown(Key.LeftControl))
        {
            result.IsError = true;
            result.Messasage = "Some invite mock error";
        }
        return Task.FromResult(result);
    }

    public Task<bool> SetPresenceAsync(string matchId)
    {
        Log.Info($"[MockSocialService] SetPresence matchId={matchId}");
        return PresenceAttempts.RunAsync("[MockSocialService]", SimulateRequest);
    }

    private Task<bool> SimulateRequest(int attemptsRemaining)
    {
        var answer = new TaskCompletionSource<bool>();
        pendingRequests.Add(answer);
        if (StartRoutine(Answer(attemptsRemaining, answer)) is null) Answered(answer, false);
        return answer.Task;
    }

    private IEnumerator Answer(int attemptsRemaining, TaskCompletionSource<bool> answer)
    {
        yield return Wait.RealSeconds(SimulatedRequestSeconds);
        bool success = attemptsRemaining < 2;
        Log.Info(success ? "[MockSocialService] SetPresence Simulating Success" : "[MockSocialService] SetPresence Simulating Error");
        Answered(answer, success);
    }

    private void Answered(TaskCompletionSource<bool> answer, bool success)
    {
        pendingRequests.Remove(answer);
        answer.TrySetResult(success);
    }
}
