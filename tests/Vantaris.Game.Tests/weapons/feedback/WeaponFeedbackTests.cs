/*
 * Exercises the components that react to weapon events: sounds, achievement counts, the
 * charged-shot combo and clicks on world buttons. The constructor builds a recording audio engine
 * and a rig with a punch in the left hand, and the tests share both. Most tests add one listener
 * component, call its handler methods in the order a weapon would, and compare the posted event
 * names or the clicks. The achievement test instead fires real weapons and reads the log.
 */
using Vantaris.Achievements;
using Vantaris.Audio;
using Vantaris.Game.Agents.Behaviours;
using Vantaris.Game.Tests.Game.Audio;
using Vantaris.Game.Weapons;
using Vantaris.Game.Weapons.Visuals;
using static Vantaris.Game.Weapons.WeaponSystem;

namespace Vantaris.Game.Tests.Weapons.Feedback;

/// <summary>Weapon feedback: audio events, achievement counts, the charged-shot callout and button presses.</summary>
public sealed class WeaponFeedbackTests : GameTest
{
    /// <summary>
    /// Posted keeps the event names in the order they were posted, so tests can compare counts as
    /// well as whole sequences.
    /// </summary>
    private readonly RecordingAudioEngine audio;
    private readonly WeaponRig rig;

    public WeaponFeedbackTests()
    {
        var audioObject = new SceneObject("game audio");
        // The object stays inactive while both components are added, so neither starts before the
        // other is present.
        audioObject.SetActive(false);
        audio = audioObject.AddComponent<RecordingAudioEngine>();
        audioObject.AddComponent<GameAudio>();
        audioObject.SetActive(true);
        rig = new WeaponRig(system => system.weaponList.Weapons.Add(WeaponRig.Template("punch")));
        // The rig's controller never wakes, so it is registered by hand.
        Vantaris.Services.ServiceLocator.Register(rig.Controller);
        // Only the left hand is given a punch, which is why Punch() defaults to that hand.
        rig.System.EquipWeapon("punch", WeaponHolder.LeftHand);
    }

    private Weapon Punch(WeaponHolder holder = WeaponHolder.LeftHand) => rig.Weapon("punch", holder);

    /// <summary>
    /// Runs configure before OnWeaponInit, so event names and delays are already set when the
    /// component is initialised with the weapon.
    /// </summary>
    private WeaponAudioEvents AudioEvents(Action<WeaponAudioEvents>? configure = null)
    {
        var events = new SceneObject("weapon sounds").AddComponent<WeaponAudioEvents>();
        configure?.Invoke(events);
        events.OnWeaponInit(rig.System, Punch());
        return events;
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 3)]
    public void A_shot_that_hits_three_agents_sounds_once_unless_every_hit_may_post(bool canPostMultiple, int expected)
    {
        var events = AudioEvents(e => e.canPostMultipleHitEventsPerFire = canPostMultiple);
        // All three hits carry this one payload with Id 41, so they belong to a single shot
        // although each has its own target. That gives one sound by default and three when
        // multiple posts are allowed.
        var shot = new WeaponFirePayload { Id = 41 };

        for (int i = 0; i < 3; i++) events.OnWeaponHitTarget(Punch(), shot, new HitReactionPayload { TargetObject = new SceneObject($"rock{i}") });

        Assert.Equal(expected, audio.Posted.FindAll(name => name == "weapon_hit").Count);
    }

    /// <summary>
    /// With a delay of 0.3, stopping posts nothing and the event comes later, giving 0 and then 1.
    /// With no delay, stopping posts it at once and nothing follows, giving 1 and still 1.
    /// </summary>
    [Theory]
    [InlineData(0.3f, 0, 1)]
    [InlineData(0f, 1, 0)]
    public void The_fire_end_event_follows_each_shot_after_its_delay_or_comes_on_stop_fire(float delay, int onStop, int later)
    {
        var events = AudioEvents(e =>
        {
            e.fireEndEvent = "fire_end";
            e.fireEndDelay = delay;
        });

        events.OnWeaponFire(Punch(), new WeaponFirePayload());
        events.OnWeaponStopFire(Punch());
        Assert.Equal(onStop, audio.Posted.FindAll(name => name == "fire_end").Count);
        // These frames have to outlast the 0.3 second delay, or the late event would not be
        // counted.
        Frame(30);
        Assert.Equal(onStop + later, audio.Posted.FindAll(name => name == "fire_end").Count);
    }

    [Fact]
    public void Charging_interrupted_and_a_completed_charge_dropped_post_their_own_events_and_only_a_rise_of_ammunition_counts()
    {
        var events = AudioEvents(e =>
        {
            e.chargingInterruptedEvent = "charge_interrupted";
            e.chargedEvent = "charged";
            e.charged2Event = "charged2";
        });

        // The first charge is dropped before OnWeaponCharge, which posts the interrupted event.
        // The second completes, posts both charged events, and its uncharge then posts
        // charging_cancelled instead.
        events.OnWeaponChargeStart();
        events.OnWeaponUncharge();
        events.OnWeaponChargeStart();
        events.OnWeaponCharge();
        events.OnWeaponUncharge();
        // The counts go 5, 4, 10. Only the step from 4 to 10 is a rise between two reported
        // counts, matching the single weapon_ammo_added expected at the end.
        events.OnAmmoCountUpdate("bolt", 5);
        events.OnAmmoCountUpdate("bolt", 4);
        events.OnAmmoCountUpdate("bolt", 10);

        // Comparing the whole list checks the order and also that nothing extra was posted. Names
        // not set above, such as charging, come from the component itself.
        Assert.Equal(["charging", "charge_interrupted", "charging", "charged", "charged2", "charging_cancelled", "weapon_ammo_added"], audio.Posted);
    }

    [Fact]
    public void A_left_hand_player_shot_counts_its_weapon_and_hand_and_an_enemy_shot_counts_nothing()
    {
        new SceneObject("achievements").AddComponent<AchievementsManager>();
        new SceneObject("achievement trigger").AddComponent<WeaponAchievementTrigger>();
        Frame();
        var enemyGun = WeaponRig.Template("enemy-gun", capacity: 10, ammoId: "");
        var enemy = SceneObject.Instantiate(enemyGun.Object).GetComponent<Weapon>()!;
        // The enemy gun is initialised by hand for the holder saucer1 and also sits in a left
        // hand, so the hand alone cannot be what keeps its shot from being counted.
        enemy.Init(rig.System, WeaponHolder.LeftHand, 1, "saucer1", 0);
        enemy.EnableFiring(true);
        enemy.Reload();
        // Drops the log lines written during setup, so only the two shots below can add counts.
        Lines.Clear();

        Punch().Fire(new WeaponFirePayload());
        enemy.Fire(new WeaponFirePayload());

        Assert.Equal(["[AchievementsManager] AddCount key=fire-punch, count=1", "[AchievementsManager] AddCount key=fire-left, count=1"],
            LinesAt(LogLevel.Info).FindAll(line => line.StartsWith("[AchievementsManager]", StringComparison.Ordinal)));
    }

    /// <summary>
    /// The strings line up by position: C is a charged shot, U an uncharged one, and x marks where
    /// the combo is due. In CCUCCCC the U breaks the streak, so the fourth charged shot after it is
    /// at index 6. Eight charged shots give combos at indices 3 and 7, so counting starts again
    /// after each combo.
    /// </summary>
    [Theory]
    [InlineData("CCCC", "   x")]
    [InlineData("CCUCCCC", "      x")]
    [InlineData("CCCCCCCC", "   x   x")]
    public void A_streak_of_charged_shots_posts_the_combo_on_its_fourth(string shots, string combos)
    {
        rig.Controller.ChangeState(GameController.GameState.Playing);
        var callouts = new SceneObject("callouts").AddComponent<WeaponCallouts>();
        callouts.comboAudioEvent = "combo";
        Frame();

        for (int i = 0; i < shots.Length; i++)
        {
            // Cleared before each shot, so a combo from an earlier shot cannot satisfy the check
            // for this one.
            audio.Posted.Clear();
            callouts.OnWeaponFire(Punch(), new WeaponFirePayload { ChargeFactor = shots[i] == 'C' ? 1 : 0 });
            Assert.Equal(combos[i] == 'x', audio.Posted.Contains("combo"));
        }
    }

    [Fact]
    public void The_combo_is_silent_while_the_beat_callout_is_disabled_and_outside_play()
    {
        var callouts = new SceneObject("callouts").AddComponent<WeaponCallouts>();
        callouts.comboAudioEvent = "combo";
        Frame();
        // These four would complete a streak, but the game has not been put into the Playing state
        // yet. The second four are fired in play with the callout disabled, so each condition is
        // tried separately.
        for (int i = 0; i < 4; i++) callouts.OnWeaponFire(Punch(), new WeaponFirePayload { ChargeFactor = 1 });

        rig.Controller.ChangeState(GameController.GameState.Playing);
        callouts.DisableBeatCallout(true);
        for (int i = 0; i < 4; i++) callouts.OnWeaponFire(Punch(), new WeaponFirePayload { ChargeFactor = 1 });

        Assert.DoesNotContain("combo", audio.Posted);
        Assert.Equal(0, callouts.chargedFireStreak);
    }

    [Fact]
    public void A_hit_on_a_world_button_runs_its_click_handlers_and_a_hit_on_anything_else_does_nothing()
    {
        var interaction = new SceneObject("interaction").AddComponent<WeaponUIInteraction>();
        var buttonObject = new SceneObject("play");
        var button = buttonObject.AddComponent<Button>();
        var collider = buttonObject.AddComponent<BoxCollider>();
        var rock = new SceneObject("rock").AddComponent<BoxCollider>();
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        // Only this call is a hit on the button's collider. The others hit a rock, carry no
        // collider, or report a miss on the button, so one click in total shows that all three are
        // ignored.
        interaction.OnWeaponHitTarget(Punch(), new WeaponFirePayload { HitCollider = collider }, new HitReactionPayload());
        interaction.OnWeaponHitTarget(Punch(), new WeaponFirePayload { HitCollider = rock }, new HitReactionPayload());
        interaction.OnWeaponHitTarget(Punch(), new WeaponFirePayload(), new HitReactionPayload());
        interaction.OnWeaponMissTarget(Punch(), new WeaponFirePayload { HitCollider = collider });

        Assert.Equal(1, clicks);
    }
}
