using Vantaris.Sequences;

namespace Vantaris.Game.Tests.Sequences;

/// <summary>The sequence player: parts one after another, a part on an inactive object skipped, the caller told once at the end.</summary>
public sealed class SequencePlayerTests : IDisposable
{
    private readonly Sandbox sandbox = new();
    private readonly List<string> heard = [];

    public void Dispose() => sandbox.Dispose();

    /// <summary>A step that finishes only when the test says so.</summary>
    private sealed class Step : SequencePart
    {
        public List<string>? Heard;

        public override void Init() => Heard!.Add($"init {Name}");

        public override void Play() => Heard!.Add($"play {Name}");

        public override void Stop() => Heard!.Add($"stop {Name}");
    }

    private (SequencePlayer Player, Step[] Steps) Build(params string[] names)
    {
        var player = new SceneObject("sequence").AddComponent<SequencePlayer>();
        var steps = new Step[names.Length];
        for (int i = 0; i < names.Length; i++)
        {
            var part = new SceneObject(names[i]);
            part.Transform.SetParent(player.Transform);
            steps[i] = part.AddComponent<Step>();
            steps[i].Heard = heard;
        }
        player.CollectParts();
        return (player, steps);
    }

    [Fact]
    public void Parts_play_in_order_one_at_a_time_skipping_an_inactive_one_and_the_caller_hears_the_end_once()
    {
        var (player, steps) = Build("first", "off", "last");
        steps[1].Object.SetActive(false);
        int finished = 0;

        player.Play(() => finished++);
        Assert.True(player.IsPlaying);
        Assert.Equal(["init first", "init off", "init last", "play first"], heard);

        steps[0].InvokeFinish();
        // A late second finish of a part already done changes nothing.
        steps[0].InvokeFinish();
        Assert.Same(steps[2], player.CurrentPart);
        Assert.Equal(["stop first", "stop off", "play last"], heard[4..]);
        Assert.Equal(0, finished);

        steps[2].InvokeFinish();
        Assert.Equal(1, finished);
        Assert.False(player.IsPlaying);
        Assert.Same(steps[0], player.CurrentPart);
    }

    [Fact]
    public void An_empty_sequence_finishes_at_once_and_a_stopped_one_never_does()
    {
        var empty = new SceneObject("empty").AddComponent<SequencePlayer>();
        int finished = 0;
        empty.Play(() => finished++);
        Assert.Equal(1, finished);

        var (player, steps) = Build("only");
        player.Play(() => finished++);
        player.Stop();
        steps[0].InvokeFinish();

        Assert.False(player.IsPlaying);
        Assert.Equal(1, finished);
        Assert.Equal("stop only", heard[^1]);
    }

    // An abandoned tutorial replayed: the part that was running must let go, or its late finish skips a step of the new play.
    [Fact]
    public void Playing_again_mid_sequence_stops_the_running_part_so_its_late_finish_skips_nothing()
    {
        var (player, steps) = Build("first", "second", "third");
        int finished = 0;
        player.Play(() => finished++);
        steps[0].InvokeFinish();
        Assert.Same(steps[1], player.CurrentPart);

        player.Play(() => finished++);
        Assert.Contains("stop second", heard);
        Assert.Same(steps[0], player.CurrentPart);

        steps[1].InvokeFinish();
        Assert.Same(steps[0], player.CurrentPart);
        steps[0].InvokeFinish();
        Assert.Same(steps[1], player.CurrentPart);
        Assert.Equal(0, finished);
    }

    [Fact]
    public void A_part_that_finishes_inside_its_play_starts_the_next_before_play_returns_and_a_missing_entry_is_reported()
    {
        var (player, steps) = Build("instant", "held");
        var instant = steps[0].Object.AddComponent<InstantStep>();
        player.SequenceParts = [instant, steps[1], null!];

        player.Play(null);

        Assert.Same(steps[1], player.CurrentPart);
        Assert.Contains("[SequencePlayer] Missing part! player=sequence", LogTexts());
        // The missing entry at the end is passed over and the play ends.
        steps[1].InvokeFinish();
        Assert.False(player.IsPlaying);
    }

    private List<string> LogTexts() => [.. sandbox.LogLines.Select(static l => l.Text)];

    /// <summary>A step done as soon as it is played.</summary>
    private sealed class InstantStep : SequencePart
    {
        public override void Play() => InvokeFinish();
    }
}
