/*
 * Carries a 2D value in the X and Y of the base class's Vector4, so the shared easing and looping
 * can drive it.
 */
using System.Numerics;

namespace Tesk.Platform.Tweening;

/// <summary>A 2D vector read and written through delegates.</summary>
sealed class Vector2Tween : Tween
{
    readonly Func<Vector2> get;
    readonly Action<Vector2> set;

    internal Vector2Tween(Func<Vector2> get, Action<Vector2> set, Vector2 to, float duration) : base(duration)
    {
        this.get = get;
        this.set = set;
        // Begin calls Read at once to capture the start value, so get must already be assigned.
        Begin(new Vector4(to.X, to.Y, 0f, 0f));
    }


    private protected override Vector4 Read()
    {
        var v = get();
        return new Vector4(v.X, v.Y, 0f, 0f);
    }

    private protected override void Write(Vector4 value) => set(new Vector2(value.X, value.Y));
}
