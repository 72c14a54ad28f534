/*
 * Plays named shake presets on one camera rig and checks its local position and its list of
 * playing shakes as time passes. The constructor makes four presets, each for a different ending:
 * fading out, plain, without duration and looping. Tests start them by name and read the offsets
 * back from the same preset objects.
 */
using Vantaris.Cameras;

namespace Vantaris.Game.Tests.Core.Cameras;

public sealed class CameraShakeTests : IDisposable
{
    /// <summary>
    /// A fixed seed keeps the noise, and so the offsets compared below, the same from run to run.
    /// </summary>
    private readonly Sandbox sandbox = new(seed: 3);
    private readonly CameraShake rig;
    private readonly CameraShake.Shake hit, quake, blip, hum;

    public CameraShakeTests()
    {
        // The curve falls from 1 to 0, so this shake weakens over its half second.
        hit = new CameraShake.Shake { Name = "hit", Duration = 0.5f, Strength = 0.2f, Curve = Curve.Linear(0f, 1f, 1f, 0f) };
        quake = new CameraShake.Shake { Name = "quake", Duration = 2f, Strength = 0.1f, NoiseSpeed = 3f };
        blip = new CameraShake.Shake { Name = "blip", Duration = 0f };
        hum = new CameraShake.Shake { Name = "hum", Duration = 0.25f, Strength = 0.05f, IsLooping = true };
        rig = new SceneObject("camera rig").AddComponent<CameraShake>();
        rig.Shakes = [hit, quake, blip, hum];
        // One step lets the rig start before a test plays anything on it.
        sandbox.Step();
    }

    public void Dispose() => sandbox.Dispose();

    [Fact]
    public void Playing_presets_add_their_offsets_and_the_rig_rests_at_zero_when_they_end()
    {
        rig.PlayShake("hit");
        rig.PlayShake("quake");
        sandbox.Step(6);

        var sum = hit.CurrentPosition + quake.CurrentPosition;
        Assert.Equal(sum, rig.Transform.LocalPosition);
        Assert.NotEqual(Vector3.Zero, hit.CurrentPosition);
        Assert.NotEqual(Vector3.Zero, quake.CurrentPosition);
        // Gradient noise lies in [0, 1]: each axis leans positive and stays within the strength.
        foreach (float axis in new[] { quake.CurrentPosition.X, quake.CurrentPosition.Y, quake.CurrentPosition.Z })
            Assert.InRange(axis, 0f, quake.Strength);

        // Long enough to outlast the quake, the longer of the two at 2 s.
        sandbox.StepSeconds(2.1);
        Assert.Empty(rig.PlayingShakes);
        Assert.Equal(Vector3.Zero, rig.Transform.LocalPosition);
    }

    [Fact]
    public void Replaying_a_preset_starts_it_over_with_new_noise_at_the_end_of_the_list()
    {
        rig.PlayShake("hit");
        rig.PlayShake("quake");
        // Leaves 0.1 s of the first run, so the replay interrupts a shake that is still playing.
        sandbox.StepSeconds(0.4);
        var before = hit.CurrentPosition;

        rig.PlayShake("hit");
        Assert.Equal([quake, hit], rig.PlayingShakes);
        // Started over, it lasts its full half second again from here.
        sandbox.StepSeconds(0.4);
        // This is 0.8 s after the first play, so without the restart the shake would have ended at
        // 0.5 s.
        Assert.Contains(hit, rig.PlayingShakes);
        // Both samples are taken 0.4 s into a run, where the curve has the same value, so a
        // difference must come from new noise.
        Assert.NotEqual(before, hit.CurrentPosition);
        // Brings the second run to 0.55 s, just past its duration.
        sandbox.StepSeconds(0.15);
        Assert.DoesNotContain(hit, rig.PlayingShakes);
    }

    [Fact]
    public void A_preset_without_duration_adds_nothing_and_goes_while_a_looping_one_stays()
    {
        rig.PlayShake("blip");
        rig.PlayShake("hum");
        rig.PlayShake("no such shake");
        // The unknown name adds nothing, while the shake without duration stays listed until the
        // next step removes it.
        Assert.Equal([blip, hum], rig.PlayingShakes);

        sandbox.Step();
        Assert.Equal([hum], rig.PlayingShakes);
        Assert.Equal(hum.CurrentPosition, rig.Transform.LocalPosition);
        sandbox.StepSeconds(3.0);
        Assert.Equal([hum], rig.PlayingShakes);
    }

    [Fact]
    public void A_default_shake_plays_when_the_component_starts_and_time_scale_zero_holds_it()
    {
        var o = new SceneObject("opening");
        o.SetActive(false);
        var opening = o.AddComponent<CameraShake>();
        opening.Shakes = [new CameraShake.Shake { Name = "rumble", Duration = 1f }];
        opening.DefaultShakeName = "rumble";
        o.SetActive(true);
        sandbox.Step();
        Assert.Single(opening.PlayingShakes);

        Time.TimeScale = 0f;
        var held = opening.Transform.LocalPosition;
        // Two seconds of steps would end the 1 s shake if it did not follow the scaled time.
        sandbox.StepSeconds(2.0);
        Assert.Equal(held, opening.Transform.LocalPosition);
        Assert.Single(opening.PlayingShakes);
    }
}
