using System.Numerics;
using Tesk.Platform.Rendering;

namespace Tesk.Platform.Tweening;

/// <summary>
/// The alpha of a colour; red, green and blue stay what they were when the tween was created, so a fade
/// never drags a colour changed meanwhile back.
/// </summary>
sealed class ColorAlphaTween : Tween
{
    readonly Func<Color> get;
    readonly Action<Color> set;
    readonly Color baseColor;

    internal ColorAlphaTween(Func<Color> get, Action<Color> set, float toAlpha, float duration) : base(duration)
    {
        this.get = get;
        this.set = set;
        baseColor = get();
        Begin(new Vector4(toAlpha, 0f, 0f, 0f));
    }


    private protected override Vector4 Read() => new(get().A, 0f, 0f, 0f);

    private protected override void Write(Vector4 value) => set(baseColor.WithAlpha(value.X));
}
