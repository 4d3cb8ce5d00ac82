namespace Tesk.Localization;

/// <summary>One text of a locale file: its key and its composite format text.</summary>
public sealed class LocaleField
{
    public LocaleField()
    {
    }

    public LocaleField(string? key, string? value)
    {
        Key = key;
        Value = value;
    }

    public string? Key { get; set; }

    public string? Value { get; set; }
}
