namespace Vantaris.Content;

/// <summary>The three campaigns' skies, each baked in full once for the process on a worker, while a small bake of the
/// same look stands in for it.</summary>
/// <remarks>
/// A full bake takes seconds of every core, more than the whole start-up may, so the full bakes run one after another
/// on a few cores. A sky asked for is the stand-in until its full bake, started then, is done, so the first frame waits
/// only for the stand-in; <see cref="BakeAhead"/> starts them all, so that a level's load usually finds its sky done. A finished bake takes the stand-in's place on the main thread,
/// in <see cref="RenderSettings.Sky"/> too, so within a frame every caller sees the same cube map.
/// </remarks>
public static class Skies
{
    /// <summary>Texels along a face of the full bake.</summary>
    public const int FullSize = 1024;

    /// <summary>Texels along a face of the stand-in: about a sixteenth of the full bake's work, and still the same sky.</summary>
    public const int StandInSize = 256;

    /// <summary>Threads a full bake takes at most: a quarter of the cores, so that the main thread, the collector and the
    /// other workers keep theirs while the game starts and loads its levels; the stand-in is on screen meanwhile.</summary>
    private static readonly int FullBakeWorkers = Math.Max(1, Environment.ProcessorCount / 4);

    /// <summary>The last full bake asked for; the next one starts when it ends. Main thread only.</summary>
    private static Task fullBakes = Task.CompletedTask;

    private static readonly BakedSky nearOrbit = new(SkyLook.NearOrbit, 11);
    private static readonly BakedSky emberBelt = new(SkyLook.EmberBelt, 23);
    private static readonly BakedSky deepVoid = new(SkyLook.DeepVoid, 37);

    /// <summary>The sky of the menus and of Near Orbit.</summary>
    public static Cubemap Home => nearOrbit.Current;

    public static Cubemap Of(SkyLook look) => Baked(look).Current;

    /// <summary>Whether the full bake of <paramref name="look"/> has taken its stand-in's place.</summary>
    public static bool IsFull(SkyLook look) => Baked(look).IsFull;

    /// <summary>Starts the home sky's stand-in on a worker, so that the first scene, which puts it up, finds it baked.</summary>
    public static void BakeHomeAhead() => nearOrbit.StartStandIn();

    /// <summary>Starts the full bakes of every campaign's sky that has not begun, the home sky first.</summary>
    public static void BakeAhead()
    {
        nearOrbit.StartFull();
        emberBelt.StartFull();
        deepVoid.StartFull();
    }

    private static BakedSky Baked(SkyLook look) => look == SkyLook.EmberBelt ? emberBelt : look == SkyLook.DeepVoid ? deepVoid : nearOrbit;

    /// <summary>One look's stand-in and full bake.</summary>
    private sealed class BakedSky(SkyLook look, int seed)
    {
        /// <summary>The stand-in's bake until it is put up; whoever asks for its value first runs it.</summary>
        private Lazy<Cubemap>? standInBake = new(() => Sky.Bake(look, StandInSize, seed));
        private Cubemap? standIn;
        private Cubemap? current;
        private volatile Cubemap? full;
        private bool isStarted;

        public bool IsFull => current is not null && current == full;

        /// <summary>The full bake once it is done, else the stand-in, baked here the first time unless a worker has
        /// begun it, which is then waited for. Main thread only.</summary>
        public Cubemap Current
        {
            get
            {
                TakeFull();
                if (current is { } shown) return shown;
                current = standIn = standInBake!.Value;
                standInBake = null;
                // After the stand-in: the full bake would take the cores from it.
                StartFull();
                return current;
            }
        }

        /// <summary>Starts the stand-in's bake on a worker, unless it has begun or is up. Main thread only.</summary>
        public void StartStandIn()
        {
            if (standInBake is not { IsValueCreated: false } bake) return;
            Task.Run(() => bake.Value).LogFault($"[Skies] A stand-in bake failed! sky={look.Name}");
        }

        /// <summary>Starts the full bake on a worker once the bakes before it are done, once; the main thread puts it up
        /// when it is done.</summary>
        public void StartFull()
        {
            if (isStarted) return;
            isStarted = true;
            fullBakes = fullBakes.ContinueWith(_ =>
            {
                full = Sky.Bake(look, FullSize, seed, FullBakeWorkers);
                MainThread.Post(TakeFull);
            }, TaskScheduler.Default);
            fullBakes.LogFault($"[Skies] A full bake failed! sky={look.Name}");
        }

        /// <summary>Puts the finished full bake in the stand-in's place, on screen too. Main thread only.</summary>
        public void TakeFull()
        {
            if (full is not { } done || current == done) return;
            if (RenderSettings.Sky is { } shown && shown == standIn) RenderSettings.Sky = done;
            current = done;
            standIn = null;
        }
    }
}
