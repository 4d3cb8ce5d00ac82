/*
 * Checks that a routine can yield a Task: it waits while the task is open and goes on once it has
 * ended, even by failure. The task comes from a TaskCompletionSource, so the test decides between
 * which frames it ends.
 */
using System.Collections;

namespace Tesk.Platform.Tests.Core;

[Collection("Engine")]
public sealed class RoutineTaskWaitTests : IDisposable
{
    readonly TestEngine t = new();

    public void Dispose() => t.Dispose();

    sealed class Host : Component
    {
    }

    [Fact]
    public void A_routine_waiting_on_a_task_resumes_when_it_ends_and_a_failure_is_logged()
    {
        var host = t.Root("Host").AddComponent<Host>();
        var source = new TaskCompletionSource();
        var resumed = false;
        host.StartRoutine(WaitFor(source.Task, () => resumed = true));

        t.Frames(3);
        Assert.False(resumed);

        // The failure is logged and not thrown into the routine, so the code after the yield still
        // runs.
        source.SetException(new TimeoutException("awaited boom"));
        t.Frames(1);

        Assert.True(resumed);
        Assert.True(t.Log.Contains("awaited boom"));
        Assert.Equal(1, t.Errors);

        static IEnumerator WaitFor(Task task, Action after)
        {
            yield return task;
            after();
        }
    }
}
