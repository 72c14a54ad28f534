namespace Vantaris.Engine.Tests.Core;

/// <summary>A component that writes each callback it receives into a shared journal.</summary>
internal class Probe : Component
{
    public string Label = "";
    public List<string>? Journal;

    private void Note(string what) => Journal?.Add($"{Label}.{what}");

    protected override void Awake() => Note("Awake");
    protected override void OnEnable() => Note("OnEnable");
    protected override void Start() => Note("Start");
    protected override void Update() => Note("Update");
    protected override void LateUpdate() => Note("LateUpdate");
    protected override void OnDisable() => Note("OnDisable");
    protected override void OnDestroy() => Note("OnDestroy");
}

/// <summary>Starts every engine test from a clean process state and collects error lines.</summary>
public abstract class EngineTest : IDisposable
{
    protected readonly List<LogMessage> Errors = [];

    protected EngineTest()
    {
        Runtime.Reset();
        Log.ToStandardError = false;
        Log.MessageLogged += m =>
        {
            if (m.Level >= LogLevel.Error) Errors.Add(m);
        };
        MainThread.Install();
    }

    protected static void Frame(int count = 1)
    {
        for (int i = 0; i < count; i++) Runtime.Frame(1.0 / 60);
    }

    public virtual void Dispose() => Runtime.Reset();
}
