using System.Globalization;
using Vantaris.Content.Tests.Levels;
using Vantaris.Devices;
using Vantaris.Game;
using Vantaris.Game.Level;
using Vantaris.Services;
using Vantaris.UI.Widgets;
using Vantaris.UI.Windows;
using Vantaris.UI.Windows.Windows;
using Vantaris.VR.Interaction;

namespace Vantaris.Content.Tests.Journeys;

/// <summary>The endless level from the play window's endless button: the pilot plays while the waves grow harder and gold
/// comes, then lets the enemies through, and the defeat leads to the level's leaderboard with the pilot on it.</summary>
public sealed class EndlessJourney : IDisposable
{
    private readonly FirstLevelHost host = new("endless journey", onHeadset: true, levelId: null);

    public void Dispose() => host.Dispose();

    private static WindowsManager Windows => ServiceLocator.Get<WindowsManager>()!;

    private static VRPointerCursor Pointer => Scenes.FindObject<VRPointerCursor>(includeInactive: true)!;

    private EndlessLevel Generator => host.Levels.LevelContainer!.GetComponent<EndlessLevel>()!;

    /// <summary>The difficulties of the waves that have started, in order.</summary>
    private List<WaveDifficulty> Started()
    {
        var started = new List<WaveDifficulty>();
        for (int i = 0; i <= Generator.GeneratedWaveIndex; i++) started.Add(Generator.GeneratedWaves[i].Wave.Difficulty);
        return started;
    }

    [Fact]
    public void Waves_grow_harder_gold_appears_and_death_leads_to_the_result_and_the_leaderboard()
    {
        var journey = host.Journey;
        var pilot = new Pilot(host);
        // The pointer shows while the palm points out: the pilot keeps the hands up in the menus.
        journey.Act("reach out", () => host.Input.SetKey(Key.E));
        Press("play", () => ButtonOf<HomeWindow>("Play"));
        journey.WaitUntil("the play window opens", () => Windows.GetTopWindow() is PlayWindow);
        Press("endless", () => ButtonOf<PlayWindow>("Endless"));
        journey.Act("lower the hands", () => host.Input.SetKey(Key.E, false))
            .WaitUntil("the endless level plays", () => host.IsPlaying && host.Levels.GetProgressNode()?.Id == Endless.Id, timeoutSeconds: 15)
            .Assert("no window is open", () => Windows.GetTopWindow() is null)
            .Assert("it has no end", () => host.Levels.GetLevelConfig() is { IsEndless: true } && !host.Levels.AgentMusicSpawner!.HasSpawnedAllAgents());

        journey.WaitUntil("the pilot plays on until a hard wave comes", () =>
            {
                pilot.Fly();
                return Started().Exists(static d => d >= WaveDifficulty.Hard);
            }, timeoutSeconds: 150)
            .Assert("the first waves were easy", () => Started().Take(3).All(static d => d == WaveDifficulty.Easy))
            .Assert("and the later ones harder on average", () =>
            {
                var started = Started();
                return started.TakeLast(3).Average(static d => (int)d) > started.Take(3).Average(static d => (int)d);
            })
            .Assert("a gold asteroid came among the meteors", () => host.Added.Exists(static a => a.Id == RockAgents.Gold))
            .Assert("the player is still alive", () => !host.PlayerHealth.IsDead);

        int score = 0;
        journey.Act("stop playing", pilot.Release)
            .WaitUntil("left alone the player falls", () => host.IsFinished, timeoutSeconds: 120)
            .Assert("the game was lost by the player's death", () =>
                host.Finishes is [{ IsWin: false, LossReasonType: GameFinishPayload.LossReason.PlayerDead }])
            .Act("note the score", () => score = host.Score.TotalScore)
            .Assert("it scored", () => score > 0)
            .WaitUntil("the defeat window opens", () => Windows.GetTopWindow() is GameOverWindow, timeoutSeconds: 5)
            .Assert("it shows no enemies to beat, only the endless sign", () => Windows.GetOpenedWindow<GameOverWindow>()!.enemiesText?.Text == "∞")
            // Play turned the head with the mouse; in the menus it moves a free cursor, brought back to the window's middle.
            .Act("bring the mouse to the middle of the window", () => host.Input.MousePosition = new Vector2(640f, 360f))
            .Act("reach out again", () => host.Input.SetKey(Key.E));
        Press("scores", () => ButtonOf<GameOverWindow>("Scores"));
        journey.WaitUntil("the leaderboard opens and lists the pilot's score", () =>
            Windows.GetTopWindow() is LeaderboardWindow { leaderboardWidget: { } widget }
            && widget.entriesContainer!.Object.ActiveInHierarchy
            && widget.Object.GetComponentsInChildren<LeaderboardEntryWidget>().Exists(row =>
                row.Object.ActiveInHierarchy && row.scoreText?.Text == score.ToString(CultureInfo.InvariantCulture)), timeoutSeconds: 5);
    }

    /// <summary>Glides the menu cursor onto the button's middle until the pointer's ray has rested on its collider, while it
    /// answers, for a quarter second, then clicks the right button, as <see cref="MenuPilot"/> does.</summary>
    private void Press(string label, Func<Selectable?> find)
    {
        int resting = 0;
        host.Journey.Act("take the cursor a little off", () => host.Input.MousePosition += new Vector2(12f, 8f));
        host.Journey.WaitUntil("point at " + label, () =>
        {
            if (find() is not { } target || target.GetComponent<BoxCollider>() is not { } collider) return false;
            // A result window's buttons answer a moment after it opens, as a player sees them light up.
            resting = Pointer.LastHitCollider == collider && target.Interactable ? resting + 1 : 0;
            if (resting >= HeadsetBoot.Fps / 4) return true;
            var onScreen = Camera.Main!.WorldToScreenPoint(target.Transform.Position);
            if (onScreen.Z > 0f) host.Input.MousePosition = Vector2.Lerp(host.Input.MousePosition, new Vector2(onScreen.X, onScreen.Y), 0.3f);
            return false;
        });
        host.Journey.Act("click " + label, () =>
        {
            host.Input.SetMouse(MouseButton.Right);
            host.Sandbox.Step();
            host.Input.SetMouse(MouseButton.Right, false);
            host.Sandbox.Step();
        });
    }

    private static Button? ButtonOf<T>(string text) where T : Window
    {
        if (Windows.GetOpenedWindow<T>() is not { } window) return null;
        foreach (var button in window.Object.GetComponentsInChildren<Button>())
        {
            if (button.Object.GetComponentInChildren<Label>(includeInactive: true) is { } label && label.Text == text) return button;
        }
        return null;
    }
}
