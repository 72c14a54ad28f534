/*
 * Drives the two-handed beam weapon through waiting, charging, charged, firing and fired by posing
 * simulated hands. Tests build a TwoHandRig from Template, warm it up, then set HandsApart or
 * PalmTurn and let Hold run time in that pose; Push makes the forward thrust that fires. States
 * are copied into locals between the steps, because CurrentState keeps changing as the hands move
 * on. The journal on the weapon shows how often the beam stopped, and the equipped ids show
 * whether the hands got their own weapons back.
 */
using Vantaris.Game.Tests.Agents.Hits;
using Vantaris.Game.Weapons;
using Vantaris.Game.Weapons.Aiming;
using static Vantaris.Game.Weapons.WeaponSystem;
using State = Vantaris.Game.Weapons.DragonbeamWeapon.State;

namespace Vantaris.Game.Tests.Weapons.TwoHanded;

/// <summary>The two-handed beam from the hands' pose: charging, the push that fires it, its damage, the give-back and the locks.</summary>
public sealed class DragonbeamWeaponTests
{
    private static DragonbeamWeapon Template(string id = "dragonbeam") => TwoHandRig.Template<DragonbeamWeapon>(id, beam =>
    {
        beam.raycastWidth = 0.1f;
        // The firing tests rest on this half second: their holds of 0.6 seconds outlast the beam,
        // and the expected number of hits follows from it.
        beam.raycastDuration = 0.5f;
        beam.Object.AddComponent<AimingAssistant>();
    });

    private static DragonbeamWeapon Beam(TwoHandRig rig, string id = "dragonbeam") => (DragonbeamWeapon)rig.System.GetWeapon(id, WeaponHolder.RightHand)!;

    [Fact]
    public void Hands_too_far_apart_do_not_start_a_charge_closer_ones_do_and_may_then_widen()
    {
        using var rig = new TwoHandRig(Template());
        var beam = Beam(rig);
        rig.WarmUp();

        // The limit for starting lies between 0.15 and 0.25, and the one for keeping a charge
        // above 0.28. The last distance would therefore be too wide to start with, yet must not
        // end a charge already begun.
        rig.HandsApart = 0.25f;
        rig.Hold(0.2f);
        var tooFar = beam.CurrentState;
        rig.HandsApart = 0.15f;
        rig.Hold(0.1f);
        var closer = beam.CurrentState;
        rig.HandsApart = 0.28f;
        rig.Hold(0.3f);
        var widened = beam.CurrentState;

        Assert.Equal(State.Waiting, tooFar);
        Assert.Equal(State.Chargning, closer);
        Assert.Equal(State.Chargning, widened);
        Assert.Same(beam, rig.Right);
        // The weapon itself goes to the right hand, while the left holds a dummy so that its punch
        // is put away too.
        Assert.Equal(TwoHandRig.DummyId, rig.Left.Id);
    }

    [Fact]
    public void A_held_charge_waits_for_the_push_whose_beam_hurts_the_nearer_agent_by_the_second_and_the_hands_get_their_weapons_back()
    {
        using var rig = new TwoHandRig(Template(), world: true);
        var world = rig.Agents!;
        var beam = Beam(rig);
        rig.WarmUp();
        // Both agents stand on the aim line, the far one straight behind the near one. They are
        // placed after the warm-up because the positions come from the tracked hands.
        world.Spawn("near", build: obj => Target(obj, rig.HandsCenter + rig.AimLine * 10f));
        world.Spawn("far", build: obj => Target(obj, rig.HandsCenter + rig.AimLine * 20f));

        rig.Hold(1.5f);
        var charged = beam.CurrentState;
        rig.Push();
        var pushed = beam.CurrentState;
        // Outlasts the half-second beam, with the hands still in the pose, so the weapon rests in
        // Fired until the hands part.
        rig.Hold(0.6f, creep: 0f);
        var afterBeam = beam.CurrentState;
        rig.HandsApart = 0.6f;
        rig.Hold(0.1f, creep: 0f);
        var released = beam.CurrentState;
        // The state returns to Waiting before the weapons change: 0.1 seconds after the hands part
        // the beam is still held, and after 0.6 the punches are back.
        var heldWhileReleasing = rig.Right.Id;
        rig.Hold(0.5f, creep: 0f);

        Assert.Equal(State.Charged, charged);
        Assert.Equal(State.Firing, pushed);
        Assert.Equal(State.Fired, afterBeam);
        Assert.Equal(State.Waiting, released);
        Assert.Equal("dragonbeam", heldWhileReleasing);
        Assert.Equal(TwoHandRig.PunchId, rig.Right.Id);
        Assert.Equal(TwoHandRig.PunchId, rig.Left.Id);
        Assert.NotEmpty(world.Hits);
        Assert.All(world.Hits, hit => Assert.Equal("near", hit.Agent.Id));
        // Damage is 3 a second, split over frames: 3 / 60 = 0.05 a hit. Half a second at 60 frames
        // makes about 30 hits, and the range below leaves room for a frame or two at either end.
        Assert.All(world.Hits, hit => Assert.Equal(3f / 60f, hit.Hit.Damage, 4));
        Assert.InRange(world.Hits.Count, 29, 32);
        Assert.Single(beam.GetComponent<ListenerJournal>()!.Entries, e => e == "stop");
    }

    [Fact]
    public void A_push_fires_the_beam_also_when_the_hands_were_set_up_after_the_weapons()
    {
        // Here the hands are set up after the weapons, so the weapon must not depend on finding
        // them during its own setup.
        using var rig = new TwoHandRig(Template(), isHandsSetUpLate: true);
        var beam = Beam(rig);
        rig.WarmUp();

        rig.Hold(1.5f);
        rig.Push();

        Assert.Equal(State.Firing, beam.CurrentState);
    }

    [Fact]
    public void Hands_held_still_once_charged_do_not_fire()
    {
        using var rig = new TwoHandRig(Template());
        var beam = Beam(rig);
        rig.WarmUp();

        // Twice the time the charge needs, so the beam has been ready for a good while without a
        // push.
        rig.Hold(2f);

        Assert.Equal(State.Charged, beam.CurrentState);
    }

    [Fact]
    public void Space_held_on_the_simulated_headset_charges_the_beam_in_a_second_and_the_still_palms_wait_for_the_push()
    {
        using var rig = new TwoHandRig(Template(), isHeadsetPosed: true);
        var beam = Beam(rig);
        // 150 frames are the 2.5 seconds that PunchRig's warm-up also takes. With Space down, 30
        // frames are half a second and still charging; 60 more make 1.5 seconds, past the full
        // second.
        rig.Harness.Frames(150);

        rig.Harness.Input.SetKey(Key.Space);
        rig.Harness.Frames(30);
        var charging = beam.CurrentState;
        rig.Harness.Frames(60);

        Assert.Equal(State.Chargning, charging);
        Assert.Equal(State.Charged, beam.CurrentState);
        Assert.Same(beam, rig.Right);
    }

    [Theory]
    [InlineData(30f, State.Chargning, State.Charged)]
    [InlineData(60f, State.Waiting, State.Charged)]
    [InlineData(80f, State.Waiting, State.Waiting)]
    public void Palms_turned_off_each_other_keep_the_pose_within_the_states_limit(float turn, State whileCharging, State whileCharged)
    {
        using var rig = new TwoHandRig(Template());
        var beam = Beam(rig);
        rig.WarmUp();
        rig.Hold(0.3f);
        rig.PalmTurn = turn;
        rig.Hold(0.1f);
        var charging = beam.CurrentState;

        // A second rig is needed because a turn of 60 or 80 degrees ends the first one's charge.
        // This one is charged for 1.2 seconds before its palms turn. The first rig's state has
        // already been read, so building another scene cannot affect it.
        using var second = new TwoHandRig(Template());
        var secondBeam = Beam(second);
        second.WarmUp();
        second.Hold(1.2f);
        second.PalmTurn = turn;
        second.Hold(0.1f);

        Assert.Equal(whileCharging, charging);
        Assert.Equal(whileCharged, secondBeam.CurrentState);
    }

    [Fact]
    public void An_instance_that_is_not_the_upgrades_current_level_never_leaves_waiting()
    {
        // Only the id differs from the working template, and the hold is long enough for a full
        // charge, so the lock alone keeps the weapon in Waiting.
        using var rig = new TwoHandRig(Template("dragonbeam-2"));
        var beam = Beam(rig, "dragonbeam-2");
        rig.WarmUp();

        rig.Hold(1.5f);

        Assert.False(beam.IsUnlocked);
        Assert.Equal(State.Waiting, beam.CurrentState);
        Assert.Equal(TwoHandRig.PunchId, rig.Right.Id);
    }

    [Fact]
    public void A_pause_while_firing_stops_the_beam_once_gives_the_weapons_back_and_holds_off_charging_until_the_game_goes_on()
    {
        using var rig = new TwoHandRig(Template());
        var beam = Beam(rig);
        rig.WarmUp();
        rig.Hold(1.2f);
        rig.Push();

        beam.OnGamePause(true);
        // The hands stay in the pose throughout, so only the pause keeps a new charge from
        // starting. Once it is lifted, 0.1 seconds are enough to be charging again.
        rig.Hold(0.6f, creep: 0f);
        var paused = beam.CurrentState;
        var rightWhilePaused = rig.Right.Id;
        beam.OnGamePause(false);
        rig.Hold(0.1f, creep: 0f);

        Assert.Equal(State.Waiting, paused);
        Assert.Equal(TwoHandRig.PunchId, rightWhilePaused);
        Assert.Single(beam.GetComponent<ListenerJournal>()!.Entries, e => e == "stop");
        Assert.Equal(State.Chargning, beam.CurrentState);
    }

    [Fact]
    public void A_state_byte_out_of_range_or_a_state_before_start_is_ignored()
    {
        using var rig = new TwoHandRig(Template());
        var beam = Beam(rig);
        var unstarted = new SceneObject("unstarted").AddComponent<DragonbeamWeapon>();
        // Set before any frame has run for this component. The state is checked after the warm-up,
        // which shows that the early value is not kept and applied later either.
        unstarted.SetState(State.Charged);
        rig.WarmUp();
        rig.Hold(0.1f);
        var charging = beam.CurrentState;

        // C# lets any number be cast to an enum, so a value outside the named states can reach
        // SetState. The weapon must go on charging, and no exception may be logged.
        beam.SetState((State)7);
        rig.Harness.Frame();

        Assert.Equal(State.Waiting, unstarted.CurrentState);
        Assert.Equal(State.Chargning, charging);
        Assert.Equal(State.Chargning, beam.CurrentState);
        Assert.DoesNotContain(rig.Harness.Sandbox.LogLines, line => line.Level == LogLevel.Exception);
    }

    [Fact]
    public void The_aim_assistant_beside_the_trigger_wakes_on_its_aim()
    {
        using var rig = new TwoHandRig(Template());
        var assistant = Beam(rig).GetComponent<AimingAssistant>()!;
        rig.WarmUp();
        rig.Hold(0.2f);

        var (position, direction) = assistant.GetDirection();

        // Only the horizontal parts of the direction and the depth of the position are compared;
        // height is left open.
        Assert.Equal(rig.AimLine.X, direction.X, 3);
        Assert.Equal(rig.AimLine.Z, direction.Z, 3);
        Assert.Equal(rig.HandsCenter.Z, position.Z, 2);
    }

    private static void Target(SceneObject obj, Vector3 position)
    {
        obj.Tag = "Agents";
        obj.Transform.Position = position;
        // The collider gives the beam something to hit. Its radius of 0.5 is small beside the 10
        // metres between the two agents, so they do not overlap.
        obj.AddComponent<SphereCollider>().Radius = 0.5f;
    }
}
