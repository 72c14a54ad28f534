namespace Vantaris.Engine;

/// <summary>The running program as the game may ask things of it: for now, to end.</summary>
/// <remarks>The host reads <see cref="IsQuitting"/> after each frame and closes in order; the engine itself opens no window.</remarks>
public static class Application
{
    /// <summary>True once something asked the program to end; it stays set for the rest of the run.</summary>
    public static bool IsQuitting { get; private set; }

    /// <summary>Asks the host to end the program after the current frame; asking again changes nothing.</summary>
    public static void Quit(string reason)
    {
        if (IsQuitting) return;
        IsQuitting = true;
        Log.Info($"[Application] Quit requested! reason={reason}");
    }

    internal static void Reset() => IsQuitting = false;
}
