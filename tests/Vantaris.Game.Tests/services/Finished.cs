namespace Vantaris.Game.Tests.Services;

/// <summary>Reads tasks that must be over by the time a test looks: a test drives frames and never waits on a task.</summary>
internal static class Finished
{
    /// <summary>The task's result; fails the test when it is still running or faulted.</summary>
    public static T Done<T>(this Task<T> task)
    {
        Assert.True(task.IsCompletedSuccessfully, $"the task is {task.Status}");
        return task.Result;
    }
}
