using Vantaris.Content.Tests.Levels;
using Vantaris.Game.Agents;
using Vantaris.Game.Agents.Behaviours.Health;
using Vantaris.Services;

namespace Vantaris.Content.Tests.Weapons;

/// <summary>The first level on the simulated headset: a punch that lands on the beat is charged, shows the charged bolt and
/// scores more for the same meteor than one between the beats.</summary>
public sealed class ChargedShotTests : IDisposable
{
    private readonly FirstLevelHost host = new("charged-shot", onHeadset: true);

    public void Dispose() => host.Dispose();

    /// <summary>A meteor that stays 12 m ahead of the platform, where a bolt meets it a fifth of a second after it leaves.</summary>
    private static Agent StillMeteor()
    {
        var kind = new Kind(RockAgents.Meteor, Score: 100, Speed: 0f, Distance: 12f, ThroughPortal: false);
        var data = LevelScore.Record(new Cue(kind, Beat: 0, Horizontal: 0f, Vertical: 6f));
        // Tagged as the waves tag theirs, so the aim assist prefers it to the belt's rocks as it would a wave's meteor.
        data.Tags = [AgentTags.Enemy];
        return ServiceLocator.Get<AgentSpawner>()!.Spawn(data)!;
    }

    /// <summary>Punches a still meteor with the right hand <paramref name="framesAfterBeat"/> frames after a beat; answers the
    /// rise of the total score from the kill and the shot's charge.</summary>
    private (int Gain, int ChargeFactor, bool ChargedLook) PunchAfterBeat(int framesAfterBeat)
    {
        var meteor = StillMeteor();
        var health = meteor.GetComponent<HealthBehaviour>()!;
        for (int i = 0; i < 20; i++)
        {
            host.Aim(meteor.Transform.Position);
            host.Sandbox.Step();
        }
        int beats = host.BeatTimes.Count;
        host.Sandbox.RunUntil(() => host.BeatTimes.Count > beats, timeoutSeconds: 1);
        for (int i = 0; i < framesAfterBeat; i++)
        {
            host.Aim(meteor.Transform.Position);
            host.Sandbox.Step();
        }
        int shots = host.Shots.Count;
        int score = host.Score.TotalScore;
        host.Click(MouseButton.Right);
        host.Sandbox.RunUntil(() => host.Shots.Count > shots, timeoutSeconds: 0.5);
        bool chargedLook = ChargedBoltShows();
        host.Sandbox.RunUntil(() => health.IsDead, timeoutSeconds: 1.5);
        host.Sandbox.StepSeconds(0.2);
        return (host.Score.TotalScore - score, host.Shots[shots].ChargeFactor, chargedLook);
    }

    /// <summary>Whether a bolt in flight wears its charged look.</summary>
    private static bool ChargedBoltShows()
    {
        foreach (var look in Scenes.FindObjects<Transform>())
        {
            if (look.Object.Name.StartsWith("charged bolt look", StringComparison.Ordinal) && look.Object.ActiveInHierarchy) return true;
        }
        return false;
    }

    [Fact]
    public void A_punch_on_the_beat_is_charged_and_scores_more_than_one_between_the_beats()
    {
        // At 120 BPM a beat is 30 frames; the shot leaves two frames after the click.
        var onBeat = PunchAfterBeat(framesAfterBeat: 27);
        var offBeat = PunchAfterBeat(framesAfterBeat: 12);

        Assert.True(onBeat.ChargeFactor > 0, $"the shot on the beat was not charged ({onBeat.ChargeFactor})");
        Assert.True(onBeat.ChargedLook, "the charged bolt did not show");
        Assert.Equal(0, offBeat.ChargeFactor);
        Assert.False(offBeat.ChargedLook, "an uncharged bolt wore the charged look");
        Assert.True(offBeat.Gain > 0, "the kill between the beats scored nothing");
        Assert.True(onBeat.Gain > offBeat.Gain, $"on the beat {onBeat.Gain}, between the beats {offBeat.Gain}");
    }
}
