using System.Globalization;
using System.Text.Json;

namespace Tesk.Platform.Storage;

/// <summary>
/// Pieces for reading a small record resource with a plain document walk, as <see cref="Resources.JsonOptions"/>
/// would read it: comments and trailing commas allowed, member names in any case, numbers only as numbers and
/// flags only as true or false. Records read while the window opens use them: the serializer's set-up for a
/// record's types costs far more than such a file.
/// </summary>
public static class ResourceJson
{
    static readonly JsonDocumentOptions Options = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <summary>The document of a text whose top is an object; <see cref="JsonException"/> otherwise.</summary>
    public static JsonDocument ParseObject(string json, string what)
    {
        var document = JsonDocument.Parse(json, Options);
        if (document.RootElement.ValueKind != JsonValueKind.Object)
        {
            var kind = document.RootElement.ValueKind;
            document.Dispose();
            throw new JsonException($"{what} is a JSON {kind}, not an object.");
        }
        return document;
    }

    /// <summary>Whether a member's name is <paramref name="name"/> in any case.</summary>
    public static bool Is(JsonProperty member, string name) =>
        string.Equals(member.Name, name, StringComparison.OrdinalIgnoreCase);

    public static int Int(JsonProperty member) =>
        member.Value.ValueKind == JsonValueKind.Number && member.Value.TryGetInt32(out var number)
            ? number
            : throw Invalid(member, "a whole number");

    public static float Single(JsonProperty member) =>
        member.Value.ValueKind == JsonValueKind.Number && member.Value.TryGetSingle(out var number)
            ? number
            : throw Invalid(member, "a number");

    public static bool Bool(JsonProperty member) => member.Value.ValueKind switch
    {
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        _ => throw Invalid(member, "true or false"),
    };

    public static string? Text(JsonProperty member) => member.Value.ValueKind switch
    {
        JsonValueKind.String => member.Value.GetString(),
        JsonValueKind.Null => null,
        _ => throw Invalid(member, "a text"),
    };

    /// <summary>The objects of a list member, or null for a JSON null.</summary>
    public static List<JsonElement>? Objects(JsonProperty member)
    {
        if (member.Value.ValueKind == JsonValueKind.Null)
            return null;
        if (member.Value.ValueKind != JsonValueKind.Array)
            throw Invalid(member, "a list");
        var items = new List<JsonElement>(member.Value.GetArrayLength());
        foreach (var item in member.Value.EnumerateArray())
            items.Add(item.ValueKind == JsonValueKind.Object ? item : throw Invalid(member, "a list of objects"));
        return items;
    }

    static JsonException Invalid(JsonProperty member, string expected) =>
        new(string.Format(CultureInfo.InvariantCulture, "'{0}' must be {1}.", member.Name, expected));
}
