using System.Text.Json;

namespace Tesk.Localization;

/// <summary>
/// A parsed locale file: the culture name it is requested and cached under, the language's own and English
/// names, and its texts. Files are kept on disk exactly as received or built in; this is only the reading.
/// </summary>
public sealed class Locale
{
    public string? Name { get; set; }

    public string? NativeName { get; set; }

    public string? EnglishName { get; set; }

    public List<LocaleField> Fields { get; set; } = new();

    /// <summary>A locale without texts, used when no file of the locale could be read.</summary>
    public static Locale Empty(string? name) => new() { Name = name };

    /// <summary>The first field whose key equals <paramref name="key"/> exactly, or null.</summary>
    public LocaleField? FindField(string? key)
    {
        foreach (var field in Fields)
            if (string.Equals(field.Key, key, StringComparison.Ordinal))
                return field;
        return null;
    }

    /// <summary>
    /// The locale in <paramref name="json"/>, or null when the text is not a locale file: one object with a
    /// string "Name" and a "Fields" array of objects whose "Key" and "Value" are strings or null. Member names
    /// are exact; members of other names are ignored.
    /// </summary>
    public static Locale? Parse(string? json) => TryParse(json, out var locale, out _) ? locale : null;

    public static bool TryParse(string? json, out Locale? locale, out string? error)
    {
        locale = null;
        error = null;
        if (string.IsNullOrWhiteSpace(json))
        {
            error = "the text is empty";
            return false;
        }
        try
        {
            using var document = JsonDocument.Parse(json, new JsonDocumentOptions { AllowTrailingCommas = false });
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
                return Fail("the top level is not an object", out error);
            if (!root.TryGetProperty("Name", out var name) || name.ValueKind != JsonValueKind.String)
                return Fail("\"Name\" is missing or not a string", out error);
            if (!root.TryGetProperty("Fields", out var fields) || fields.ValueKind != JsonValueKind.Array)
                return Fail("\"Fields\" is missing or not an array", out error);
            if (!OptionalString(root, "NativeName", out var nativeName) || !OptionalString(root, "EnglishName", out var englishName))
                return Fail("a language name is not a string", out error);

            var result = new Locale { Name = name.GetString(), NativeName = nativeName, EnglishName = englishName };
            foreach (var item in fields.EnumerateArray())
            {
                if (item.ValueKind != JsonValueKind.Object)
                    return Fail("a field is not an object", out error);
                if (!OptionalString(item, "Key", out var key) || !OptionalString(item, "Value", out var value))
                    return Fail("a field's \"Key\" or \"Value\" is not a string", out error);
                result.Fields.Add(new LocaleField(key, value));
            }
            locale = result;
            return true;
        }
        catch (JsonException ex)
        {
            error = ex.Message;
            return false;
        }
    }

    static bool OptionalString(JsonElement owner, string member, out string? value)
    {
        value = null;
        if (!owner.TryGetProperty(member, out var element) || element.ValueKind == JsonValueKind.Null)
            return true;
        if (element.ValueKind != JsonValueKind.String)
            return false;
        value = element.GetString();
        return true;
    }

    static bool Fail(string reason, out string? error)
    {
        error = reason;
        return false;
    }
}
