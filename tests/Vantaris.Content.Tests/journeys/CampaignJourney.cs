using Vantaris.Content.Tests.Levels;
using Vantaris.Game;
using Vantaris.Game.Level;
using Vantaris.Services;
using Vantaris.UI.Windows;

namespace Vantaris.Content.Tests.Journeys;

/// <summary>The whole campaign on easy, one level after the other through the victory window's way on, to the credits.</summary>
public sealed class CampaignJourney
{
    private static readonly string[] Order = [.. BootScene.Order.Select(level => LevelDifficulty.LevelId(level.Id, WaveDifficulty.Easy))];

    [Fact]
    public void After_the_tutorial_the_nine_easy_levels_are_won_in_turn_and_the_last_boss_rolls_the_credits()
    {
        using var host = new FirstLevelHost("campaign journey", levelId: Order[0]);
        var journey = host.Journey;
        var windows = ServiceLocator.Get<WindowsManager>()!;
        var played = new List<string>();
        for (int i = 0; i < Order.Length; i++)
        {
            string id = Order[i];
            journey.WaitUntil($"level {i + 1}, {id}, plays", () => host.IsPlaying && host.Levels.GetProgressNode()?.Id == id, timeoutSeconds: 20)
                .Act("note it", () => played.Add(id))
                .WaitUntil($"every enemy shot down as it comes, {id} is won", () =>
                {
                    host.ShootEveryEnemy();
                    return host.IsFinished;
                }, timeoutSeconds: 240)
                .Assert("won", () => host.Finishes[^1].IsWin)
                .WaitUntil("the victory window opens", () => windows.GetTopWindow() is GameWinWindow, timeoutSeconds: 10)
                .Act("go on, as its button does", () => windows.GetOpenedWindow<GameWinWindow>()!.OnClickContinue());
            // A win may first show what it gave the player; its own way on leads to the next level as well.
            journey.WaitUntil("on to the next", () =>
            {
                if (windows.GetTopWindow() is CrystalsInfoWindow crystals) crystals.OnClickContinue();
                return windows.GetTopWindow() is null or CreditsWindow;
            }, timeoutSeconds: 10);
        }
        journey.WaitUntil("the credits roll", () => windows.IsWindowOpen<CreditsWindow>(), timeoutSeconds: 10)
            .Assert("after the nine levels in their order", () => played.SequenceEqual(Order))
            .Assert("each of them won", () => Order.All(id => ServiceLocator.Get<Vantaris.Progress.ProgressService>()!.IsCompleted(id)));
    }
}
