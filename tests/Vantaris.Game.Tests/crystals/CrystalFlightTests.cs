/*
 * Follows a dropped crystal from launch to catch, and the audio hint that tells the player to
 * catch it. A drop creates a carrier with a presenter, a body and a collider, which flies towards
 * the main camera until a hand touches it, an enemy destroys it, or the game starts or finishes.
 * The manager's list of flying presenters is how the tests reach it. Waits are counted in frames
 * of a sixtieth of a second, usually just short of a limit and then just past it.
 */
using Vantaris.AppEvents;
using Vantaris.Crystals;
using Vantaris.EngineTools;
using Vantaris.Game.Agents;
using Vantaris.Game.Agents.Behaviours;
using Vantaris.VR;

namespace Vantaris.Game.Tests.Crystals;

public sealed class CrystalFlightTests : GameTest
{
    private static readonly Vector3 CameraPosition = new(0f, 1.6f, 0f);

    private readonly CrystalRig rig;

    public CrystalFlightTests()
    {
        // The camera stands ready before the rig and before any drop, since start position and
        // launch direction both depend on it.
        var head = new SceneObject("head") { Tag = Camera.MainTag };
        head.AddComponent<Camera>();
        head.Transform.Position = CameraPosition;
        rig = new CrystalRig(r => r.Manager.DropCrystalPrefab = CrystalRig.Carrier());
    }

    /// <summary>
    /// New presenters join the end of the list, so the last entry belongs to this drop.
    /// </summary>
    private CrystalPresenter Drop(Vector3 position)
    {
        rig.Manager.DropCrystal("fan", position);
        return rig.Manager.FlyingCrystalPresenters[^1];
    }

    /// <summary>
    /// From 10 m the crystal is brought to 9 m. From 0.5 m a full metre would overshoot, so it
    /// stops on the camera.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0f)]
    [InlineData(10f, 9f)]
    public void A_drop_is_brought_a_metre_towards_the_camera_or_onto_it(float distance, float startDistance)
    {
        var presenter = Drop(CameraPosition + new Vector3(0f, 0f, distance));

        Assert.Equal(startDistance, Vector3.Distance(presenter.Transform.Position, CameraPosition), 4);
        Assert.Equal(new Vector3(10f), presenter.Transform.LocalScale);
        Assert.Same(presenter.Crystal, presenter.GetComponentInChildren<Vantaris.Crystals.Crystal>());
    }

    /// <summary>
    /// Speed is 3 up to 3 m and 10 from 8 m on, linear between: 5.5 m is halfway, giving 3 + 0.5 ×
    /// 7 = 6.5. Distance counts from the world origin; measured from the camera, 1.6 m up, that row
    /// would come out higher.
    /// </summary>
    [Theory]
    [InlineData(12f, 10f)]
    [InlineData(8f, 10f)]
    [InlineData(5.5f, 6.5f)]
    [InlineData(3f, 3f)]
    [InlineData(1f, 3f)]
    public void The_flight_slows_from_the_far_speed_to_the_near_one(float distanceFromOrigin, float speed)
    {
        var presenter = Drop(new Vector3(0f, 0f, 20f));
        presenter.Transform.Position = new Vector3(0f, 0f, distanceFromOrigin);

        Assert.Equal(speed, presenter.CalculateSpeed(), 4);
    }

    [Fact]
    public void The_launch_leaves_at_the_far_speed_towards_the_camera_with_its_own_collider_off_for_a_quarter_second()
    {
        // The metre's shift leaves the crystal 10 m ahead, still beyond the 8 m where slowing
        // begins, so it launches at the full 10.
        var presenter = Drop(CameraPosition + new Vector3(0f, 0f, 11f));
        var body = presenter.GetComponent<Rigidbody>()!;
        var collider = presenter.GetComponent<SphereCollider>()!;

        Assert.Equal(10f, body.Velocity.Length(), 3);
        Assert.True(Vector3.Dot(Vector3.Normalize(body.Velocity), -Vector3.UnitZ) > 0.999f);
        Assert.False(collider.Enabled);
        // 14 frames are about 0.23 s and 16 about 0.27 s, one on each side of the quarter second.
        Frame(14);
        Assert.False(collider.Enabled);
        Frame(2);
        Assert.True(collider.Enabled);
        Assert.True(presenter.IsValid);
    }

    /// <summary>
    /// Only the second row meets every condition, and its speed of exactly 1 counts as fast enough.
    /// Each other row breaks one: too slow, a fragment, or team 0.
    /// </summary>
    [Theory]
    [InlineData(0.9f, 1, "", false)]
    [InlineData(1f, 1, "", true)]
    [InlineData(5f, 1, AgentTags.Fragment, false)]
    [InlineData(5f, 0, "", false)]
    public void Only_an_enemy_that_is_no_fragment_and_fast_enough_destroys_a_flying_crystal(float speed, int team, string tag, bool isDestroyed)
    {
        var presenter = Drop(new Vector3(0f, 0f, 10f));
        var enemy = new SceneObject("enemy") { Tag = TagNames.Agents };
        var agent = enemy.AddComponent<Agent>();
        agent.Tags = tag.Length > 0 ? [tag] : [];
        enemy.AddComponent<AgentTeamBehaviour>().Team = team;
        var collider = enemy.AddComponent<SphereCollider>();

        // The velocity is passed in directly, so the result depends on the rules alone; the frame
        // after it lets a destruction take effect.
        presenter.GetComponent<CrystalCollision>()!.ProcessCollision(collider, new Vector3(0f, 0f, speed));
        Frame();

        Assert.Equal(isDestroyed, !presenter.IsAlive());
    }

    [Fact]
    public void A_touch_pulls_the_crystal_in_for_a_second_and_two_hands_in_one_frame_catch_it_once()
    {
        int grabbedEvents = 0;
        AppEventsManager.Register(AppEventNames.OnCrystalGrabbed, _ => grabbedEvents++);
        var presenter = Drop(new Vector3(0f, 0f, 10f));
        var crystal = presenter.Crystal!;
        rig.Right.EnableGrabbing(true);
        rig.Left.EnableGrabbing(true);
        var carrierCollider = presenter.GetComponent<SphereCollider>()!;

        rig.Right.OnTriggerEnter(carrierCollider);
        // The second hand touches before any frame has passed, so the first touch must already
        // have claimed the crystal.
        rig.Left.OnTriggerEnter(carrierCollider);
        // Just short of a second: the carrier is gone and the hand holds the crystal, yet the
        // default is still equipped and no event has been sent.
        Frame(58);

        Assert.True(presenter.HasObtainedCrystal);
        Assert.False(presenter.IsAlive());
        Assert.Same(crystal, rig.Right.GrabbedCrystal);
        Assert.Equal("default", rig.On(VRHand.Right).crystal);
        Assert.Equal(0, grabbedEvents);

        // 62 frames in all take the pull-in past its second, and only now do the equip and the
        // single event happen.
        Frame(4);
        Assert.Equal(1, grabbedEvents);
        Assert.Equal(("fan", "fan"), rig.On(VRHand.Right));
        Assert.Equal("default", rig.On(VRHand.Left).crystal);
        Assert.Same(rig.Right.Transform, crystal.Transform.Parent);
        Assert.Empty(rig.Manager.FlyingCrystalPresenters);
    }

    [Fact]
    public void A_hand_that_lost_tracking_hides_its_crystal_and_ignores_the_touch()
    {
        var presenter = Drop(new Vector3(0f, 0f, 10f));
        // Fading out the wrapper switches the holder's object off, which hides the crystal it
        // shows.
        rig.Right.GetComponentInParent<Vantaris.Hands.HandWrapper>()!.FadeOut();
        Assert.False(rig.Right.Object.ActiveSelf);

        rig.Right.OnTriggerEnter(presenter.GetComponent<SphereCollider>()!);

        Assert.False(presenter.HasObtainedCrystal);
    }

    [Fact]
    public void The_game_start_and_finish_clear_the_crystals_in_flight()
    {
        var first = Drop(new Vector3(0f, 0f, 10f));
        // The first crystal falls to the game start and the second to the finish, so each path is
        // tested by a crystal of its own.
        rig.Manager.OnGameStart();
        var second = Drop(new Vector3(0f, 0f, 10f));
        rig.Manager.HandleGameFinish(default);
        Frame();

        Assert.False(first.IsAlive());
        Assert.False(second.IsAlive());
    }
}

public sealed class CrystalCatchHintTests : GameTest
{
    private readonly CrystalRig rig;

    public CrystalCatchHintTests()
    {
        // The hint is observed through what this audio component logs, so it has to exist before
        // the rig.
        new SceneObject("audio").AddComponent<Vantaris.Audio.GameAudio>();
        rig = new CrystalRig(r =>
        {
            r.Manager.DropCrystalPrefab = CrystalRig.Carrier();
            r.Manager.CatchCrystalAudioEventName = "catch_hint";
            r.Manager.CatchCrystalAudioDelay = 2f;
        });
    }

    /// <summary>
    /// Counts every hint logged since the test began, so the expected numbers add up across the
    /// drops.
    /// </summary>
    private int Hints() => LinesAt(LogLevel.Info).FindAll(line => line.StartsWith("[GameAudio] PostEvent eventName=catch_hint", StringComparison.Ordinal)).Count;

    [Fact]
    public void The_catch_hint_follows_each_drop_after_its_delay_until_a_crystal_is_caught_this_game()
    {
        rig.Manager.DropCrystal("fan", new Vector3(0f, 0f, 10f));
        // 118 frames stay just under the two-second delay of 120, and the four after the catch go
        // past it.
        Frame(118);
        Assert.Equal(0, Hints());
        // A catch before the delay ends does not cancel the hint already due.
        rig.Manager.EquipCrystal(rig.Manager.SpawnCrystal("fan")!, rig.Right, false);
        Frame(4);
        Assert.Equal(1, Hints());

        rig.Manager.DropCrystal("fan", new Vector3(0f, 0f, 10f));
        // 130 frames are well past the delay; the count stays at 1 because a crystal has already
        // been caught in this game.
        Frame(130);
        Assert.Equal(1, Hints());

        // A new game forgets the catch, so the next drop brings the hint again.
        rig.Manager.OnGameStart();
        rig.Manager.DropCrystal("fan", new Vector3(0f, 0f, 10f));
        Frame(130);
        Assert.Equal(2, Hints());
    }
}
