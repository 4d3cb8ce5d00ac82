/*
 * Lets callers drop a task without awaiting it and still get its failure written to the platform
 * log.
 */
namespace Tesk.Platform;

public static class TaskExtensions
{
    /// <summary>Fire and forget with the failure observed and logged.</summary>
    public static void Forget(this Task task, string? context = null)
    {
        if (task.IsCompleted)
        {
            Observe(task, context);
            return;
        }
        task.ContinueWith(t => Observe(t, context), CancellationToken.None,
            TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
    }

    static void Observe(Task t, string? context)
    {
        // A cancelled task is not faulted, so it logs nothing; reading Exception marks a failure
        // as observed.
        if (t.IsFaulted && t.Exception != null)
            PlatformLog.Exception(t.Exception.GetBaseException(), context ?? "Background task failed");
    }
}
