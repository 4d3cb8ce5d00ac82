namespace Tesk.Morvel;

/// <summary>A text given inline for one language (a language name as the language service saves it).</summary>
public readonly record struct LanguagePair(string? LanguageKey, string? Value)
{
    /// <summary>The value of the first pair of <paramref name="language"/>, else <paramref name="fallback"/>.</summary>
    public static string? FindValue(IEnumerable<LanguagePair>? pairs, string? language, string? fallback)
    {
        if (pairs != null)
            foreach (var pair in pairs)
                if (string.Equals(pair.LanguageKey, language, StringComparison.Ordinal))
                    return pair.Value;
        return fallback;
    }
}
