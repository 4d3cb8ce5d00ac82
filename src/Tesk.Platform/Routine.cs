using System.Collections;

namespace Tesk.Platform;

/// <summary>Handle of a running cooperative task.</summary>
public sealed class Routine
{
    internal readonly Stack<IEnumerator> stack = new();
    internal object? waiting;
    internal long waitFrame;
    internal bool stopped;

    internal Routine(Component host, IEnumerator body)
    {
        Host = host;
        stack.Push(body);
    }

    public Component Host { get; }

    public bool IsRunning => !stopped;

    public void Stop() => stopped = true;
}

/// <summary>Runs cooperative tasks once per frame, after the update calls.</summary>
public sealed class RoutineRunner
{
    readonly Engine engine;
    readonly List<Routine> routines = new();
    readonly List<(double At, long Frame, TaskCompletionSource Source)> delays = new();
    readonly List<TaskCompletionSource> due = new();

    internal RoutineRunner(Engine engine) => this.engine = engine;

    public int Count => routines.Count;

    internal Routine Start(Component host, IEnumerator body)
    {
        ArgumentNullException.ThrowIfNull(body);
        var r = new Routine(host, body);
        if (host.IsDestroyed)
        {
            r.stopped = true;
            return r;
        }
        // A started task runs synchronously up to its first wait.
        Advance(r);
        if (!r.stopped)
            routines.Add(r);
        return r;
    }

    internal void StopAll(Component host)
    {
        foreach (var r in routines)
            if (r.Host == host)
                r.stopped = true;
    }

    internal Task Delay(float seconds)
    {
        // Continuations go through the main-thread queue (pumped right after the tasks), never inline
        // inside this runner, so an awaiting loop cannot re-enter it in the same frame.
        var tcs = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        var context = engine.Context;
        if (context.IsMainThread)
        {
            AddDelay(tcs, seconds);
        }
        else
        {
            // Asked from another thread: the list belongs to the main thread, so the wait is
            // registered there, counting from the frame that picks it up.
            context.Post(static s =>
            {
                var (runner, source, wait) = ((RoutineRunner, TaskCompletionSource, float))s!;
                runner.AddDelay(source, wait);
            }, (this, tcs, seconds));
            if (context.IsClosed)
                tcs.TrySetCanceled();
        }
        return tcs.Task;
    }

    void AddDelay(TaskCompletionSource tcs, float seconds)
        => delays.Add((engine.Time.Time + Math.Max(0f, seconds), engine.Time.FrameCount, tcs));

    internal void Step()
    {
        var count = routines.Count;
        for (var i = 0; i < count; i++)
        {
            var r = routines[i];
            if (r.stopped)
                continue;
            if (r.Host.IsDestroyed)
            {
                r.stopped = true;
                continue;
            }
            // A wait begun in this frame (a task started in an update) is first checked next frame,
            // so yielding null really means the next frame.
            if (r.waitFrame >= engine.Time.FrameCount || !Ready(r))
                continue;
            Advance(r);
        }
        routines.RemoveAll(static r => r.stopped);

        if (delays.Count > 0)
        {
            var now = engine.Time.Time + 1e-6;
            var frame = engine.Time.FrameCount;
            for (var i = 0; i < delays.Count; i++)
            {
                // Never in the frame that asked: NextFrame means the next frame.
                if (delays[i].At > now || delays[i].Frame >= frame)
                    continue;
                due.Add(delays[i].Source);
                delays.RemoveAt(i);
                i--;
            }
            foreach (var src in due)
                src.TrySetResult();
            due.Clear();
        }
    }

    bool Ready(Routine r)
    {
        switch (r.waiting)
        {
            case null:
                return true;
            case WaitInstruction w:
                try
                {
                    return w.IsDone(engine.Time);
                }
                catch (Exception ex)
                {
                    PlatformLog.Exception(ex, $"Wait condition of a task on {r.Host} failed");
                    r.stopped = true;
                    return false;
                }
            case Routine other:
                return !other.IsRunning;
            case Task t:
                if (!t.IsCompleted)
                    return false;
                // The task resumes either way; its failure would otherwise go unseen.
                if (t.IsFaulted && t.Exception != null)
                    PlatformLog.Exception(t.Exception.GetBaseException(), $"A task awaited by a routine on {r.Host} failed");
                return true;
            default:
                return true;
        }
    }

    void Advance(Routine r)
    {
        while (!r.stopped && r.stack.Count > 0)
        {
            var top = r.stack.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception ex)
            {
                PlatformLog.Exception(ex, $"Task on {r.Host} failed");
                r.stopped = true;
                return;
            }
            if (r.stopped)
                return;
            if (!moved)
            {
                r.stack.Pop();
                r.waiting = null;
                if (r.stack.Count == 0)
                {
                    r.stopped = true;
                    return;
                }
                continue; // the parent resumes in the same frame
            }
            var current = top.Current;
            if (current is IEnumerator nested)
            {
                r.stack.Push(nested);
                continue;
            }
            if (current is WaitInstruction w)
                w.Begin(engine.Time);
            r.waiting = current;
            r.waitFrame = engine.Time.FrameCount;
            return;
        }
    }
}
