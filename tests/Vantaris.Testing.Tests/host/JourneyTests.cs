/*
 * Tests the Journey runner, which plays labelled steps against a sandbox and turns a failing step
 * into a JourneyFailedException. Game time advances in fixed frames, 60 to the second, so the
 * tests can state exact frame numbers and compare whole runs by seed. Waits step frames, while
 * acts, assertions and conditions that already hold take none. Spawner supplies random but seeded
 * behaviour and Grumbler logs errors on demand.
 */
using System.Diagnostics;

namespace Vantaris.Testing.Tests.Host;

public sealed class JourneyTests
{
    /// <summary>Spawns a meteor at a random place every half second, as a level would on the beat.</summary>
    private sealed class Spawner : Component
    {
        public readonly List<Vector3> Spawned = [];

        protected override void Start() => StartRoutine(Spawn());

        private IEnumerator Spawn()
        {
            while (true)
            {
                // The wait is in game time, so ten meteors need about 5 seconds, inside the 6 that
                // PlayLevel allows.
                yield return Wait.Seconds(0.5f);
                Spawned.Add(new Vector3(Rng.Range(-40f, 40f), Rng.Range(0f, 10f), 30));
            }
        }
    }

    private sealed class Grumbler : Component
    {
        public bool Grumble;

        protected override void Update()
        {
            if (Grumble) Log.Error("[Grumbler] Something is wrong! frame=" + Time.FrameCount);
        }
    }

    /// <summary>
    /// Plays one level in a journey of its own and returns the positions. The list is plain data,
    /// so it outlives the journey disposed on return, and two runs can be compared.
    /// </summary>
    private static List<Vector3> PlayLevel(int seed)
    {
        using var journey = new Journey("level", seed);
        Spawner? spawner = null;
        journey
            .Act("start the level", () => spawner = new SceneObject("spawner").AddComponent<Spawner>())
            .WaitUntil("ten meteors are out", () => spawner!.Spawned.Count >= 10, timeoutSeconds: 6)
            .Assert("they spread across the sky", () => spawner!.Spawned.Exists(p => p.X < 0) && spawner.Spawned.Exists(p => p.X > 0));
        return spawner!.Spawned;
    }

    [Fact]
    public void A_journey_repeats_from_its_seed_and_differs_with_another()
    {
        var first = PlayLevel(seed: 11);

        Assert.Equal(first, PlayLevel(seed: 11));
        Assert.NotEqual(first, PlayLevel(seed: 12));
    }

    [Fact]
    public void Steps_are_recorded_with_their_frame_and_game_time()
    {
        using var journey = new Journey("transcript");
        bool pressed = false;

        journey
            .Act("press", () => pressed = true)
            .Wait("hold", 0.5)
            .WaitUntil("pressed", () => pressed)
            .Assert("still pressed", () => pressed);

        // Half a second is 30 frames. The last two steps find their condition true at once, so
        // they stay at frame 30.
        Assert.Equal(
            [
                "1. act \"press\" at frame 0, game time 0.000 s, clock 0.000 s",
                "2. wait \"hold\" at frame 30, game time 0.500 s, clock 0.500 s",
                "3. wait until \"pressed\" at frame 30, game time 0.500 s, clock 0.500 s",
                "4. assert \"still pressed\" at frame 30, game time 0.500 s, clock 0.500 s",
            ],
            journey.Transcript);
    }

    [Fact]
    public void A_step_that_fails_reports_its_label_the_frame_and_the_game_time()
    {
        using var journey = new Journey("menu");
        journey.Wait("intro", 1);

        var waited = Assert.Throws<JourneyFailedException>(() => journey.WaitUntil("the menu opens", () => false, timeoutSeconds: 2));
        Assert.StartsWith("Journey \"menu\" failed at step 2. wait until \"the menu opens\": not so within 2 s", waited.Message);
        // One second of intro and the two-second timeout make 60 + 120 = 180 frames, or 3 seconds
        // of game time.
        Assert.Contains("at frame 180, game time 3.000 s", waited.Message);

        // The journey stays usable after a failure, and the failed step keeps its number: this one
        // is step 3 and the next step 4.
        var asserted = Assert.Throws<JourneyFailedException>(() => journey.Assert("the score shows", () => false));
        Assert.StartsWith("Journey \"menu\" failed at step 3. assert \"the score shows\": it is false", asserted.Message);

        var thrown = Assert.Throws<JourneyFailedException>(
            () => journey.Act("click play", () => throw new InvalidOperationException("no button labelled Play")));
        Assert.Contains("step 4. act \"click play\": InvalidOperationException: no button labelled Play", thrown.Message);
        // The exception thrown inside the act is kept as the inner one, so its type and stack
        // trace remain available.
        Assert.IsType<InvalidOperationException>(thrown.InnerException);
    }

    [Fact]
    public void An_error_line_fails_the_step_in_which_it_appears_unless_the_journey_expects_it()
    {
        using var journey = new Journey("errors");
        Grumbler? grumbler = null;
        journey.Act("add a quiet grumbler", () => grumbler = new SceneObject("grumbler").AddComponent<Grumbler>())
            .Wait("quiet", 1);

        journey.Act("make it grumble", () => grumbler!.Grumble = true);
        var failed = Assert.Throws<JourneyFailedException>(() => journey.WaitUntil("a long wait", () => false, 5));
        Assert.Contains("failed at step 4. wait until \"a long wait\": unexpected error in the log: [Grumbler] Something is wrong!", failed.Message);
        // The quiet second ends at frame 60 and the act takes no frame, so the first error appears
        // in frame 61, during the wait. The failure therefore belongs to step 4, not to the act
        // that caused it.
        Assert.Contains("at frame 61,", failed.Message);

        // The expected text leaves out the frame number at the end of the line, which differs each
        // frame; a matching part is enough.
        journey.ExpectError("[Grumbler] Something is wrong!").Wait("grumbling, as expected", 1);
        grumbler!.Grumble = false;
        // The error is logged inside the act itself, and must fail that step although no frame
        // runs.
        var logged = Assert.Throws<JourneyFailedException>(() => journey.Act("log directly", () => Log.Error("[Pilot] Lost!")));
        Assert.Contains("unexpected error in the log: [Pilot] Lost!", logged.Message);
        Assert.Contains("Last log lines:", logged.Message);
    }

    [Fact]
    public void Waiting_costs_no_real_time()
    {
        using var journey = new Journey("long level");
        var watch = Stopwatch.StartNew();

        journey.Wait("a ten-minute level", 600);

        // The clock must reach 600 seconds to six decimals, so rounding may not build up over some
        // 36,000 frames.
        Assert.Equal(600, journey.Sandbox.Clock, 6);
        // The bound is loose to allow for slow machines, yet a tenth of the simulated time.
        Assert.InRange(watch.Elapsed.TotalSeconds, 0, 60);
    }
}
