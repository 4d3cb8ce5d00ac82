using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Tesk.Game.Tests.Account;

/// <summary>
/// Compares a reply's JSON, member by member and in order, with the client record that reads it, down through
/// nested records and lists. The client's reader ignores members it does not know and leaves missing ones
/// empty, so a name spelt differently on the two sides would otherwise pass without a sound.
/// </summary>
public static class WireShape
{
    static readonly JsonSerializerOptions Options = new() { TypeInfoResolver = new DefaultJsonTypeInfoResolver() };

    /// <param name="setLocally">Members the backend sends that the client fills itself instead of reading.</param>
    public static void AssertMatches<T>(JsonNode? json, params string[] setLocally)
        => AssertMatches(typeof(T), json, typeof(T).Name, setLocally);

    static void AssertMatches(Type type, JsonNode? json, string path, string[] setLocally)
    {
        if (json is null)
            return;
        type = Nullable.GetUnderlyingType(type) ?? type;
        var info = Options.GetTypeInfo(type);
        switch (info.Kind)
        {
            case JsonTypeInfoKind.Object:
            {
                Assert.True(json is JsonObject, $"{path}: the client reads a record, the backend sends {json.GetValueKind()}");
                var sent = json.AsObject().Select(p => p.Key).Where(k => !setLocally.Contains(k)).ToList();
                var properties = info.Properties.Where(p => !Ignored(p)).ToList();
                var read = properties.Select(p => p.Name).ToList();
                Assert.True(read.SequenceEqual(sent),
                    $"{path}: the client reads [{string.Join(", ", read)}], the backend sends [{string.Join(", ", sent)}]");
                foreach (var property in properties)
                    AssertMatches(property.PropertyType, json[property.Name], path + "." + property.Name, setLocally);
                break;
            }
            case JsonTypeInfoKind.Enumerable:
            {
                Assert.True(json is JsonArray, $"{path}: the client reads a list, the backend sends {json.GetValueKind()}");
                var i = 0;
                foreach (var item in json.AsArray())
                    AssertMatches(info.ElementType!, item, $"{path}[{i++}]", setLocally);
                break;
            }
            default:
                var kind = json.GetValueKind();
                var fits = type == typeof(string) ? kind == JsonValueKind.String
                    : type == typeof(bool) ? kind is JsonValueKind.True or JsonValueKind.False
                    : kind == JsonValueKind.Number;
                Assert.True(fits, $"{path}: the client reads {type.Name}, the backend sends {kind}");
                break;
        }
    }

    static bool Ignored(JsonPropertyInfo property)
        => property.AttributeProvider?.IsDefined(typeof(JsonIgnoreAttribute), inherit: true) == true;
}
