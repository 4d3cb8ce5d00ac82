namespace Tesk.Authentication;

/// <summary>Checks applied to the account forms before anything is sent.</summary>
public static class InputValidation
{
    /// <summary>False at the first value that is null or empty; a value of spaces counts as filled.</summary>
    public static bool AllFilled(IEnumerable<string?> values)
    {
        foreach (var value in values)
            if (string.IsNullOrEmpty(value))
                return false;
        return true;
    }

    public static bool AllFilled(params string?[] values) => AllFilled((IEnumerable<string?>)values);

    /// <summary>
    /// Whether <paramref name="password"/> meets the rules. Only ASCII letters, digits and symbols count for
    /// the character classes, because the digest turns every other character into the same byte. Rules that
    /// cannot be applied (not loaded, or inconsistent) admit no password.
    /// </summary>
    public static bool ValidatePassword(string? password, PasswordRequirements requirements)
    {
        if (!requirements.IsDefined())
            return false;
        var text = password ?? string.Empty;
        var length = CountCharacters(text);
        if (length < requirements.MinLength || length > requirements.MaxLength)
            return false;
        if (requirements.RequireLowercaseLetter && !Contains(text, IsLower))
            return false;
        if (requirements.RequireUppercaseLetter && !Contains(text, IsUpper))
            return false;
        if (requirements.RequireSymbols && !Contains(text, IsSymbol))
            return false;
        if (requirements.RequireNumbers && !Contains(text, IsDigit))
            return false;
        return true;
    }

    // Characters as the player sees them: a surrogate pair counts once.
    static int CountCharacters(string text)
    {
        var count = 0;
        foreach (var _ in text.EnumerateRunes())
            count++;
        return count;
    }

    static bool Contains(string text, Func<char, bool> test)
    {
        foreach (var c in text)
            if (test(c))
                return true;
        return false;
    }

    static bool IsLower(char c) => c is >= 'a' and <= 'z';

    static bool IsUpper(char c) => c is >= 'A' and <= 'Z';

    static bool IsDigit(char c) => c is >= '0' and <= '9';

    // Printable ASCII that is neither a letter, a digit nor the space.
    static bool IsSymbol(char c) => c is > ' ' and < (char)0x7F && !char.IsAsciiLetterOrDigit(c);
}
