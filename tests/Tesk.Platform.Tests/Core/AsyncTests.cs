/*
 * Checks that awaited work comes back to the thread that runs the engine's frames. The tests start
 * an async local function, then drive frames by hand and compare the thread ids or frame numbers
 * it noted. Nothing continues unless frames are run, so a test must not block on its task.
 */
namespace Tesk.Platform.Tests.Core;

[Collection("Engine")]
public sealed class AsyncTests : IDisposable
{
    readonly TestEngine t = new();
    readonly int mainThread = Environment.CurrentManagedThreadId;

    public void Dispose() => t.Dispose();

    [Fact]
    public void Await_of_work_on_another_thread_resumes_on_the_main_thread()
    {
        var threads = new List<int>();
        async Task Flow()
        {
            // The first entry is the worker's own thread id; the later two are taken after an
            // await and must be the main thread's.
            threads.Add(await Task.Run(() => Environment.CurrentManagedThreadId));
            threads.Add(Environment.CurrentManagedThreadId);
            await Task.Delay(5);
            threads.Add(Environment.CurrentManagedThreadId);
        }

        var task = Flow();
        Assert.True(t.Host.RunUntil(() => task.IsCompleted, 5f));

        Assert.NotEqual(mainThread, threads[0]);
        Assert.Equal(mainThread, threads[1]);
        Assert.Equal(mainThread, threads[2]);
    }

    [Fact]
    public void GameTime_Delay_completes_after_that_much_game_time_on_the_main_thread()
    {
        long? resumedAt = null;
        var thread = 0;
        async Task Flow()
        {
            await GameTime.Delay(0.5f);
            resumedAt = t.Engine.Time.FrameCount;
            thread = Environment.CurrentManagedThreadId;
        }

        var start = t.Engine.Time.FrameCount;
        Flow().Forget();
        // Half a second is 30 frames at 60 per second, so after 29 the delay is still pending and
        // one more completes it.
        t.Frames(29);
        Assert.Null(resumedAt);
        t.Frames(1);

        Assert.Equal(start + 30, resumedAt);
        Assert.Equal(mainThread, thread);
    }

    [Fact]
    public void NextFrame_in_a_loop_advances_once_per_frame()
    {
        var frames = new List<long>();
        async Task Loop()
        {
            for (var i = 0; i < 3; i++)
            {
                await GameTime.NextFrame();
                frames.Add(t.Engine.Time.FrameCount);
            }
        }

        var start = t.Engine.Time.FrameCount;
        Loop().Forget();
        // Two frames more than the loop needs, so a fourth entry would show up.
        t.Frames(5);

        Assert.Equal(new[] { start + 1, start + 2, start + 3 }, frames);
    }

    [Fact]
    public void A_failed_fire_and_forget_task_is_logged_and_the_loop_goes_on()
    {
        async Task Fails()
        {
            // Awaiting first makes the exception surface in a later frame, after Forget has
            // returned, so it can only be seen through the log.
            await GameTime.NextFrame();
            throw new InvalidOperationException("async boom");
        }

        Fails().Forget("background work");
        t.Frames(3);

        Assert.True(t.Log.Contains("async boom"));
        Assert.True(t.Log.Contains("background work"));
    }
}
