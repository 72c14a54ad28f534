using Vantaris.Leaderboards;
using Vantaris.Progress;
using Vantaris.Services;

namespace Vantaris.Tournaments;

/// <summary>The scene's view of the tournament once its document is in: the state, the days to the start or the end, and the winner.</summary>
/// <remarks>
/// The winner is the published one of an ended tournament, or the leader of the tournament level's board while it runs;
/// otherwise, and whenever the lookup fails, "Unknown". The lookup always finishes, so a window waiting for it never hangs.
/// </remarks>
public sealed class TournamentManager : Component
{
    private const string UnknownWinner = "Unknown";

    /// <summary>The tournament level's node; its id is also the id of the level's leaderboard.</summary>
    public ProgressNodeData? TournamentProgressNode;

    private readonly TaskCompletionSource<bool> loadWinnerTcs = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private TournamentService? tournamentService;
    private IHighScoreService? highScoreService;
    private string winnerName = UnknownWinner;

    /// <summary>The tournament's state, copied from the service once its download has ended.</summary>
    public Tournament.State State { get; private set; }

    /// <summary>The node whose level the tournament window plays and whose leaderboard it opens.</summary>
    public ProgressNode? ProgressNode => TournamentProgressNode?.ProgressNode;

    protected override void Awake() => ServiceLocator.Register(this);

    /// <summary>Looks the winner up in the background; the start does not wait for it.</summary>
    protected override void Start() => LookUpWinnerAsync().Forget("[TournamentManager] Winner lookup failed");

    /// <summary>The winner's name once the lookup is over; the tournament window asks only for an ended tournament.</summary>
    public async Task<string> GetWinnerNameAsync()
    {
        await loadWinnerTcs.Task;
        return winnerName;
    }

    /// <summary>Whether a tournament document came in; without one the state stays <see cref="Tournament.State.Comming"/> with no dates.</summary>
    public bool HasTournament => tournamentService is { HasData: true };

    public int GetDaysToStart() => tournamentService?.GetDaysToStart() ?? 0;

    public int GetDaysToEnd() => tournamentService?.GetDaysToEnd() ?? 0;

    private async Task LookUpWinnerAsync()
    {
        try
        {
            highScoreService = ServiceLocator.Get<IHighScoreService>();
            tournamentService = ServiceLocator.Get<TournamentService>();
            if (tournamentService is null) return;
            await tournamentService.LoadingTask;
            State = tournamentService.CurrentState;
            winnerName = await FindWinnerAsync(tournamentService);
        }
        catch (Exception e)
        {
            Log.Exception(e, "[TournamentManager] Cannot read the tournament's leaderboard!");
        }
        finally
        {
            Log.Info($"[TournamentManager] Winner state={State}, winner={winnerName}");
            loadWinnerTcs.TrySetResult(true);
        }
    }

    private async Task<string> FindWinnerAsync(TournamentService tournament)
    {
        if (State == Tournament.State.Ended && tournament.Winner is { Length: > 0 } published) return published;
        if (State != Tournament.State.Active || highScoreService is null) return UnknownWinner;
        if (ProgressNode is not { } node)
        {
            Log.Error($"[TournamentManager] No tournament node! object={Name}");
            return UnknownWinner;
        }
        var top = await highScoreService.GetTopEntriesAsync(node.Id);
        return top.Count > 0 ? top[0].Name : UnknownWinner;
    }
}
