using Vantaris.Content.Tests.Levels;
using Vantaris.Game;
using Vantaris.Game.Level;
using Vantaris.Progress;
using Vantaris.Services;
using Vantaris.UI.Windows;
using Vantaris.UI.Windows.Windows;
using Xunit.Abstractions;

using static Vantaris.Content.Tests.Journeys.MenuPilot;

namespace Vantaris.Content.Tests.Journeys;

/// <summary>A fresh profile on the simulated headset plays the whole game as a newcomer would: the tutorial as its words
/// say, then the map's first level switched to easy, and the nine easy levels one after the other through the victory
/// window's way on, to the credits. The menus are pressed through the game's own ray pointer, the levels played by the
/// pilot's mouse and buttons; an error line in the log fails it.</summary>
public sealed class CampaignJourney(ITestOutputHelper output)
{
    private static readonly string[] Order = [.. BootScene.Order.Select(level => LevelDifficulty.LevelId(level.Id, WaveDifficulty.Easy))];

    /// <summary>Tries a level may take: a newcomer wins the first at once, a boss may need another go.</summary>
    private const int TriesPerLevel = 3;

    [Fact]
    public void A_fresh_profile_goes_through_the_tutorial_and_the_nine_easy_levels_to_the_credits()
    {
        using var host = new FirstLevelHost("campaign journey", onHeadset: true, isFresh: true);
        var journey = host.Journey;
        var menus = new MenuPilot(host, journey);
        var pilot = new Pilot(host);

        TutorialJourney.StartsInTheTutorial(host);
        var pages = TutorialJourney.Pages;
        for (int i = 0; i < pages.Length - 1; i++)
        {
            if (pages[i] == TutorialLevel.SaucerPage) TutorialJourney.SaucerStands(host);
            TutorialJourney.Follow(host, pilot, pages[i], pages[i + 1]);
        }
        journey.Act("the pilot lets go", pilot.Release)
            .WaitUntil("the tutorial's end opens", () => Windows.IsWindowOpen(TutorialWindows.EndId), timeoutSeconds: 10);
        menus.Begin();
        menus.Press("continue", () => ButtonOf<TutorialEndWindow>("Continue"));
        menus.Step("the home window opens", IsOpen<HomeWindow>);

        menus.Press("play", () => ButtonOf<HomeWindow>("Play"));
        menus.Step("the play window opens", IsOpen<PlayWindow>);
        menus.Press("campaign", () => ButtonOf<PlayWindow>("Campaign"));
        menus.Step("the map of the first campaign opens", IsOpen<LevelsWindow>);
        menus.Press("the first level", () => Windows.GetOpenedWindow<LevelsWindow>()?.LevelNodeWidgets[0].GetComponent<Button>());
        menus.Step("its window opens", IsOpen<LevelWindow>);
        // The difficulties go normal, easy, hard: one press of the switch shows the first level on easy.
        menus.Press("the difficulty switch", () => Windows.GetOpenedWindow<LevelWindow>()?.difficultyButton);
        menus.Step("the window shows the first level on easy", () => Windows.GetOpenedWindow<LevelWindow>()?.progressNode?.Id == Order[0]);
        menus.Press("play", () => ButtonOf<LevelWindow>("Play"));

        var played = new List<string>();
        var tries = new List<int>();
        var started = DateTime.UtcNow;
        for (int i = 0; i < Order.Length; i++)
        {
            string id = Order[i];
            journey.WaitUntil($"level {i + 1}, {id}, plays", () => host.IsPlaying && host.Levels.GetProgressNode()?.Id == id, timeoutSeconds: 20)
                .Act("note it", () =>
                {
                    played.Add(id);
                    tries.Add(1);
                });
            for (int attempt = 1; ; attempt++)
            {
                journey.WaitUntil($"the pilot plays {id} to its end", () =>
                    {
                        pilot.Fly();
                        return host.IsFinished;
                    }, timeoutSeconds: 600)
                    .Act("and lets go", pilot.Release);
                bool won = false;
                journey.Act("see how it ended", () => won = host.Finishes[^1].IsWin);
                if (won) break;
                journey.Assert($"lost, within {TriesPerLevel} tries", () => attempt < TriesPerLevel);
                menus.Step("the defeat window opens", IsOpen<GameOverWindow>);
                menus.Press("retry", () => ButtonOf<GameOverWindow>("Retry"));
                journey.WaitUntil($"{id} plays again", () => host.IsPlaying, timeoutSeconds: 20)
                    .Act("count the try", () => tries[^1]++);
            }
            menus.Step("the victory window opens", () => Windows.GetTopWindow() is GameWinWindow);
            menus.Press("next", () => Windows.GetOpenedWindow<GameWinWindow>()?.continueButton);
            // A win may first show what it gave the player; its own way on leads to the next level as well.
            menus.Step("on to the next", () => Windows.GetTopWindow() is null or CreditsWindow or CrystalsInfoWindow);
            if (Windows.GetTopWindow() is CrystalsInfoWindow) menus.Press("next", () => ButtonOf<CrystalsInfoWindow>("Next"));
        }
        journey.WaitUntil("the credits roll", () => Windows.IsWindowOpen<CreditsWindow>(), timeoutSeconds: 10)
            .Assert("after the nine levels in their order", () => played.SequenceEqual(Order))
            .Assert("each of them won", () => Order.All(id => ServiceLocator.Get<ProgressService>()!.IsCompleted(id)))
            .Act("tell how it went", () => output.WriteLine(
                $"tries {string.Join(", ", Order.Select((id, i) => $"{id} {tries[i]}"))}; {(DateTime.UtcNow - started).TotalSeconds:0} s of real time"));
    }
}
