using System.Collections.Concurrent;

namespace Vantaris.Engine;

/// <summary>Runs task continuations and posted work on the main thread, at the start of each frame.</summary>
public sealed class MainThread : SynchronizationContext
{
    private static readonly ConcurrentQueue<(SendOrPostCallback Callback, object? State)> queue = new();
    private static int mainThreadId = -1;
    private static readonly MainThread instance = new();

    /// <summary>True on the thread that runs the frames.</summary>
    public static bool IsCurrent => Environment.CurrentManagedThreadId == mainThreadId;

    /// <summary>Makes the calling thread the main thread and routes its awaits through the frame.</summary>
    public static void Install()
    {
        mainThreadId = Environment.CurrentManagedThreadId;
        SetSynchronizationContext(instance);
    }

    /// <summary>Queues work for the next dispatch; safe from any thread.</summary>
    public static void Post(Action action) => queue.Enqueue((static state => ((Action)state!)(), action));

    public override void Post(SendOrPostCallback callback, object? state) => queue.Enqueue((callback, state));

    public override void Send(SendOrPostCallback callback, object? state)
    {
        if (IsCurrent) callback(state);
        else throw new InvalidOperationException("Blocking sends to the main thread are not allowed; post instead");
    }

    public override SynchronizationContext CreateCopy() => this;

    /// <summary>Runs what was queued before this call; work queued meanwhile waits for the next frame.</summary>
    internal static void Drain()
    {
        int count = queue.Count;
        for (int i = 0; i < count && queue.TryDequeue(out var item); i++)
        {
            try
            {
                item.Callback(item.State);
            }
            catch (Exception e)
            {
                Log.Exception(e, "[MainThread] Exception in posted work");
            }
        }
    }

    internal static void Reset() => queue.Clear();
}

/// <summary>Task helpers for fire-and-forget work whose failure must still be heard.</summary>
public static class TaskExtensions
{
    /// <summary>Lets work on a worker run on; if it faults, the exception is logged on the main thread.</summary>
    /// <remarks>Unlike <see cref="Forget"/> nothing of it waits on the main thread, so a test host that waits for a test's
    /// asynchronous work to end never waits for a frame that no one runs.</remarks>
    public static void LogFault(this Task task, string context = "") =>
        task.ContinueWith(static (done, state) =>
        {
            var fault = done.Exception!.GetBaseException();
            MainThread.Post(() => Log.Exception(fault, (string)state!));
        }, context, CancellationToken.None, TaskContinuationOptions.OnlyOnFaulted | TaskContinuationOptions.ExecuteSynchronously,
            TaskScheduler.Default);

    /// <summary>Lets a task run on; if it faults, the exception is logged on the main thread.</summary>
    public static async void Forget(this Task task, string context = "")
    {
        try
        {
            await task;
        }
        catch (OperationCanceledException)
        {
        }
        catch (Exception e)
        {
            Log.Exception(e, context);
        }
    }
}
