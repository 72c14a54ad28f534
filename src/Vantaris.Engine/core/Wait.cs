namespace Vantaris.Engine;

/// <summary>Something a routine can wait for: a scene load, another routine, a task.</summary>
public interface IWaitable
{
    bool IsDone { get; }
}

/// <summary>The things a routine may yield. <c>yield return null</c> waits one frame; a nested enumerator runs in place.</summary>
public static class Wait
{
    /// <summary>Resumes after this many frames; 0 does not wait at all.</summary>
    public static WaitFrames Frames(int count) => new(count);

    /// <summary>Resumes after scaled seconds: stands still while the time scale is 0.</summary>
    public static WaitSeconds Seconds(float seconds) => new(seconds, Scaled: true);

    /// <summary>Resumes after real seconds, whatever the time scale.</summary>
    public static WaitSeconds RealSeconds(float seconds) => new(seconds, Scaled: false);

    /// <summary>Resumes at the end of this frame, after late update and before destruction.</summary>
    public static readonly object EndOfFrame = new EndOfFrameMarker();

    public static WaitUntil Until(Func<bool> condition) => new(condition, Expected: true);

    public static WaitUntil While(Func<bool> condition) => new(condition, Expected: false);

    /// <summary>Resumes once the task has finished, however it finished.</summary>
    public static IWaitable For(Task task) => new TaskWait(task);

    private sealed class EndOfFrameMarker;

    private sealed class TaskWait(Task task) : IWaitable
    {
        public bool IsDone => task.IsCompleted;
    }

    internal static bool IsEndOfFrame(object? value) => value is EndOfFrameMarker;
}

/// <summary>Waits a number of frames.</summary>
public sealed record WaitFrames(int Count);

/// <summary>Waits scaled or real seconds.</summary>
public sealed record WaitSeconds(float Seconds, bool Scaled);

/// <summary>Waits until a condition reads as expected; checked once a frame after update.</summary>
public sealed record WaitUntil(Func<bool> Condition, bool Expected);
