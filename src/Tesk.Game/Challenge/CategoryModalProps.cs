namespace Tesk.Challenge;

/// <summary>Props of the category modal: the theme's name in the current language.</summary>
public sealed record CategoryModalProps
{
    public string? Category { get; init; }

    public override string ToString() => "Category: " + Category;
}
