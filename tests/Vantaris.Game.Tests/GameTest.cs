namespace Vantaris.Game.Tests;

/// <summary>Starts every game test from a clean process state and keeps the log lines it wrote.</summary>
/// <remarks>Make scene objects in the test's constructor, not in field initialisers, which run before the reset.</remarks>
public abstract class GameTest : IDisposable
{
    protected readonly List<LogMessage> Lines = [];

    protected GameTest()
    {
        Runtime.Reset();
        Log.ToStandardError = false;
        Log.MessageLogged += Lines.Add;
        MainThread.Install();
    }

    /// <summary>Runs frames of one sixtieth of a second.</summary>
    protected static void Frame(int count = 1)
    {
        for (int i = 0; i < count; i++) Runtime.Frame(1.0 / 60);
    }

    /// <summary>The texts of the lines logged at exactly this level.</summary>
    protected List<string> LinesAt(LogLevel level)
    {
        var texts = new List<string>();
        foreach (var line in Lines)
        {
            if (line.Level == level) texts.Add(line.Text);
        }
        return texts;
    }

    public virtual void Dispose() => Runtime.Reset();
}
