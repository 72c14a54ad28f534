/*
 * Drives an Animator through real frames and reads the result from its state name and from the
 * height of the body. The clips made by Hold each keep one constant height, so Y tells which clip
 * is playing and, during a fade, how far the blend has gone. Most tests share the Saucer
 * controller, which holds only the definition; parameters and the current state belong to each
 * Animator. A test sets parameters, runs Frame so that transitions are evaluated, and then checks.
 * Frames last a sixtieth of a second.
 */
using Vantaris.Engine.Tests.Core;

namespace Vantaris.Engine.Tests.Animation;

public sealed class AnimatorTests : EngineTest
{
    /// <summary>
    /// A flat line from 0 to length: the value never changes, yet the clip still has a duration,
    /// which exit times and normalised time depend on.
    /// </summary>
    private static AnimationClip Hold(string name, float y, float length = 1f, ClipWrap wrap = ClipWrap.Loop) =>
        new AnimationClip { Name = name, Wrap = wrap }.Animate("", ClipProperty.LocalPositionY, Curve.Linear(0f, y, length, y));

    /// <summary>
    /// The first state added, idle, is where an animator starts. Transitions without a fade switch
    /// at once, so a single frame shows their effect. The state dead has no clip and no transition
    /// of its own leading out; hurt plays for half a second and leaves by exit time, without a
    /// condition.
    /// </summary>
    private static readonly AnimatorController Saucer = new AnimatorController { Name = "saucer" }
        .Bool("moving")
        .Trigger("hit")
        .Float("speed")
        .Int("health", 3)
        .State("idle", Hold("idle", 0f))
        .State("move", Hold("move", 1f))
        .State("hurt", Hold("hurt", 2f, 0.5f, ClipWrap.Once))
        .State("dash", Hold("dash", 3f))
        .State("dead", null)
        .Transition(AnimatorTransition.AnyState, "dead", fade: 0f, when: AnimatorCondition.EqualTo("health", 0))
        .Transition("idle", "move", fade: 0f, when: AnimatorCondition.IsTrue("moving"))
        .Transition("move", "idle", fade: 0f, when: AnimatorCondition.IsFalse("moving"))
        .Transition("move", "dash", fade: 0f, when: AnimatorCondition.Greater("speed", 5f))
        .Transition(AnimatorTransition.AnyState, "hurt", fade: 0f, when: AnimatorCondition.Triggered("hit"))
        .Transition("hurt", "idle", fade: 0f, exitTime: 1f);

    private readonly SceneObject body = new("body");
    private readonly Animator animator;

    public AnimatorTests()
    {
        animator = body.AddComponent<Animator>();
        animator.Controller = Saucer;
    }

    private float Y => body.Transform.LocalPosition.Y;

    [Fact]
    public void It_starts_in_the_first_state_and_follows_bools_floats_and_ints()
    {
        Assert.Equal("idle", animator.GetCurrentState().Name);
        Assert.Equal(3, animator.GetInteger("health"));
        animator.SetBool("moving", true);
        Frame();
        Assert.True(animator.GetCurrentState().IsName("move"));
        Assert.Equal(1f, Y);

        // Greater is strict: 5 against a limit of 5 stays in move, 6 goes on to dash.
        animator.SetFloat("speed", 5f);
        Frame();
        Assert.Equal("move", animator.GetCurrentState().Name);
        animator.SetFloat("speed", 6f);
        Frame();
        Assert.Equal("dash", animator.GetCurrentState().Name);

        // dash has no transition of its own, so this change can only come from the AnyState rule.
        animator.SetInteger("health", 0);
        Frame();
        Assert.Equal("dead", animator.GetCurrentState().Name);
        // Health is still 0, so the AnyState condition goes on holding while dead is the current
        // state; the animator must stay there.
        Frame(3);
        Assert.Equal("dead", animator.GetCurrentState().Name);
    }

    [Fact]
    public void A_trigger_stays_set_until_a_transition_uses_it_and_can_be_reset_before()
    {
        // Set and reset with no frame in between, so no transition has had a chance to use the
        // trigger.
        animator.SetTrigger("hit");
        animator.ResetTrigger("hit");
        Frame();
        Assert.Equal("idle", animator.GetCurrentState().Name);

        animator.SetTrigger("hit");
        Assert.True(animator.GetBool("hit"));
        Frame();
        Assert.Equal("hurt", animator.GetCurrentState().Name);
        // The transition into hurt uses up the trigger. If it stayed set, the AnyState rule could
        // fire again later from a single hit.
        Assert.False(animator.GetBool("hit"));
        Assert.Equal(2f, Y);
    }

    [Fact]
    public void Exit_time_leaves_a_state_once_its_clip_has_played()
    {
        animator.SetTrigger("hit");
        Frame();
        // 25 frames are about 0.42 s of a 0.5 s clip, a normalised time near 0.83, so hurt is
        // still playing. Ten more go past the end, and exitTime 1 sends it back to idle, whose
        // clip puts Y at 0 again.
        Frame(25);
        Assert.Equal("hurt", animator.GetCurrentState().Name);
        Assert.InRange(animator.GetCurrentState().NormalizedTime, 0.8f, 1f);
        Frame(10);
        Assert.Equal("idle", animator.GetCurrentState().Name);
        Assert.Equal(0f, Y);
    }

    [Fact]
    public void A_cross_fade_blends_the_two_clips_and_ends_on_the_new_one()
    {
        var fading = new AnimatorController()
            .Bool("up")
            .State("low", Hold("low", 0f))
            .State("high", Hold("high", 10f))
            .Transition("low", "high", fade: 0.5f, when: AnimatorCondition.IsTrue("up"));
        animator.Controller = fading;
        animator.SetBool("up", true);
        Frame();
        Assert.True(animator.IsInTransition);
        // The fade takes 0.5 s, or 30 frames, so half of it gives the middle of 0 and 10.
        // Precision 0 compares whole numbers, which allows for the frame that started the fade.
        Frame(15);
        Assert.Equal(5f, Y, 0);
        Frame(15);
        Assert.False(animator.IsInTransition);
        Assert.Equal(10f, Y);

        // A fade asked for by code needs no transition between the two states. It lasts one
        // second, so 30 frames are again half way.
        animator.CrossFade("low", 1f);
        Frame(30);
        Assert.Equal(5f, Y, 0);
    }

    [Fact]
    public void Offered_floats_blend_across_a_cross_fade_too()
    {
        // Glow offers the property named alpha, which the clips address with an empty path,
        // meaning the animator's own object. Half way between 0.2 and 1 is 0.6.
        var glow = body.AddComponent<Glow>();
        AnimationClip Alpha(string name, float alpha) =>
            new AnimationClip { Name = name, Wrap = ClipWrap.Loop }.AnimateFloat("", "alpha", Curve.Constant(alpha));
        animator.Controller = new AnimatorController().State("dim", Alpha("dim", 0.2f)).State("bright", Alpha("bright", 1f));
        Frame();
        Assert.Equal(0.2f, glow.Alpha);
        animator.CrossFade("bright", 0.5f);
        Frame(15);
        Assert.Equal(0.6f, glow.Alpha, 1);
        // An animator without a controller reports an empty state name; it does not throw or
        // return null.
        Assert.Equal("", new SceneObject("still").AddComponent<Animator>().GetCurrentState().Name);
    }

    [Fact]
    public void Play_jumps_to_a_state_at_a_normalised_time()
    {
        var ramp = new AnimationClip { Name = "ramp" }.Animate("", ClipProperty.LocalPositionY, Curve.Linear(0f, 0f, 2f, 8f));
        animator.Controller = new AnimatorController().State("still", null).State("ramp", ramp);
        // Half of a two-second clip is 1 s, and the ramp from 0 to 8 gives 4 there. No frame runs
        // before the check, so Play itself must write the pose. The state info expected below
        // holds those numbers: time 1, normalised time 0.5, length 2.
        animator.Play("ramp", 0.5f);
        Assert.Equal(4f, Y);
        Assert.Equal(new AnimatorStateInfo("ramp", 1f, 0.5f, 2f), animator.GetCurrentState());
    }

    /// <summary>
    /// Both copies use the same Saucer object. Setting a bool on one and a trigger on the other
    /// would send both to the same state if parameters were kept in the controller.
    /// </summary>
    [Fact]
    public void Copies_of_an_animated_template_keep_their_own_parameters_and_states()
    {
        var template = SceneObject.CreateTemplate("saucer");
        template.AddComponent<Animator>().Controller = Saucer;
        var a = SceneObject.Instantiate(template).GetComponent<Animator>()!;
        var b = SceneObject.Instantiate(template).GetComponent<Animator>()!;
        a.SetBool("moving", true);
        b.SetTrigger("hit");
        Frame();
        Assert.Equal(("move", "hurt"), (a.GetCurrentState().Name, b.GetCurrentState().Name));
        Assert.Equal(1f, a.Transform.LocalPosition.Y);
        Assert.Equal(2f, b.Transform.LocalPosition.Y);
    }

    [Fact]
    public void A_controller_naming_a_missing_state_is_reported_once_and_nothing_moves()
    {
        // The animator drops the controller after reporting the error, which is why five frames
        // give one message and not five.
        animator.Controller = new AnimatorController { Name = "broken" }.State("a", null).Transition("a", "nowhere");
        Frame(5);
        Assert.Single(Errors);
        Assert.Contains("nowhere", Errors[0].Text);
        Assert.Null(animator.Controller);
    }

    /// <summary>
    /// Exact zero is required, since even a small allocation per animator would add up over 50
    /// objects and 60 frames. The clips loop or ping-pong, so they are all still working throughout
    /// the measured frames.
    /// </summary>
    [Fact]
    public void Animators_and_clip_players_allocate_nothing_a_frame()
    {
        var players = new List<ClipPlayer>();
        for (int i = 0; i < 50; i++)
        {
            var o = new SceneObject($"o{i}");
            o.AddComponent<Animator>().Controller = Saucer;
            var p = o.AddComponent<ClipPlayer>();
            p.Clips = [new AnimationClip { Name = "spin", Wrap = ClipWrap.PingPong }
                .Animate("", ClipProperty.LocalEulerY, Curve.Linear(0f, 0f, 1f, 180f))
                .Animate("", ClipProperty.LocalScaleZ, Curve.EaseInOut(0f, 1f, 1f, 2f))];
            p.Play("spin");
            players.Add(p);
        }
        animator.SetBool("moving", true);
        // Starting components and taking the first transition may allocate, so those frames run
        // before the count is taken. The counter covers the current thread alone, which is the one
        // that runs the frames.
        Frame(5);
        long before = GC.GetAllocatedBytesForCurrentThread();
        Frame(60);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
