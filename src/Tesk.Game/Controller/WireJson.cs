using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.Json.Serialization.Metadata;

namespace Tesk.Controller;

/// <summary>
/// The JSON writer and readers of the account requests. Bodies are written with every member present
/// (null as JSON null, enumerations as numbers, members in declaration order).
/// </summary>
public static class WireJson
{
    /// <summary>
    /// The serializer's default settings, shared by every JSON text of the game (bodies, props, stored maps);
    /// with the build-time metadata once the game has handed it over.
    /// </summary>
    public static JsonSerializerOptions Options { get; private set; } = new();

    /// <summary>Reads and writes through <paramref name="generated"/> first, by reflection what it lacks; the JSON stays the same.</summary>
    public static void UseMetadata(IJsonTypeInfoResolver generated)
        => Options = new JsonSerializerOptions { TypeInfoResolver = JsonTypeInfoResolver.Combine(generated, new DefaultJsonTypeInfoResolver()) };

    public static string Write<T>(T value) => JsonSerializer.Serialize(value, Options);

    /// <summary>
    /// Reads <paramref name="json"/> as <typeparamref name="T"/>; false when it is not such a record, which includes
    /// a reply lacking a member marked required: the caller needs it, so half a record is none.
    /// </summary>
    public static bool TryRead<T>(string? json, out T value, out string? failure)
        => TryRead(json, ignoreNulls: false, out value, out failure);

    /// <summary>
    /// Reads <paramref name="json"/> as <typeparamref name="T"/>, treating members whose value is null as absent
    /// so that they keep their empty value.
    /// </summary>
    public static bool TryReadIgnoringNulls<T>(string? json, out T value, out string? failure)
        => TryRead(json, ignoreNulls: true, out value, out failure);

    static bool TryRead<T>(string? json, bool ignoreNulls, out T value, out string? failure)
    {
        value = default!;
        failure = null;
        if (string.IsNullOrWhiteSpace(json))
        {
            failure = "no JSON text";
            return false;
        }
        try
        {
            var node = JsonNode.Parse(json);
            if (node is not JsonObject)
            {
                failure = "the JSON text is not an object";
                return false;
            }
            if (ignoreNulls)
                RemoveNullMembers(node);
            var read = node.Deserialize<T>(Options);
            if (read is null)
            {
                failure = "the JSON text gave no value";
                return false;
            }
            value = read;
            return true;
        }
        catch (Exception ex) when (ex is JsonException or ArgumentException or InvalidOperationException or NotSupportedException or FormatException)
        {
            // The serializer's message names the member and the type, not the value.
            failure = ex.Message;
            return false;
        }
    }

    static void RemoveNullMembers(JsonNode? node)
    {
        switch (node)
        {
            case JsonObject obj:
                List<string>? empty = null;
                foreach (var (key, child) in obj)
                {
                    if (child is null)
                        (empty ??= new List<string>()).Add(key);
                    else
                        RemoveNullMembers(child);
                }
                if (empty != null)
                    foreach (var key in empty)
                        obj.Remove(key);
                break;
            case JsonArray array:
                foreach (var item in array)
                    RemoveNullMembers(item);
                break;
        }
    }
}
