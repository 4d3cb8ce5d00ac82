/*
 * Turns a failed deserialisation into one sentence for the client by parsing the bytes again and
 * comparing them with the record's properties. Explain checks in a fixed order and returns at the
 * first problem: JSON syntax, root kind, unreadable text, repeated names, missing members, then
 * wrong kinds. MembersOf builds the expected members by reflection, and each Member judges and
 * describes its own value. Names are checked at the top level only, not inside nested objects.
 */
using System.Collections.Concurrent;
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Tesk.Backend.Http;

/// <summary>
/// Says why a body could not be read as a request record, in the words of the wire: which member is missing,
/// given twice, of the wrong kind or not valid text. Only run once reading failed, so a good body pays nothing.
/// </summary>
static class BodyProblems
{
    /// <summary>
    /// Reflection runs on the first failure for a record type; later failures reuse the array,
    /// which nothing changes after it is built.
    /// </summary>
    static readonly ConcurrentDictionary<Type, Member[]> MembersByType = new();

    public static string Explain(Type record, byte[] bytes)
    {
        JsonDocument doc;
        try
        {
            // Uses the serializer's depth limit, so a body nested too deeply for it fails here too
            // and is reported as invalid JSON.
            doc = JsonDocument.Parse(bytes, new JsonDocumentOptions { MaxDepth = WireJson.Options.MaxDepth });
        }
        catch (JsonException ex)
        {
            return $"The body is not valid JSON (line {ex.LineNumber + 1}, byte {ex.BytePositionInLine + 1}).";
        }
        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                return "The body must be a JSON object.";
            }
            // Must come before the loop below, where reading a name with a lone surrogate would
            // throw.
            if (JsonText.FirstUnreadable(root) is { } where)
            {
                return $"{where} is not valid Unicode text.";
            }
            var given = new HashSet<string>(StringComparer.Ordinal);
            foreach (var member in root.EnumerateObject())
            {
                if (!given.Add(member.Name))
                {
                    return $"{member.Name} is given twice.";
                }
            }
            var members = MembersByType.GetOrAdd(record, MembersOf);
            // All missing members are named in one reply, whereas the kind check below stops at
            // the first wrong value.
            var missing = members.Where(m => m.Required && !given.Contains(m.Name)).Select(m => m.Name).ToList();
            if (missing.Count > 0)
            {
                return missing.Count == 1
                    ? $"The member {missing[0]} is missing (names are matched exactly)."
                    : $"The members {string.Join(", ", missing)} are missing (names are matched exactly).";
            }
            foreach (var member in members)
            {
                if (root.TryGetProperty(member.Name, out var value) && !member.Accepts(value))
                {
                    return member.Describe(value);
                }
            }
            return "The body could not be read.";
        }
    }

    /// <summary>
    /// Only properties declared with the required keyword count as required. The wire name comes
    /// from JsonPropertyName if present, otherwise from the property itself.
    /// </summary>
    static Member[] MembersOf(Type record)
    {
        var nullability = new NullabilityInfoContext();
        return record.GetProperties(BindingFlags.Public | BindingFlags.Instance)
            .Select(p => new Member(
                p.GetCustomAttribute<JsonPropertyNameAttribute>()?.Name ?? p.Name,
                p.GetCustomAttribute<RequiredMemberAttribute>() is not null,
                KindOf(p.PropertyType),
                nullability.Create(p).WriteState == NullabilityState.Nullable))
            .ToArray();
    }

    /// <summary>
    /// Types are compared exactly, so one not listed, such as a nested record, becomes Other.
    /// Accepts then takes any value but null, and a fault inside it ends in Explain's general
    /// sentence.
    /// </summary>
    static Kind KindOf(Type type) =>
        type == typeof(string) ? Kind.Text
        : type == typeof(int) ? Kind.WholeNumber
        : type == typeof(float) || type == typeof(double) ? Kind.Number
        : type == typeof(bool) ? Kind.TrueOrFalse
        : typeof(IEnumerable<string>).IsAssignableFrom(type) ? Kind.ListOfTexts
        : Kind.Other;

    enum Kind
    {
        Text,
        WholeNumber,
        Number,
        TrueOrFalse,
        ListOfTexts,
        Other,
    }

    sealed record Member(string Name, bool Required, Kind Kind, bool Nullable)
    {
        /// <summary>
        /// Null is decided by Nullable alone, before the kind is looked at. A whole number must
        /// also fit an int: 1.5 and 3000000000 are both refused. Null items inside a list of texts
        /// are accepted.
        /// </summary>
        public bool Accepts(JsonElement value) => value.ValueKind == JsonValueKind.Null ? Nullable : Kind switch
        {
            Kind.Text => value.ValueKind == JsonValueKind.String,
            Kind.WholeNumber => value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out _),
            Kind.Number => value.ValueKind == JsonValueKind.Number,
            Kind.TrueOrFalse => value.ValueKind is JsonValueKind.True or JsonValueKind.False,
            Kind.ListOfTexts => value.ValueKind == JsonValueKind.Array &&
                value.EnumerateArray().All(item => item.ValueKind is JsonValueKind.String or JsonValueKind.Null),
            _ => true,
        };

        public string Describe(JsonElement value)
        {
            if (value.ValueKind == JsonValueKind.Null)
            {
                return $"{Name} may not be null.";
            }
            var expected = Kind switch
            {
                Kind.Text => "a text",
                Kind.WholeNumber => "a whole number",
                Kind.Number => "a number",
                Kind.TrueOrFalse => "true or false",
                Kind.ListOfTexts => "a list of texts",
                _ => "another kind of value",
            };
            // A nullable text member named Note that was given 5 reads "Note must be a text or
            // null."
            return $"{Name} must be {expected}{(Nullable ? " or null" : "")}.";
        }
    }
}
