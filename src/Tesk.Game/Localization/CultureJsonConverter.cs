/*
 * Converts between a culture's JSON name and a Culture, resolving names through the platform's
 * catalog.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Tesk.Localization;

/// <summary>Reads and writes a <see cref="Culture"/> as its name.</summary>
public sealed class CultureJsonConverter : JsonConverter<Culture>
{
    public override Culture? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType == JsonTokenType.Null)
            return null;
        if (reader.TokenType != JsonTokenType.String)
            throw new JsonException("A culture is written as its name.");
        var name = reader.GetString();
        try
        {
            // The catalog match is case-sensitive: "ar" resolves, "AR" throws.
            return new Culture(name!);
        }
        catch (ArgumentException ex)
        {
            // Rethrown so an unknown culture surfaces like malformed JSON, with the cause kept.
            throw new JsonException(ex.Message, ex);
        }
    }

    /// <summary>
    /// Index is not written because it only holds for this run.
    /// </summary>
    public override void Write(Utf8JsonWriter writer, Culture value, JsonSerializerOptions options)
        => writer.WriteStringValue(value.Name);
}
