/*
 * Plays two scripted sessions through the booted program, one winning, losing and retrying a
 * challenge, the other switching music and effects off and on. Each runs as a chain of steps:
 * ChallengeStep lets frames pass until a condition holds, ChallengePress finds a button by its
 * label and clicks it, and the asserts then read state from the service locator. The order
 * matters, since each step starts from the window or game the one before it left. FinishLog
 * gathers the game's finishes and MixMeter the loudest sample, so both must be hooked up before
 * the moments they are to witness.
 */
using System.Text.Json;
using Vantaris.Achievements;
using Vantaris.Analytics;
using Vantaris.Audio;
using Vantaris.Game;
using Vantaris.Game.Agents;
using Vantaris.Game.Agents.Behaviours.Health;
using Vantaris.Game.Level;
using Vantaris.Game.Score;
using Vantaris.Services;
using Vantaris.Services.Inventories;
using Vantaris.UI.Widgets;
using Vantaris.UI.Windows;
using static Vantaris.Game.GameFinishPayload;

namespace Vantaris.Content.Tests.Journeys;

/// <summary>The challenges from the play window: won by their goal with the reward given once, lost by their limit; the
/// settings' mutes heard in the mix; and the analytics file of that play.</summary>
/// <remarks>Each journey boots its own program. Buttons are pressed with their own click, as the pointer presses them.</remarks>
public sealed partial class ShopJourney
{
    /// <summary>The loudest sample that still counts as silence; the mixer's output for a muted group is exactly 0.</summary>
    private const float Silence = 1e-4f;

    /// <summary>
    /// One program plays Stonewall three times: won, lost by leaving the meteors alone, then
    /// retried and cut off by the restart. The gold, the goal's counts and the analytics events are
    /// checked against exactly those three plays, so an extra start or finish anywhere breaks the
    /// later asserts.
    /// </summary>
    [Fact]
    public void A_challenge_is_won_by_its_goal_with_its_reward_once_and_lost_by_its_limit_and_the_analytics_file_holds_that_play()
    {
        using var boot = new HeadsetBoot("challenge-journey");
        using var journey = new Journey("challenges", boot.Sandbox);
        // Subscribed once, during the first game, and kept for the later ones. Its count tells the
        // games apart: 1 while the second is played, 2 while the third is.
        var finishes = new FinishLog();
        int goldBefore = 0, goldAfterWin = 0, rewardGold = 0;

        ChallengeStep(boot, journey, "the home window opens", IsTop<HomeWindow>, 20);
        ChallengePress(boot, journey, "play", () => ChallengeButton<HomeWindow>("Play"));
        ChallengePress(boot, journey, "challenges", () => ChallengeButton<PlayWindow>("Challenges"));
        // The window alone is not enough: the press that follows fails at once on a missing
        // button, so the step also waits for the widget.
        ChallengeStep(boot, journey, "the challenges open with Stonewall among them", () =>
            IsTop<ChallengesWindow>() && StonewallWidget() is not null, 5);
        // Taken before the first game starts, so that the difference after the win covers the
        // whole of that game.
        journey.Act("note the gold", () => goldBefore = Gold);
        ChallengePress(boot, journey, "Stonewall", () => StonewallWidget()?.GetComponent<Button>());
        ChallengeStep(boot, journey, "Stonewall plays", () => IsPlaying(Challenges.StonewallId), 15);
        journey.Act("listen to the finishes", () => ChallengeController.GameFinishHandlers.Subscribe(finishes));
        journey.Assert("its goal is this game's and still open", () =>
            Goal("stonewall") is { CurrentStatus: Status.InProgress, CompletedCount: 0 });

        ChallengeStep(boot, journey, "the meteors are destroyed as they come until the game ends", () =>
        {
            // The condition does the playing: each check kills the meteors in range and only then
            // reads the state, so a kill that ends the game can be seen in the same check.
            DestroyNearMeteors();
            return ChallengeController.State == GameController.GameState.Finished;
        }, 60);
        // The list pattern matches one payload exactly, so a second finish of the same game fails
        // here too.
        journey.Assert("the goal won it", () => finishes.Payloads is [{ IsWin: true }]
            && Goal("stonewall") is { CompletedCount: 1 } && Achievements.CompletedAchievements.Count(a => a.Id == "stonewall") == 1);
        ChallengeStep(boot, journey, "the challenge's victory window opens", () => ChallengeWindows.GetTopWindow() is GameWinWindow { Id: ResultWindows.ChallengeVictoryId }, 5);
        // The level's total is read while the victory window is still up, before another game is
        // started.
        journey.Act("note the reward", () =>
        {
            goldAfterWin = Gold;
            rewardGold = ServiceLocator.Get<ScoreCounter>()!.CalculateTotalLevelGold();
        });
        // With 500 gold before and a total of 135, the inventory must now hold 635; a reward given
        // twice would make 770 and fail. The lower bound keeps an empty reward from passing as 0
        // == 0.
        journey.Assert("the reward came once: the level's gold and what the game collected", () =>
            rewardGold >= 120 && goldAfterWin - goldBefore == rewardGold);
        // Gives a late second payment or a second finish the time to show itself before the gold
        // is compared again.
        journey.Act("three seconds pass under the window", () => boot.Play(3));
        journey.Assert("the gold is as it was", () => Gold == goldAfterWin && finishes.Payloads.Count == 1);

        ChallengePress(boot, journey, "challenges", () => ChallengeButton<GameWinWindow>("Challenges"));
        ChallengeStep(boot, journey, "the challenges open", () => IsTop<ChallengesWindow>() && StonewallWidget() is not null, 5);
        ChallengePress(boot, journey, "Stonewall", () => StonewallWidget()?.GetComponent<Button>());
        ChallengeStep(boot, journey, "Stonewall plays again", () => IsPlaying(Challenges.StonewallId) && finishes.Payloads.Count == 1, 15);
        // The status starts afresh with the game, while CompletedCount keeps the earlier win.
        journey.Assert("its goal is open again", () => Goal("stonewall") is { CurrentStatus: Status.InProgress, CompletedCount: 1 });
        // Nothing destroys the meteors this time; frames simply pass until the game ends.
        ChallengeStep(boot, journey, "the third hit breaks the limit and loses the game", () =>
            ChallengeController.State == GameController.GameState.Finished, 90);
        journey.Assert("lost for the broken goal, not for the player's health", () =>
            finishes.Payloads is [{ IsWin: true }, { IsWin: false, LossReasonType: LossReason.FailderAchievement }]
            && Achievements.FailedAchievements.Count(a => a.Id == "stonewall") == 1);
        // CompletedAchievements held the goal after the win and must lack it now, whereas
        // CompletedCount stays at 1: the list speaks of this game, the count of the wins so far.
        journey.Assert("the loss gave no reward and did not count as a win", () =>
            Gold == goldAfterWin && Goal("stonewall") is { CompletedCount: 1 } && Achievements.CompletedAchievements.All(a => a.Id != "stonewall"));
        ChallengeStep(boot, journey, "the challenge's defeat window opens", () => ChallengeWindows.GetTopWindow() is GameOverWindow { Id: ResultWindows.ChallengeDefeatId }, 5);
        // Retrying from the defeat window is what the file must show as level_restart and as a
        // retry_count of 1 on the third start.
        ChallengePress(boot, journey, "retry", () => ChallengeButton<GameOverWindow>("Retry"));
        ChallengeStep(boot, journey, "Stonewall plays a third time", () => IsPlaying(Challenges.StonewallId) && finishes.Payloads.Count == 2, 15);

        // Must come before the file is read. The third game is still running here, so it leaves a
        // start with no completion or failure after it.
        journey.Act("close the program, which closes the analytics file", boot.Restart);
        ChallengeStep(boot, journey, "the home window opens again", IsTop<HomeWindow>, 20);
        var events = new List<(string Name, JsonElement Params)>();
        journey.Act("read the analytics file", () =>
        {
            foreach (string line in File.ReadAllLines(Path.Combine(Preferences.Folder!, EngineAnalytics.FileName)))
            {
                // Each line is a JSON document of its own; a malformed line or a missing property
                // throws instead of being skipped.
                var root = JsonDocument.Parse(line).RootElement;
                // Clone detaches the parameters from their document, so they can be kept in the
                // list.
                events.Add((root.GetProperty("event").GetString()!, root.GetProperty("params").Clone()));
            }
        });
        // Spliced between the score and the last field of both the completion and the failure. The
        // order counts, because the names are compared as a sequence.
        string[] counters = ["enemy_destroy_count", "left_hand_fire_count", "right_hand_fire_count", "charged_fire_count", "crystal_catch_count", "shield_equip_count"];
        journey.Assert("three starts of Stonewall, the retry after the loss counted", () =>
        {
            var starts = events.Where(e => e.Name == "level_start").Select(e => e.Params).ToList();
            // The count is checked first, which keeps the indexes 0 and 2 below within the list.
            return starts.Count == 3 && starts.All(p => Names(p).SequenceEqual(["level_id", "is_hand_tracking", "retry_count", "is_aiming_assistant_enabled"])
                && p.GetProperty("level_id").GetString() == Challenges.StonewallId && p.GetProperty("is_hand_tracking").ValueKind == JsonValueKind.False)
                && starts[0].GetProperty("retry_count").GetInt32() == 0 && starts[2].GetProperty("retry_count").GetInt32() == 1;
        });
        // The pattern takes exactly one such event and binds its parameters to p; none or two fail
        // the assert. GetInt32 also demands whole numbers, as a duration of 12.5 would throw.
        journey.Assert("the win as a completion with its score, counters and stars", () =>
            events.Where(e => e.Name == "level_complete").ToList() is [var (_, p)]
            && Names(p).SequenceEqual(["level_id", "duration", "score", .. counters, "star_count"])
            && p.GetProperty("level_id").GetString() == Challenges.StonewallId
            && p.GetProperty("enemy_destroy_count").GetInt32() > 0 && p.GetProperty("duration").GetInt32() > 0);
        journey.Assert("the retry from the defeat window", () =>
            events.Where(e => e.Name == "level_restart").ToList() is [var (_, p)]
            && Names(p).SequenceEqual(["level_id", "window"]) && p.GetProperty("window").GetString() == "game_over");
        journey.Assert("the loss as a failure with its progress", () =>
            events.Where(e => e.Name == "level_fail").ToList() is [var (_, p)]
            && Names(p).SequenceEqual(["level_id", "duration", "score", .. counters, "progress"])
            && p.GetProperty("level_id").GetString() == Challenges.StonewallId && p.GetProperty("duration").GetInt32() > 0);
        // Only the level_ events are compared, so others may lie between them. The restart stands
        // before the start it brings about.
        journey.Assert("in the order they happened", () =>
            events.Select(e => e.Name).Where(n => n.StartsWith("level_", StringComparison.Ordinal))
                .SequenceEqual(["level_start", "level_complete", "level_start", "level_fail", "level_restart", "level_start"]));
    }

    /// <summary>
    /// The two groups are muted together and then brought back one at a time, so that each is
    /// heard, or missed, on its own.
    /// </summary>
    [Fact]
    public void Muting_music_and_effects_in_the_settings_silences_them_in_the_mix_and_unmuting_brings_them_back()
    {
        using var boot = new HeadsetBoot("mute-journey");
        using var journey = new Journey("mutes", boot.Sandbox);
        var mix = new MixMeter();
        ChallengeStep(boot, journey, "the home window opens", IsTop<HomeWindow>, 20);
        // Until the tap is set the meter hears nothing and measures 0, which would pass for
        // silence. The music check that follows proves the tap works before any silence is relied
        // on.
        journey.Act("listen to the output", () => ((SilentOutput)Sound.Output).Tap = mix.Hear);
        journey.Assert("the menu's music is heard", () => mix.Measure(boot, 2) > 0.01f);

        ChallengePress(boot, journey, "settings", () => ChallengeButton<HomeWindow>("Settings"));
        // IsOn also answers false for a switch it can't find, so both are seen on first; only then
        // does a later "off" mean that they changed.
        ChallengeStep(boot, journey, "the settings open with music and effects on", () =>
            IsTop<SettingsWindow>() && IsOn("Music") && IsOn("Sound effects"), 5);
        ChallengePress(boot, journey, "music", () => ChallengeButton<SettingsWindow>("Music"));
        journey.Assert("music shows off and is muted", () => !IsOn("Music") && ServiceLocator.Get<GameAudio>()!.IsMusicMuted);
        ChallengePress(boot, journey, "sound effects", () => ChallengeButton<SettingsWindow>("Sound effects"));
        journey.Assert("effects show off", () => !IsOn("Sound effects") && ServiceLocator.Get<GameAudio>()!.IsSFXMuted);
        // Measure serves only to let a second pass here; its peak is dropped, and the next call
        // starts again from zero.
        journey.Act("let the switches' own blips end", () => mix.Measure(boot, 1));
        journey.Assert("nothing is heard", () => mix.Measure(boot, 2) < Silence);
        journey.Assert("not even a meteor bursting", () => PostBurst(mix, boot) < Silence);

        ChallengePress(boot, journey, "sound effects", () => ChallengeButton<SettingsWindow>("Sound effects"));
        journey.Act("let the blip end", () => mix.Measure(boot, 1));
        // Shows that the music is still muted, so the sound in the next check can only be put down
        // to the burst.
        journey.Assert("with effects on the music stays silent", () => mix.Measure(boot, 2) < Silence);
        journey.Assert("and a meteor bursting is heard", () => PostBurst(mix, boot) > 0.01f);

        ChallengePress(boot, journey, "music", () => ChallengeButton<SettingsWindow>("Music"));
        journey.Assert("music shows on", () => IsOn("Music") && !ServiceLocator.Get<GameAudio>()!.IsMusicMuted);
        journey.Act("let the blip end", () => mix.Measure(boot, 1));
        journey.Assert("the music is heard again", () => mix.Measure(boot, 2) > 0.01f);
    }

    /// <summary>The peak of the mix over a second after a meteor's burst is posted.</summary>
    private static float PostBurst(MixMeter mix, HeadsetBoot boot)
    {
        Sound.Post(GameSounds.MeteorExplode);
        return mix.Measure(boot, 1);
    }

    /// <summary>
    /// False as well when the settings are closed, the label isn't found or the button has no
    /// on-state object.
    /// </summary>
    private static bool IsOn(string text) =>
        ChallengeButton<SettingsWindow>(text)?.GetComponent<StateButton>() is { stateOn: { } on } && on.ActiveSelf;

    /// <summary>Puts every live meteor within 30 m of the eyes to death, as the player's bolts would.</summary>
    private static void DestroyNearMeteors()
    {
        var agents = ServiceLocator.Get<AgentsManager>()!.GetAgentsById(RockAgents.Meteor);
        foreach (var agent in agents)
        {
            // The distance is taken from the world's origin: a meteor at (0, 3, 29) is about 29.2
            // m away and dies, one at (10, 0, 29) about 30.7 m and is left for a later check.
            // Those already dead are passed over.
            if (agent.Transform.Position.Length() > 30f || agent.GetComponent<HealthBehaviour>() is not { IsDead: false } health) continue;
            health.Kill();
        }
    }

    /// <summary>
    /// Yields the names in the order they are written in the file, which the SequenceEqual checks
    /// depend on.
    /// </summary>
    private static IEnumerable<string> Names(JsonElement parameters) => parameters.EnumerateObject().Select(p => p.Name);

    /// <summary>
    /// Null when there is no progress to give; the callers' property patterns then fail the assert
    /// without throwing.
    /// </summary>
    private static AchievementProgress? Goal(string id) => Achievements.GetAchievementProgress(id);

    /// <summary>
    /// Looked up afresh at each read, like the other services below, so no reference is carried
    /// over the restart.
    /// </summary>
    private static AchievementsManager Achievements => ServiceLocator.Get<AchievementsManager>()!;

    private static int Gold => ServiceLocator.Get<UserInventory>()!.GetQuantity(UserInventory.GoldItemId);

    private static GameController ChallengeController => ServiceLocator.Get<GameController>()!;

    private static WindowsManager ChallengeWindows => ServiceLocator.Get<WindowsManager>()!;

    /// <summary>
    /// Uses TryGet so that a step can ask while the program is still booting; with no windows
    /// manager yet the answer is just false.
    /// </summary>
    private static bool IsTop<T>() where T : Window => ServiceLocator.TryGet(out WindowsManager? windows) && windows!.GetTopWindow() is T;

    /// <summary>
    /// All three must hold: the game is running, its level is the one asked for, and no window lies
    /// on top any more.
    /// </summary>
    private static bool IsPlaying(string levelId) => ChallengeController.State == GameController.GameState.Playing
        && ServiceLocator.Get<LevelManager>()!.GetProgressNode()?.Id == levelId && ChallengeWindows.GetTopWindow() is null;

    private static LevelNodeWidget? StonewallWidget()
    {
        if (ChallengeWindows.GetOpenedWindow<ChallengesWindow>() is not { } window) return null;
        foreach (var widget in window.LevelNodeWidgets)
        {
            // The widget is known by its shown name, "Wall", which differs from the challenge's
            // id. A widget without a name text is passed over.
            if (widget.nameText?.Text == "Wall") return widget;
        }
        return null;
    }

    private static Button? ChallengeButton<T>(string text) where T : Window
    {
        if (ChallengeWindows.GetOpenedWindow<T>() is not { } window) return null;
        foreach (var button in window.Object.GetComponentsInChildren<Button>())
        {
            // The text must match exactly, and the first button that does is taken. Hidden labels
            // are read too.
            if (button.Object.GetComponentInChildren<Label>(includeInactive: true) is { } label && label.Text == text) return button;
        }
        return null;
    }

    /// <summary>Clicks the button, then lets the frame of the release pass.</summary>
    /// <summary>Clicks the button once it answers: a result window's buttons wait a moment after it opens.</summary>
    private static void ChallengePress(HeadsetBoot boot, Journey journey, string label, Func<Button?> find) =>
        journey.Assert("press " + label, () =>
        {
            // Waits at most two seconds, and only for a button that exists but is not yet
            // interactable. A missing one ends the loop at once and fails the press, so the window
            // must be open beforehand.
            for (int i = 0; i < 2 * HeadsetBoot.Fps && find() is { Interactable: false }; i++) boot.Frame();
            if (find() is not { } button || !button.Click()) return false;
            boot.Frame();
            return true;
        });

    /// <summary>Frames until <paramref name="done"/> holds, at most <paramref name="seconds"/>.</summary>
    private static void ChallengeStep(HeadsetBoot boot, Journey journey, string label, Func<bool> done, double seconds) =>
        journey.Assert(label, () => boot.Until(done, seconds));

    /// <summary>Every finish of a game, in order.</summary>
    private sealed class FinishLog : IGameFinishHandler
    {
        public List<GameFinishPayload> Payloads { get; } = [];

        public void HandleGameFinish(GameFinishPayload payload) => Payloads.Add(payload);
    }

    /// <summary>The loudest sample the output rendered over a stretch of frames.</summary>
    private sealed class MixMeter
    {
        private float peak;

        /// <summary>
        /// Takes the samples of all channels alike and by size, so a swing to -0.3 counts as 0.3.
        /// </summary>
        public void Hear(ReadOnlySpan<float> interleaved)
        {
            foreach (float sample in interleaved) peak = MathF.Max(peak, MathF.Abs(sample));
        }

        public float Measure(HeadsetBoot boot, double seconds)
        {
            // Cleared at the start of each stretch, so what was heard before the call doesn't
            // count.
            peak = 0f;
            for (int i = 0; i < seconds * HeadsetBoot.Fps; i++) boot.Frame();
            return peak;
        }
    }
}
