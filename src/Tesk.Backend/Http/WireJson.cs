using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace Tesk.Backend.Http;

/// <summary>JSON settings shared by every request and reply.</summary>
static class WireJson
{
    /// <summary>
    /// Member names are matched exactly, so a misspelt member is reported as missing instead of being guessed;
    /// numbers, strings and booleans are not converted into each other; unknown members are ignored.
    /// </summary>
    public static readonly JsonSerializerOptions Options = new()
    {
        PropertyNameCaseInsensitive = false,
        RespectNullableAnnotations = true,
        AllowDuplicateProperties = false,
        MaxDepth = 32,
        // Replies go to a game client, never into a web page, so texts keep their letters and plain quotes.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        // Build-time metadata first; a type it lacks is still served, by reflection.
        TypeInfoResolver = JsonTypeInfoResolver.Combine(WireJsonContext.Default, new DefaultJsonTypeInfoResolver()),
    };

    public static string Serialize<T>(T value) => JsonSerializer.Serialize(value, Options);
}
