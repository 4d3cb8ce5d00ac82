/*
 * Checks that work from other threads reaches the engine's thread. Awaits and Send put their
 * callbacks on the context's queue, which is emptied as frames run, and GameTime.Delay may be
 * asked for from any thread. The tests start work elsewhere, run frames on their own thread and
 * compare thread ids or results. Once the engine has stopped, nobody may be left waiting on the
 * queue. Waits on other threads end after 5 seconds, so a lost wake-up fails the test and does not
 * hang it.
 */
namespace Tesk.Platform.Tests.Core;

[Collection("Engine")]
public sealed class MainThreadContextTests : IDisposable
{
    readonly TestEngine t = new();
    /// <summary>
    /// Taken on the thread that builds the engine and runs the frames; callbacks that come back
    /// must show this id.
    /// </summary>
    readonly int mainThread = Environment.CurrentManagedThreadId;

    public void Dispose() => t.Dispose();

    MainThreadContext Context => t.Engine.Context;

    /// <summary>Runs <paramref name="make"/> on a thread of its own and hands back what it made.</summary>
    static T OnWorker<T>(Func<T> make)
    {
        T result = default!;
        var worker = new Thread(() => result = make());
        worker.Start();
        // The result may be read only once the thread has ended, which the join makes certain.
        Assert.True(worker.Join(TimeSpan.FromSeconds(5)));
        return result;
    }

    [Fact]
    public async Task A_context_swapped_in_between_frames_is_replaced_so_awaits_come_back_through_the_pump()
    {
        // Test frameworks install their own context around a test; work begun in a frame must still
        // resume on the engine's queue, or it waits for a pump that never comes.
        SynchronizationContext.SetSynchronizationContext(new SynchronizationContext());
        // The frame puts the engine's context back in place of the one set above, and leaves it
        // current afterwards.
        t.Host.RunFrame();
        Assert.Same(Context, SynchronizationContext.Current);

        var resumedOn = 0;
        async Task Work()
        {
            await Task.Run(() => { });
            resumedOn = Environment.CurrentManagedThreadId;
        }
        // Begun while the engine's context is current, so the await captures it and the rest of
        // Work goes to the queue.
        var work = Work();
        Assert.True(t.Host.RunUntil(() => work.IsCompleted, 5f));
        Assert.Equal(mainThread, resumedOn);
        // The task has ended by now, so this only rethrows a failure inside Work.
        await work;
    }

    [Fact]
    public void Send_from_another_thread_runs_on_the_main_thread_at_the_next_pump_and_returns_its_failure()
    {
        var ranOn = 0;
        // Send blocks its caller until the callback has run, so both calls are made on pool
        // threads while this thread runs the frames.
        var ok = Task.Run(() => Context.Send(_ => ranOn = Environment.CurrentManagedThreadId, null));
        var fails = Task.Run(() => Context.Send(_ => throw new FormatException("send boom"), null));
        Assert.True(t.Host.RunUntil(() => ok.IsCompleted && fails.IsCompleted, 5f));

        Assert.Equal(mainThread, ranOn);
        Assert.True(ok.IsCompletedSuccessfully);
        // The caller gets the exception itself, not the log.
        Assert.IsType<FormatException>(fails.Exception!.GetBaseException());
        Assert.False(t.Log.Contains("send boom"));
    }

    [Fact]
    public void Send_on_the_main_thread_runs_inline()
    {
        var ran = false;
        // Queueing would hang here, as the thread that empties the queue would be the one waiting
        // for it.
        Context.Send(_ => ran = true, null);
        Assert.True(ran);
    }

    [Fact]
    public void A_sender_waiting_when_the_engine_stops_is_released_and_later_senders_fail_at_once()
    {
        var context = Context;
        using var queued = new ManualResetEventSlim();
        var waiting = Task.Run(() =>
        {
            queued.Set();
            context.Send(_ => { }, null);
        });
        Assert.True(queued.Wait(TimeSpan.FromSeconds(5)));
        // The event only tells that the thread is about to call Send. Pending above 0 shows that
        // the callback is in the queue, and only then does stopping the engine test a waiting
        // sender.
        Assert.True(SpinWait.SpinUntil(() => context.Pending > 0, TimeSpan.FromSeconds(5)));

        // No frame runs in between, so the queued callback is not run and its sender gets an
        // exception.
        t.Engine.Dispose();

        Assert.True(SpinWait.SpinUntil(() => waiting.IsCompleted, TimeSpan.FromSeconds(5)),
            "the sender was left waiting for a pump that never comes");
        Assert.IsType<ObjectDisposedException>(waiting.Exception!.GetBaseException());
        var late = Task.Run(() => context.Send(_ => { }, null));
        Assert.True(SpinWait.SpinUntil(() => late.IsCompleted, TimeSpan.FromSeconds(5)));
        Assert.IsType<ObjectDisposedException>(late.Exception!.GetBaseException());
        Assert.Equal(0, context.Pending);
    }

    [Fact]
    public void GameTime_Delay_asked_from_another_thread_is_registered_on_the_main_thread_and_counts_game_time()
    {
        // StartNew hands back the delay task itself, made on a pool thread.
        var delay = OnWorker(() => GameTime.Delay(0.5f));

        // Half a second is 30 frames of 1/60 s. After 29 the delay must still be pending and after
        // 31 it must be over, which leaves one frame for the registration that waits for the main
        // thread.
        t.Frames(29);
        Assert.False(delay.IsCompleted);
        t.Frames(2);
        Assert.True(delay.IsCompletedSuccessfully);
        Assert.Equal(0, t.Errors);
    }

    [Fact]
    public void GameTime_Delay_after_the_engine_stopped_is_cancelled_instead_of_pending_forever()
    {
        var engine = t.Engine;
        engine.Dispose();
        var delay = OnWorker(() => engine.Routines.Delay(0.1f));
        // No frame will come to end the delay, so it has to be cancelled by the time the call
        // returns.
        Assert.True(delay.IsCanceled);
    }
}
