/*
 * Tweens one float by carrying it in X of the Vector4 that the base class works with; the other
 * components are zero on reading and ignored on writing.
 */
using System.Numerics;

namespace Tesk.Platform.Tweening;

/// <summary>A float read and written through delegates.</summary>
sealed class FloatTween : Tween
{
    readonly Func<float> get;
    readonly Action<float> set;

    internal FloatTween(Func<float> get, Action<float> set, float to, float duration) : base(duration)
    {
        this.get = get;
        this.set = set;
        Begin(new Vector4(to, 0f, 0f, 0f));
    }


    private protected override Vector4 Read() => new(get(), 0f, 0f, 0f);

    private protected override void Write(Vector4 value) => set(value.X);
}
