namespace Tesk.Localization;

/// <summary>Which text a component shows: the configuration path, the key, and the values of its placeholders.</summary>
public readonly record struct LocaleKey(string? ConfigPath, string? FieldKey, object?[]? Variables)
{
    public bool IsEmpty => string.IsNullOrEmpty(ConfigPath) || string.IsNullOrEmpty(FieldKey);
}
