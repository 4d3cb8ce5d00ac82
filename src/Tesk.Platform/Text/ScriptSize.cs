namespace Tesk.Platform.Text;

/// <summary>
/// How much larger a text is set than the size asked for, by its script. The Arabic letters of our font are
/// drawn small for its Latin: the body of a beh or meem reaches about 0.62 of the Latin x-height, so Arabic
/// at the same em size reads a size smaller beside Latin. A text with Arabic letters is therefore set
/// <see cref="Arabic"/> times larger, measured and drawn alike, so wrapping, fitting and the caret agree with
/// what is shown.
/// </summary>
public static class ScriptSize
{
    /// <summary>The factor of a text that holds Arabic letters.</summary>
    public const float Arabic = 1.15f;

    /// <summary>The factor for <paramref name="text"/>: <see cref="Arabic"/> when it holds an Arabic letter, else 1.</summary>
    public static float For(ReadOnlySpan<char> text)
    {
        foreach (var c in text)
            if (IsArabic(c))
                return Arabic;
        return 1f;
    }

    /// <summary>The Arabic block and both presentation-form blocks (our shaper writes presentation forms).</summary>
    public static bool IsArabic(char c) => c is (>= '\u0600' and <= '\u06FF') or (>= '\uFB50' and <= '\uFDFF') or (>= '\uFE70' and <= '\uFEFC');
}
