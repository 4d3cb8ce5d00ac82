namespace Tesk.Localization;

/// <summary>A list of locales by their names.</summary>
public sealed class LocalesListData
{
    public LocaleInfo[]? locales { get; set; }
}
