/*
 * Steps a sandboxed scene through time and checks when clips, animator triggers and flip books
 * act. Each test builds its own object, advances the sandbox by chosen amounts and reads the state
 * between steps. The two clip tests share a player that starts its own clip, so they differ only
 * in the delay set on the AnimationPlayer beside it.
 */
using Vantaris.Animations;

namespace Vantaris.Game.Tests.Core.Animations;

public sealed class AnimationComponentsTests : IDisposable
{
    private readonly Sandbox sandbox = new();

    public void Dispose() => sandbox.Dispose();

    /// <summary>
    /// The clip raises local Y from 0 to 1 over a second, so a Y still at 0 shows that it has not
    /// moved the object.
    /// </summary>
    private static ClipPlayer Rising(SceneObject o)
    {
        var player = o.AddComponent<ClipPlayer>();
        player.Clips = [new AnimationClip { Name = "rise" }.Animate("", ClipProperty.LocalPositionY, Curve.Linear(0f, 0f, 1f, 1f))];
        player.PlayOnStart = "rise";
        return player;
    }

    [Fact]
    public void A_delayed_animation_holds_its_clip_back_for_the_delay_of_game_time()
    {
        var o = new SceneObject("door");
        var clips = Rising(o);
        o.AddComponent<AnimationPlayer>().PlayDelay = 0.5f;
        // At half speed, 0.9 s of stepping is 0.45 s of game time, just short of the 0.5 s delay.
        // The later 0.2 s brings it to 0.55 s.
        Time.TimeScale = 0.5f;

        sandbox.StepSeconds(0.9);
        Assert.False(clips.IsPlaying);
        Assert.Equal(0f, o.Transform.LocalPosition.Y);

        sandbox.StepSeconds(0.2);
        Assert.True(clips.IsPlaying);
    }

    [Fact]
    public void Without_a_delay_the_clip_plays_by_itself()
    {
        var o = new SceneObject("door");
        var clips = Rising(o);
        o.AddComponent<AnimationPlayer>();

        sandbox.Step();

        Assert.True(clips.IsPlaying);
    }

    [Fact]
    public void An_animator_trigger_fires_after_its_delay_then_at_every_interval()
    {
        var o = new SceneObject("saucer");
        // Kept inactive until the trigger's name, delay and interval are set, so the components
        // come alive fully configured.
        o.SetActive(false);
        var animator = o.AddComponent<Animator>();
        animator.Controller = new AnimatorController().Trigger("flip").State("a", null).State("b", null)
            .Transition("a", "b", fade: 0f, when: AnimatorCondition.Triggered("flip"))
            .Transition("b", "a", fade: 0f, when: AnimatorCondition.Triggered("flip"));
        var trigger = o.AddComponent<AnimatorTrigger>();
        trigger.TriggerName = "flip";
        trigger.Delay = 0.5f;
        trigger.Interval = 1f;
        o.SetActive(true);

        var states = new List<string>();
        for (int i = 0; i < 4; i++)
        {
            // Samples fall at 0.4, 0.8, 1.2 and 1.6 s and the trigger fires at 0.5 and 1.5 s,
            // giving a, b, b, a.
            sandbox.StepSeconds(0.4);
            states.Add(animator.GetCurrentState().Name);
        }

        Assert.Equal(["a", "b", "b", "a"], states);
    }

    [Fact]
    public void A_flip_book_loops_through_its_sprites_at_its_frame_rate()
    {
        var texture = new Texture(1, 1);
        var sprites = new Sprite[10];
        for (int i = 0; i < sprites.Length; i++) sprites[i] = Sprite.Whole(texture, name: $"frame {i}");
        var o = new SceneObject("spinner");
        var image = o.AddComponent<Image>();
        var book = o.AddComponent<ImageSequenceAnimation>();
        book.animatedImages = sprites;
        book.animatedImage = image;

        // Twenty frames a second fits both checks: 0.26 s is frame 5.2, and 0.51 s is frame 10.2,
        // which wraps to sprite 0.
        sandbox.StepSeconds(0.26);
        Assert.Same(sprites[5], image.Sprite);
        sandbox.StepSeconds(0.25);
        Assert.Same(sprites[0], image.Sprite);
    }
}
