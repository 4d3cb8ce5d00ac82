namespace Tesk.Localization;

/// <summary>A locale's names, without its texts.</summary>
public sealed class LocaleInfo
{
    public string? Name { get; set; }

    public string? NativeName { get; set; }

    public string? EnglishName { get; set; }
}
