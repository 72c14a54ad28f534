using Vantaris.Services;

namespace Vantaris.Game;

/// <summary>Owns the engine's time scale as a stack of named entries, so pause, slow motion and the selector can overlap.</summary>
/// <remarks>
/// The scale that applies is the top entry's, or the base scale with an empty stack; the physics step follows it.
/// The base values are the engine's when the first time manager of the run woke, and never change after that.
/// </remarks>
public sealed class TimeManager : Component, IGameStartHandler, IGamePauseHandler
{
    /// <summary>The entry name of the pause.</summary>
    public const string pauseName = "pause";

    private static bool hasSetOrigValues;
    private static float origTimeScale = 1f;
    private static float origFixedDeltaTime;
    private static bool hooked;

    private readonly List<TimeScaleChange> timeScaleChanges = [];
    // A timed entry's pending restore, by name: a newer timed push of the name replaces it.
    private readonly Dictionary<string, Routine> timedRestores = new(StringComparer.Ordinal);
    private GameController? gameController;

    /// <summary>One entry of the stack; names need not be unique.</summary>
    public readonly record struct TimeScaleChange(string Name, float TimeScale);

    /// <summary>The scale applied last.</summary>
    public float TimeScale { get; private set; } = 1f;

    protected override void Awake()
    {
        if (!hasSetOrigValues)
        {
            origFixedDeltaTime = Time.FixedDeltaTime;
            origTimeScale = Time.TimeScale;
            hasSetOrigValues = true;
            Hook();
        }
        TimeScale = origTimeScale;
        ServiceLocator.Register(this);
    }

    protected override void Start()
    {
        gameController = ServiceLocator.Get<GameController>();
        if (gameController is null) return;
        gameController.GameStartHandlers.Subscribe(this);
        gameController.GamePauseHandlers.Subscribe(this);
    }

    protected override void OnDestroy()
    {
        if (!gameController.IsAlive()) return;
        gameController!.GameStartHandlers.Unsubscribe(this);
        gameController.GamePauseHandlers.Unsubscribe(this);
    }

    /// <summary>Pushes and applies a named scale; with <paramref name="duration"/> above 0 the name is restored after
    /// that many seconds of real time.</summary>
    public void SetTimeScale(float timeScale, string name, float duration)
    {
        Log.Info($"[TimeManager] SetTimeScale name={name}, timeScale={timeScale}");
        timeScaleChanges.Add(new TimeScaleChange(name, timeScale));
        Apply(timeScale);
        if (duration <= 0f) return;
        // An earlier timer of the name would otherwise remove this newer entry before its time.
        if (timedRestores.Remove(name, out var earlier)) StopRoutine(earlier);
        var restore = StartRoutine(RestoreAfter(name, duration));
        if (restore is not null) timedRestores[name] = restore;
    }

    /// <summary>Removes every entry of <paramref name="name"/>; the scale changes only where the top entry goes.</summary>
    public void RestoreTimeScale(string name)
    {
        Log.Info($"[TimeManager] RestoreTimeScale name={name}");
        for (int i = timeScaleChanges.Count - 1; i >= 0; i--)
        {
            if (timeScaleChanges[i].Name != name) continue;
            if (i == timeScaleChanges.Count - 1) Apply(i > 0 ? timeScaleChanges[i - 1].TimeScale : origTimeScale);
            timeScaleChanges.RemoveAt(i);
        }
    }

    public void Pause()
    {
        Log.Info($"[TimeManager] Pause");
        SetTimeScale(0f, pauseName, 0f);
    }

    public void Play()
    {
        Log.Info($"[TimeManager] Play");
        RestoreTimeScale(pauseName);
    }

    public void OnGameStart() => Play();

    public void OnGamePause(bool isPause)
    {
        if (isPause) Pause();
        else Play();
    }

    private void Apply(float timeScale)
    {
        TimeScale = timeScale;
        Time.TimeScale = timeScale;
        Time.FixedDeltaTime = origFixedDeltaTime * timeScale;
    }

    private IEnumerator RestoreAfter(string name, float duration)
    {
        yield return Wait.RealSeconds(duration);
        timedRestores.Remove(name);
        RestoreTimeScale(name);
    }

    // The base values belong to the run; a test's reset starts a new one.
    private static void Hook()
    {
        if (hooked) return;
        hooked = true;
        Runtime.Resetting += static () =>
        {
            hasSetOrigValues = false;
            origTimeScale = 1f;
            origFixedDeltaTime = 0f;
            hooked = false;
        };
    }
}
