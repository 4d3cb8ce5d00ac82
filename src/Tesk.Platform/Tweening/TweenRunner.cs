namespace Tesk.Platform.Tweening;

/// <summary>
/// Advances every running tween once per frame, in creation order. Finished and killed tweens are dropped
/// by compacting the list in place, so a steady frame allocates nothing.
/// </summary>
public sealed class TweenRunner
{
    readonly List<Tween> tweens = new(64);

    internal TweenRunner(Engine engine)
    {
        _ = engine;
    }

    /// <summary>Tweens still held by the runner (active ones, and finished ones until the next step).</summary>
    public int Count => tweens.Count;

    /// <summary>Tweens that are still active.</summary>
    public int ActiveCount
    {
        get
        {
            var n = 0;
            foreach (var t in tweens)
                if (t.IsActive)
                    n++;
            return n;
        }
    }

    internal Tween Add(Tween tween)
    {
        tween.Runner = this;
        tweens.Add(tween);
        return tween;
    }

    /// <summary>Steps every tween; tweens created during the step start moving at the next one.</summary>
    internal void Step(float delta, float unscaledDelta)
    {
        var count = tweens.Count;
        for (var i = 0; i < count; i++)
            tweens[i].Advance(delta, unscaledDelta);

        var write = 0;
        for (var read = 0; read < tweens.Count; read++)
        {
            var t = tweens[read];
            if (t.IsActive)
                tweens[write++] = t;
            else
                t.Runner = null;
        }
        if (write < tweens.Count)
            tweens.RemoveRange(write, tweens.Count - write);
    }

    /// <summary>Kills the tweens whose target, or whose owner's object, is <paramref name="target"/>.</summary>
    public int KillAll(SceneObject target, bool complete = false)
    {
        var n = 0;
        for (var i = 0; i < tweens.Count; i++)
        {
            var t = tweens[i];
            if (!t.IsActive || (t.Target != target && t.Owner?.Object != target))
                continue;
            t.Kill(complete);
            n++;
        }
        return n;
    }

    public int KillAll(Component owner, bool complete = false)
    {
        var n = 0;
        for (var i = 0; i < tweens.Count; i++)
        {
            var t = tweens[i];
            if (!t.IsActive || t.Owner != owner)
                continue;
            t.Kill(complete);
            n++;
        }
        return n;
    }

    /// <summary>Kills every tween.</summary>
    public void KillAll()
    {
        for (var i = 0; i < tweens.Count; i++)
            tweens[i].Kill();
    }

    // Tweens of a destroyed tree notice it themselves (their IsActive turns false at once), so nothing
    // has to be searched here.
    internal void OnObjectDestroyed(SceneObject root)
    {
    }
}
