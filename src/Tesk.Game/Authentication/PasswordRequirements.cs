namespace Tesk.Authentication;

/// <summary>The server's password rules.</summary>
public struct PasswordRequirements
{
    public int MinLength { get; set; }

    public int MaxLength { get; set; }

    public bool RequireNumbers { get; set; }

    public bool RequireUppercaseLetter { get; set; }

    public bool RequireLowercaseLetter { get; set; }

    public bool RequireSymbols { get; set; }

    /// <summary>
    /// True when the rules can be applied: a positive maximum length and a minimum between 0 and that maximum.
    /// The empty definition of a failed fetch, and any unusable one, counts as no rules.
    /// </summary>
    public readonly bool IsDefined() => MaxLength > 0 && MinLength >= 0 && MinLength <= MaxLength;
}
