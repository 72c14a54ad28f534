using System.Globalization;
using Vantaris.Game;
using Vantaris.Game.Level;
using Vantaris.Services;
using Vantaris.Tournaments;
using Vantaris.UI.Windows.Utils;

namespace Vantaris.UI.Windows;

/// <summary>Where the current tournament stands, with its level to play and its leaderboard.</summary>
/// <remarks>The state is read once each time the window opens; the texts and buttons show that state until it opens again.</remarks>
public class TournamentWindow : Window, ICircularMenuItemProvider
{
    /// <summary>The authored texts of one tournament state.</summary>
    public sealed record TextContent
    {
        /// <summary>The status line; for an ended tournament {0} is the winner's name.</summary>
        public string StatusText { get; init; } = "";

        /// <summary>The time line; {0} is the days to the start or to the end; shown as written once it has ended.</summary>
        public string TimeStatusText { get; init; } = "";

        public string DetailText { get; init; } = "";
    }

    public Button? playButton;
    public Button? leaderboardButton;
    public Label? statusText;
    public Label? timeStatusText;
    public Label? detailText;
    public TextContent comingContent = new();
    public TextContent activeContent = new();
    public TextContent endedContent = new();

    /// <summary>Authored: shown, unformatted, when no tournament document came in, instead of a count of days to no date.</summary>
    public TextContent noTournamentContent = new();

    private TournamentManager? tournamentManager;
    private GameController? gameController;
    private LevelManager? levelManager;
    private Tournament.State state;
    private readonly List<Transform> items = [];

    protected override void OnInit(WindowConfig? config)
    {
        ServiceLocator.TryGet(out tournamentManager);
        gameController = ServiceLocator.Get<GameController>();
        levelManager = ServiceLocator.Get<LevelManager>();
        state = tournamentManager?.State ?? Tournament.State.Comming;
        switch (state)
        {
            case Tournament.State.Comming when tournamentManager is not { HasTournament: true }:
                UpdateTexts(noTournamentContent.StatusText, noTournamentContent.TimeStatusText, noTournamentContent.DetailText);
                ShowButtons(isPlayShown: false, isLeaderboardShown: false);
                break;
            case Tournament.State.Comming:
                UpdateTexts(comingContent.StatusText, Format(comingContent.TimeStatusText, tournamentManager?.GetDaysToStart() ?? 0), comingContent.DetailText);
                ShowButtons(isPlayShown: false, isLeaderboardShown: false);
                break;
            case Tournament.State.Active:
                UpdateTexts(activeContent.StatusText, Format(activeContent.TimeStatusText, tournamentManager?.GetDaysToEnd() ?? 0), activeContent.DetailText);
                ShowButtons(isPlayShown: true, isLeaderboardShown: true);
                break;
            case Tournament.State.Ended:
                UpdateEnded().Forget("[TournamentWindow] The winner's name did not arrive!");
                break;
        }
    }

    public void UpdateTexts(string statusContent, string timeStatusContent, string detailContent)
    {
        if (statusText is not null) statusText.Text = statusContent;
        if (timeStatusText is not null) timeStatusText.Text = timeStatusContent;
        if (detailText is not null) detailText.Text = detailContent;
    }

    /// <summary>Shows the leaderboard at once and the winner once the lookup is over; until then the labels keep their text.</summary>
    public async Task UpdateEnded()
    {
        ShowButtons(isPlayShown: false, isLeaderboardShown: true);
        if (tournamentManager is null) return;
        string winner = await tournamentManager.GetWinnerNameAsync();
        UpdateTexts(Format(endedContent.StatusText, winner), endedContent.TimeStatusText, endedContent.DetailText);
    }

    public void OnClickPlay()
    {
        WindowsManager?.CloseAllWindows();
        gameController?.QueueStartGame(false);
        levelManager?.LoadLevel(tournamentManager?.ProgressNode?.Id ?? "", null, isFadingOut: true, isFadingIn: true);
    }

    public void OnClickLeaderboard() =>
        WindowsManager?.OpenWindow<LeaderboardWindow>(new LeaderboardWindow.Config { ProgressNodeId = tournamentManager?.ProgressNode?.Id ?? "" });

    public List<Transform> GetItems()
    {
        items.Clear();
        if (state is Tournament.State.Active or Tournament.State.Ended && leaderboardButton is not null) items.Add(leaderboardButton.Transform);
        if (state == Tournament.State.Active && playButton is not null) items.Add(playButton.Transform);
        return items;
    }

    private void ShowButtons(bool isPlayShown, bool isLeaderboardShown)
    {
        playButton?.Object.SetActive(isPlayShown);
        leaderboardButton?.Object.SetActive(isLeaderboardShown);
    }

    private static string Format(string format, object value) => string.Format(CultureInfo.InvariantCulture, format, value);
}
