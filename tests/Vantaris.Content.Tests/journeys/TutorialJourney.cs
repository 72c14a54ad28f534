/*
 * Plays the tutorial from a fresh profile through a FirstLevelHost, which runs the program, and a
 * Pilot, which flies and punches. The tests share one path: StartsInTheTutorial waits for the
 * first page, then Follow is called page by page along the Pages array, each call returning once
 * the next page shows. From there a test finishes the tutorial, gives up or dies, and checks what
 * is stored, what the player owns and what the next level or the next start shows. State is read
 * from the running game through ServiceLocator at each question, so the helpers also work after a
 * restart.
 */
using Vantaris.Audio;
using Vantaris.Content.Tests.Levels;
using Vantaris.Game;
using Vantaris.Game.Upgrades;
using Vantaris.Game.Weapons;
using Vantaris.Players.Measurement;
using Vantaris.Services;
using Vantaris.Services.Inventories;
using Vantaris.Tutorials;
using Vantaris.UI.Windows;
using static Vantaris.Game.Weapons.WeaponSystem;

namespace Vantaris.Content.Tests.Journeys;

/// <summary>A fresh profile on the simulated headset: the program starts in the first tutorial, and the pilot finishes it
/// by doing only what each instruction says, with the mouse and keys.</summary>
/// <remarks>Quitting or dying at any step leaves the next level playable and the tutorial to be played again.</remarks>
public sealed class TutorialJourney
{
    /// <summary>How the pilot leaves the tutorial early.</summary>
    public enum Leaving
    {
        /// <summary>
        /// Ends the game as given up, which is expected to lead to the home window.
        /// </summary>
        Quit,
        /// <summary>
        /// Kills the player through the health component, which is expected to lead to the defeat
        /// window.
        /// </summary>
        Die,
    }

    /// <summary>
    /// Throws or gives null without a running program; Instructions asks with TryGet for the
    /// moments when the manager may not be registered.
    /// </summary>
    private static WindowsManager Windows => ServiceLocator.Get<WindowsManager>()!;

    /// <summary>
    /// Null means either that the window manager is not registered yet or that the instructions are
    /// closed. The tests take both as no tutorial on screen.
    /// </summary>
    private static InstructionsWindow? Instructions => ServiceLocator.TryGet(out WindowsManager? windows) ? windows!.GetOpenedWindow<InstructionsWindow>() : null;

    /// <summary>The page the instructions show now, or "" with the instructions closed.</summary>
    private static string Page()
    {
        // A missing window and a window without its content parent both give "", which matches no
        // page, so a wait on a page goes on.
        if (Instructions is not { contentParent: { } pages }) return "";
        for (int i = 0; i < pages.Transform.ChildCount; i++)
        {
            // The page's name is the name of its object in the scene. The first active child wins,
            // so the result is the current page as long as one page at a time is active.
            if (pages.Transform.GetChild(i).Object.ActiveSelf) return pages.Transform.GetChild(i).Object.Name;
        }
        return "";
    }

    /// <summary>
    /// The order is the order in which the tutorial teaches, since each page is followed to its
    /// neighbour in this array. The last page is only ever a destination here: Follow is not called
    /// with it as the page to carry out. Exits also takes its choice of quitting or dying from the
    /// index, so a page inserted here changes the later cases.
    /// </summary>
    internal static readonly string[] Pages =
    [
        TutorialLevel.CalibratePage, TutorialLevel.PunchPage, TutorialLevel.BeatPage, TutorialLevel.CrystalPage, TutorialLevel.FirePage,
        TutorialLevel.ShieldPage, TutorialLevel.SaucerPage, TutorialLevel.TwoHandsPage, TutorialLevel.DonePage,
    ];

    /// <summary>
    /// Covers the whole way through: all pages, the win, the stored completion, the way home, and a
    /// restart that must no longer open the tutorial.
    /// </summary>
    [Fact]
    public void A_fresh_pilot_does_what_the_tutorial_says_and_the_next_start_opens_the_home_window()
    {
        using var host = new FirstLevelHost("tutorial journey", onHeadset: true, isFresh: true);
        var journey = host.Journey;
        var pilot = new Pilot(host);
        StartsInTheTutorial(host);
        // Nine pages make eight transitions, so the loop stops one short of the end and Pages[i +
        // 1] stays in range.
        for (int i = 0; i < Pages.Length - 1; i++)
        {
            // The saucer has to be checked before Follow is called, because Follow punches until
            // the page changes, and by then the saucer would be down.
            if (Pages[i] == TutorialLevel.SaucerPage) SaucerStands(host);
            Follow(host, pilot, Pages[i], Pages[i + 1]);
        }

        // These look back over the whole run, so they come after the last page. Shot counts show
        // that the fan and the lent beam were really fired, and that the pages did not move on by
        // themselves. The finish list must hold exactly one entry, a win.
        journey.Assert("no arrow is left", () => ServiceLocator.Get<TutorialManager>()!.VisualArrowCount == 0)
            .Assert("the calibration measured the reach", () => ServiceLocator.Get<PlayerMeasurementManager>()!.Measurement!.MaxDistanceFromShoulderToHand > 0.3f)
            .Assert("the fan was fired", () => host.ShotsOf(CrystalWeapons.FanId) > 0)
            .Assert("and the lent two-handed beam", () => host.ShotsOf(Dragonbeam.LentId) > 0)
            .Act("the pilot lets go", pilot.Release)
            .WaitUntil("the tutorial's end opens", () => Windows.IsWindowOpen(TutorialWindows.EndId), timeoutSeconds: 10)
            .Assert("the tutorial was won", () => host.Finishes is [{ IsWin: true }])
            .Assert("and is stored as completed", () => ServiceLocator.Get<TutorialManager>()!.HasCompletedFirstTutorial())
            .Assert("with the beats still on", () => !host.Audio.IsBeatUpdateDisabled)
            .Act("continue, as the end window's button does", () => Windows.GetOpenedWindow<TutorialEndWindow>()!.OnClickContinue())
            .WaitUntil("the home window opens", () => Windows.IsWindowOpen<HomeWindow>(), timeoutSeconds: 5);
        // The beam was used in the tutorial but only lent, so even a completed tutorial must leave
        // none of its levels in the inventory.
        NothingIsOwned(host);
        // The wait after the home window gives a late start of the tutorial time to show itself,
        // which a check made at once would miss.
        journey.Act("the program is closed and started again", host.Restart)
            .WaitUntil("the home window opens at the start", () => Windows.IsWindowOpen<HomeWindow>(), timeoutSeconds: 15)
            .Wait("a while", 3)
            .Assert("and no game started", () => host.Controller.State == GameController.GameState.Waiting)
            .Assert("in no tutorial", () => Instructions is null && host.Levels.GetLevelConfig()?.Id != TutorialLevel.Id);
    }

    /// <summary>
    /// The shield page can also be passed without the shield, by punching down its saucer and
    /// catching the crystal. The next page needs a saucer of its own, so one must stand there even
    /// though the earlier one is gone.
    /// </summary>
    [Fact]
    public void A_saucer_punched_down_while_the_shield_is_taught_still_leaves_one_to_punch_down()
    {
        using var host = new FirstLevelHost("tutorial saucer punched early", onHeadset: true, isFresh: true);
        var pilot = new Pilot(host);
        StartsInTheTutorial(host);
        // Stops on reaching the shield page without carrying it out, so F is not held when the
        // punching starts.
        for (int i = 0; Pages[i] != TutorialLevel.ShieldPage; i++) Follow(host, pilot, Pages[i], Pages[i + 1]);
        host.Journey.WaitUntil("the pilot punches instead of holding F, and catches the shield crystal its saucer drops", () =>
            {
                // The wait's condition also does the work: each time it is asked, the pilot flies
                // on before the page is read.
                pilot.Fly();
                return Page() == TutorialLevel.SaucerPage;
            }, timeoutSeconds: 60);
        SaucerStands(host);
        Follow(host, pilot, TutorialLevel.SaucerPage, TutorialLevel.TwoHandsPage);
        host.Journey.Assert("its arrow went with it", () => ServiceLocator.Get<TutorialManager>()!.VisualArrowCount == 0);
    }

    /// <summary>
    /// Gives up at the most awkward moment, with the beam charging and the key still down, then
    /// holds the same pose in the first level to show that the beam does not come back.
    /// </summary>
    [Fact]
    public void Giving_up_while_the_lent_beam_charges_leaves_the_hands_their_punch_and_the_first_level_no_beam()
    {
        using var host = new FirstLevelHost("tutorial given up while the beam charges", onHeadset: true, isFresh: true);
        var journey = host.Journey;
        var pilot = new Pilot(host);
        StartsInTheTutorial(host);
        for (int i = 0; Pages[i] != TutorialLevel.TwoHandsPage; i++) Follow(host, pilot, Pages[i], Pages[i + 1]);
        journey.Act("the pilot lets go and holds Space", () =>
            {
                // The pilot lets go first, so that the hands are free for the pose that Space
                // calls up.
                pilot.Release();
                host.Input.SetKey(Key.Space);
            })
            .WaitUntil("the lent beam charges in the right hand, the dummy in the left", () =>
                Held(WeaponHolder.RightHand) == Dragonbeam.LentId && Held(WeaponHolder.LeftHand) == PlayerWeapons.DummyId, timeoutSeconds: 5)
            .Act("give up, Space still held, as the pause window's home button does", () => host.Controller.SetGameOver(GameFinishPayload.LossReason.GiveUp, null))
            .WaitUntil("the home window opens", () => Windows.IsWindowOpen<HomeWindow>(), timeoutSeconds: 5)
            .Act("and lets Space go", () => host.Input.SetKey(Key.Space, false))
            .Assert("the home window is over the tutorial's level, which the next level's load takes away", () =>
                host.Levels.GetLevelConfig()?.Id == TutorialLevel.Id);
        // Checked here and again after the first level, so a failure tells whether giving up or
        // the next level handed over the beam.
        NothingIsOwned(host);
        // Declared outside the chain because one step sets it when Space goes down and a later
        // step measures from it.
        double since = 0;
        journey.Act("play the first level, as the level window's play button does", () =>
            {
                // The level is started by direct calls and not by pressing its button, so the open
                // windows have to be closed here as well. The start is queued before the level is
                // loaded.
                Windows.CloseAllWindows();
                host.Controller.QueueStartGame(false);
                host.Levels.LoadLevel(FirstLevel.Id, null, isFadingOut: true, isFadingIn: true);
            })
            .WaitUntil("the first level plays", () => host.IsPlaying && host.Levels.GetLevelConfig()?.Id == FirstLevel.Id, timeoutSeconds: 15)
            .Assert("with the punch in both hands", () =>
                Held(WeaponHolder.LeftHand) == PlayerWeapons.PunchId && Held(WeaponHolder.RightHand) == PlayerWeapons.PunchId)
            .Act("the pilot holds Space", () =>
            {
                host.Input.SetKey(Key.Space);
                since = Time.RealTimeSinceStartup;
            })
            .WaitUntil("for a second and a half, and the hands keep their punch", () =>
            {
                // Asserted inside the wait so that every poll is checked. A check made once at the
                // end would miss a beam that appeared for a moment and went away again.
                bool isPunch = Held(WeaponHolder.LeftHand) == PlayerWeapons.PunchId && Held(WeaponHolder.RightHand) == PlayerWeapons.PunchId;
                Assert.True(isPunch, $"the pose called up {Held(WeaponHolder.LeftHand)} and {Held(WeaponHolder.RightHand)}");
                // The wait ends after 1.5 seconds of holding, well inside its limit of 5.
                return Time.RealTimeSinceStartup - since >= 1.5;
            }, timeoutSeconds: 5)
            .Act("and lets it go", () => host.Input.SetKey(Key.Space, false))
            .Assert("the lent beam is put away", () =>
                ServiceLocator.Get<WeaponSystem>()!.GetWeapon(Dragonbeam.LentId, WeaponHolder.RightHand) is not { } lent
                || !lent.Object.ActiveInHierarchy);
        NothingIsOwned(host);
    }

    /// <summary>
    /// Null when the hand has no weapon equipped, which then equals none of the ids the tests
    /// compare with.
    /// </summary>
    private static string? Held(WeaponHolder hand) => ServiceLocator.Get<WeaponSystem>()!.GetEquippedWeapon(hand)?.Id;

    /// <summary>Nothing of the lent beam is owned: the shop still sells the two-handed beam and no later level lets the
    /// pose call one up.</summary>
    private static void NothingIsOwned(FirstLevelHost host) =>
        host.Journey.Assert("the player owns no level of the two-handed beam", () =>
                Array.TrueForAll(Dragonbeam.LevelIds, id => !ServiceLocator.Get<UserInventory>()!.HasItem(id)))
            .Assert("so its upgrade has no current level and is not unlocked", () =>
                ServiceLocator.Get<UpgradesManager>()!.GetCurrentLevelUpgrade(DragonbeamWeapon.UpgradeId) is null
                && !ServiceLocator.Get<UpgradesManager>()!.IsUpgradeUnlocked(Dragonbeam.LevelIds[0]));

    /// <summary>On the saucer's page a saucer hovers, grown to its size, with the tutorial's arrow over it.</summary>
    internal static void SaucerStands(FirstLevelHost host) =>
        host.Journey.WaitUntil("a saucer to punch down hovers, grown to its size, under an arrow", () =>
            host.LiveEnemies().Find(a => a.HasTag(TutorialLevel.SaucerTag)) is { } saucer && saucer.Transform.LocalScale.X > 1.9f
            && ServiceLocator.Get<TutorialManager>()!.VisualArrowCount == 1, timeoutSeconds: 5);

    /// <summary>
    /// Pages with an even index are left by quitting and those with an odd one by dying, so
    /// calibration (0) quits and the punch page (1) dies. The two rows added after the loop give
    /// the shield page (5) and the calibration the other way out as well. That makes 9 + 2 = 11
    /// cases with no pair repeated.
    /// </summary>
    public static TheoryData<string, Leaving> Exits()
    {
        var data = new TheoryData<string, Leaving>();
        for (int i = 0; i < Pages.Length; i++) data.Add(Pages[i], i % 2 == 0 ? Leaving.Quit : Leaving.Die);
        data.Add(TutorialLevel.ShieldPage, Leaving.Quit);
        data.Add(TutorialLevel.CalibratePage, Leaving.Die);
        return data;
    }

    [Theory]
    [MemberData(nameof(Exits))]
    public void Leaving_at_a_step_leaves_the_first_level_playable_and_the_tutorial_to_play_again(string page, Leaving leaving)
    {
        using var host = new FirstLevelHost($"tutorial left at {page} by {leaving}", onHeadset: true, isFresh: true);
        var journey = host.Journey;
        var pilot = new Pilot(host);
        StartsInTheTutorial(host);
        // Runs zero times for the calibration page and eight times for the last one. The page must
        // be one of Pages, as nothing else ends the loop before the index runs out.
        for (int i = 0; Pages[i] != page; i++) Follow(host, pilot, Pages[i], Pages[i + 1]);

        // Nothing held may carry over into the exit or the level after it, so the pilot's own
        // input and the two keys that Follow uses are all let go.
        journey.Act("the pilot lets go", () =>
            {
                pilot.Release();
                host.Input.SetKey(Key.W, false);
                host.Input.SetKey(Key.F, false);
            });
        if (leaving == Leaving.Quit)
        {
            journey.Act("give up, as the pause window's home button does", () => host.Controller.SetGameOver(GameFinishPayload.LossReason.GiveUp, null))
                .WaitUntil("the home window opens", () => Windows.IsWindowOpen<HomeWindow>(), timeoutSeconds: 5);
        }
        else
        {
            journey.Act("the pilot's health runs out", () => host.PlayerHealth.Kill())
                .WaitUntil("the defeat window opens", () => Windows.IsWindowOpen(ResultWindows.DefeatId), timeoutSeconds: 10);
        }
        // Reaching the last page is not completion: that case quits there and must still find the
        // tutorial not completed. The short wait gives the tutorial time to clear away its window
        // and arrows and to turn the beats on again.
        journey.Assert("the tutorial is not completed", () => !ServiceLocator.Get<TutorialManager>()!.HasCompletedFirstTutorial())
            .Wait("a moment", 1)
            .Assert("the instructions are gone", () => Instructions is null)
            .Assert("and so are the arrows", () => ServiceLocator.Get<TutorialManager>()!.VisualArrowCount == 0)
            .Assert("and the beats are on", () => !host.Audio.IsBeatUpdateDisabled);

        int spawns = 0;
        journey.Act("play the first level, as the level window's play button does", () =>
            {
                Windows.CloseAllWindows();
                // The count is taken just before the load, so only a spawn that comes after it can
                // satisfy the later wait, not one counted during the tutorial.
                spawns = host.WaveSpawns().Count;
                host.Controller.QueueStartGame(false);
                host.Levels.LoadLevel(FirstLevel.Id, null, isFadingOut: true, isFadingIn: true);
            })
            .WaitUntil("the first level plays", () => host.IsPlaying && host.Levels.GetLevelConfig()?.Id == FirstLevel.Id, timeoutSeconds: 15)
            .WaitUntil("and its waves come on the beat", () => host.WaveSpawns().Count > spawns, timeoutSeconds: 10)
            .Assert("with no tutorial over them", () => Instructions is null)
            .Act("the program is closed and started again", host.Restart);
        // Having played the first level does not stand in for the tutorial, so the restarted
        // program must open it again from the calibration.
        StartsInTheTutorial(host);
    }

    /// <summary>The program goes into the tutorial's level and its instructions open on the calibration.</summary>
    internal static void StartsInTheTutorial(FirstLevelHost host) =>
        host.Journey.WaitUntil("the tutorial's level plays", () => host.IsPlaying && host.Levels.GetLevelConfig()?.Id == TutorialLevel.Id, timeoutSeconds: 20)
            .WaitUntil("its instructions ask for the hands", () => Page() == TutorialLevel.CalibratePage, timeoutSeconds: 5)
            .Assert("in the desktop's words", () => Instructions!.contentText!.Text.Contains("Hold W", StringComparison.Ordinal))
            .Assert("and the hands are the game's", () => !Engine.Headset.IsInMenus);

    /// <summary>Does what <paramref name="page"/> says until the instructions move on to <paramref name="next"/>.</summary>
    internal static void Follow(FirstLevelHost host, Pilot pilot, string page, string next)
    {
        var journey = host.Journey;
        // This page needs a steady aim and a timed hold, which neither the held keys nor the
        // pilot's flying gives, so it has its own routine.
        if (page == TutorialLevel.TwoHandsPage)
        {
            TwoHands(host, next);
            return;
        }
        journey.Act($"the pilot reads \"{TutorialLevel.Texts[page]}\"", () =>
        {
            // Both keys are set on every page and not only pressed where needed, so a page that
            // does not use a key also releases it. Timing works alike: the beat page sets
            // OnTheBeat, and the crystal page after it sets Any again.
            host.Input.SetKey(Key.W, page == TutorialLevel.CalibratePage);
            host.Input.SetKey(Key.F, page == TutorialLevel.ShieldPage);
            pilot.Timing = page == TutorialLevel.BeatPage ? BeatTiming.OnTheBeat : BeatTiming.Any;
        });
        // The keys are held as read; the pilot punches and turns on the other pages.
        bool isHolding = page is TutorialLevel.CalibratePage or TutorialLevel.ShieldPage;
        journey.WaitUntil($"and does it, until the instructions show {next}", () =>
        {
            // On the calibration and shield pages the pilot stays still, as its punches would
            // disturb the held pose or pass the page in another way.
            if (!isHolding) pilot.Fly();
            return Page() == next;
        }, timeoutSeconds: 60);
        // The keys go up only after the page has changed, since the hold is what the page asks
        // for.
        if (isHolding) journey.Act("and lets the keys go", () => { host.Input.SetKey(Key.W, false); host.Input.SetKey(Key.F, false); });
    }

    /// <summary>The two-handed page: eyes on the meteor, Space held for over a second (palms together, charging), then let go
    /// (both hands push), until the instructions move on.</summary>
    private static void TwoHands(FirstLevelHost host, string next)
    {
        double since = 0;
        // Keeps the last position seen, and its default value means that no meteor has been found
        // yet.
        Vector3 aim = default;
        bool Look()
        {
            // Takes the first living enemy as the meteor. When none is alive the old aim stays, so
            // the gaze holds its direction after the meteor is gone.
            if (host.LiveEnemies().FirstOrDefault() is { } meteor) aim = meteor.Transform.Position;
            if (aim != default) host.Aim(aim);
            return aim != default;
        }
        host.Journey.WaitUntil($"the pilot reads \"{TutorialLevel.Texts[TutorialLevel.TwoHandsPage]}\" and finds the meteor", Look, timeoutSeconds: 10)
            .Act("and holds Space", () =>
            {
                host.Input.SetKey(Key.Space);
                // The hold is timed from the key press. It has to pass one second for the beam to
                // charge, so the next wait asks for 1.3, with a limit of 3.
                since = Time.RealTimeSinceStartup;
            })
            .WaitUntil("for a second and a little more, looking at it", () => Look() && Time.RealTimeSinceStartup - since >= 1.3, timeoutSeconds: 3)
            .Act("then lets go: both hands push", () => host.Input.SetKey(Key.Space, false))
            .WaitUntil($"until the instructions show {next}", () =>
            {
                // The result is ignored on purpose: the aim is kept up while the push lands, but
                // only the page decides when the wait ends.
                Look();
                return Page() == next;
            }, timeoutSeconds: 10);
    }
}
