using Tesk.Platform.UI;
using Tesk.Utils;

namespace Tesk.Localization;

/// <summary>
/// The right-to-left text rules: which language is written right to left, which characters are right to left,
/// how a text is turned into what a label shows, and how alignment follows the direction. The language
/// service's right-to-left-aware setter and the locale tables apply these rules.
/// </summary>
public static class RtlText
{
    /// <summary>The one right-to-left language; equal to the "Name" of the Arabic locale file.</summary>
    public const string RtlLanguageCode = "ar";

    /// <summary>Where the saved language comes from: the language service's saved language (tests may replace it).</summary>
    public static Func<string?> SavedLanguageSource { get; set; } = static () => LanguageService.GetSavedLanguage();

    public static bool IsRtlLanguage(string? language) => string.Equals(language, RtlLanguageCode, StringComparison.Ordinal);

    /// <summary>Whether the saved language is the right-to-left one.</summary>
    public static bool IsSavedLanguageRtl() => IsRtlLanguage(SavedLanguageSource());

    /// <summary>Whether a text set now gets the right-to-left treatment.</summary>
    public static bool UseRtl(bool forceRtl = false) => forceRtl || IsSavedLanguageRtl();

    /// <summary>True when any UTF-16 unit lies in an Arabic block or the Arabic presentation forms.</summary>
    public static bool ContainsRtlCharacters(string? s)
    {
        if (string.IsNullOrEmpty(s))
            return false;
        foreach (var c in s)
            if (IsRtlCharacter(c))
                return true;
        return false;
    }

    public static bool IsRtlCharacter(char c)
        => c is (>= '\u0600' and <= '\u06FF') or (>= '\u0870' and <= '\u089F') or (>= '\u08A0' and <= '\u08FF')
            or (>= '\uFB50' and <= '\uFDFF') or (>= '\uFE70' and <= '\uFEFF');

    /// <summary>What a right-to-left label shows for <paramref name="s"/>: shaped, then reversed into visual order.</summary>
    public static string? ToDisplayText(string? s) => StringReverser.Reverse(ArabicShaper.Shape(s));

    /// <summary>
    /// The display transform of a right-to-left text input: what the player typed is drawn shaped and in visual
    /// order while the input's value keeps the typed letters.
    /// </summary>
    public static readonly Func<string, string> InputDisplayTransform = static s => ToDisplayText(s) ?? string.Empty;

    /// <summary>Left becomes right in right-to-left text and right becomes left otherwise; centre stays.</summary>
    public static HorizontalAlign AdaptAlignment(HorizontalAlign current, bool rtl)
    {
        if (rtl && current == HorizontalAlign.Left)
            return HorizontalAlign.Right;
        if (!rtl && current == HorizontalAlign.Right)
            return HorizontalAlign.Left;
        return current;
    }

    /// <summary>
    /// Sets a label's text with the right-to-left rules: direction flag, alignment swap, and for right-to-left
    /// the shaped and reversed text. <paramref name="rtl"/> is the decision of <see cref="UseRtl"/>.
    /// </summary>
    public static void Apply(Label label, string? s, bool rtl)
    {
        ArgumentNullException.ThrowIfNull(label);
        label.RightToLeft = rtl;
        label.HorizontalAlign = AdaptAlignment(label.HorizontalAlign, rtl);
        label.Text = (rtl ? ToDisplayText(s) : s) ?? string.Empty;
    }

    /// <summary>The setter every screen uses: right-to-left when forced or when the saved language is.</summary>
    public static void SetTextRtlAware(Label label, string? s, bool forceRtl = false) => Apply(label, s, UseRtl(forceRtl));
}
