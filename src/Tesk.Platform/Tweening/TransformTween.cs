using System.Numerics;

namespace Tesk.Platform.Tweening;

/// <summary>Position, scale or rotation of a <see cref="UiTransform"/>, written directly (no delegates).</summary>
sealed class TransformTween : Tween
{
    internal enum Property
    {
        Position,
        Scale,
        Rotation,
    }

    readonly UiTransform transform;
    readonly Property property;
    readonly bool shortestPath;

    internal TransformTween(UiTransform transform, Property property, Vector2 to, float duration, bool shortestPath = false)
        : base(duration)
    {
        this.transform = transform;
        this.property = property;
        this.shortestPath = shortestPath;
        SetTarget(transform.Object);
        Begin(new Vector4(to.X, to.Y, 0f, 0f));
    }


    private protected override Vector4 Read() => property switch
    {
        Property.Position => new Vector4(transform.Position.X, transform.Position.Y, 0f, 0f),
        Property.Scale => new Vector4(transform.Scale.X, transform.Scale.Y, 0f, 0f),
        _ => new Vector4(transform.Rotation, 0f, 0f, 0f),
    };

    private protected override void Write(Vector4 value)
    {
        switch (property)
        {
            case Property.Position:
                transform.Position = new Vector2(value.X, value.Y);
                break;
            case Property.Scale:
                transform.Scale = new Vector2(value.X, value.Y);
                break;
            default:
                transform.Rotation = value.X;
                break;
        }
    }

    // A rotation given as Euler angles turns about the screen's axis, which is z.
    private protected override Vector4 Widen(Vector3 value)
        => property == Property.Rotation ? new Vector4(value.Z, 0f, 0f, 0f) : base.Widen(value);

    /// <summary>
    /// A rotate-to by the shortest path turns by the wrapped difference, at most half a turn either way.
    /// Looped incrementally, its per-cycle change is the target angle itself: each cycle adds the target
    /// rotation to where the previous cycle ended, so an endless spin to 360 keeps turning a full turn per
    /// cycle (the wrapped difference of a full turn would be zero and the spin would stand still).
    /// A target of zero does not move in either case.
    /// </summary>
    private protected override Vector4 ComputeChange()
    {
        if (property != Property.Rotation || !shortestPath)
            return to - from;
        if (LoopKind == LoopKind.Incremental)
            return new Vector4(to.X, 0f, 0f, 0f);
        return new Vector4(ShortestDelta(from.X, to.X), 0f, 0f, 0f);
    }

    /// <summary>The difference from <paramref name="a"/> to <paramref name="b"/> wrapped into (-180, 180].</summary>
    internal static float ShortestDelta(float a, float b)
    {
        var d = (b - a) % 360f;
        if (d > 180f)
            d -= 360f;
        else if (d <= -180f)
            d += 360f;
        return d;
    }
}
