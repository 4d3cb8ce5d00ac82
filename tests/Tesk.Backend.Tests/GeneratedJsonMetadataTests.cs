using System.Runtime.CompilerServices;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;
using Tesk.Backend.Http;

namespace Tesk.Backend.Tests;

/// <summary>
/// Bodies, replies and stored lists go through metadata generated at build time; with the wire's own settings
/// they must come out, and be read or refused, exactly as the reflection path did.
/// </summary>
public sealed class GeneratedJsonMetadataTests
{
    static readonly JsonSerializerOptions Reflection = new(WireJson.Options) { TypeInfoResolver = new DefaultJsonTypeInfoResolver() };

    public static TheoryData<Type> GeneratedTypes()
    {
        var data = new TheoryData<Type>();
        foreach (var attribute in typeof(WireJsonContext).GetCustomAttributesData())
            if (attribute.AttributeType == typeof(JsonSerializableAttribute))
                data.Add((Type)attribute.ConstructorArguments[0].Value!);
        return data;
    }

    [Theory]
    [MemberData(nameof(GeneratedTypes))]
    public void A_wire_type_is_written_and_read_as_by_reflection_from_generated_metadata(Type type)
    {
        Assert.IsAssignableFrom<JsonSerializerContext>(WireJson.Options.GetTypeInfo(type).OriginatingResolver);
        var value = type.GetConstructor(Type.EmptyTypes) != null ? Activator.CreateInstance(type) : RuntimeHelpers.GetUninitializedObject(type);
        // A bare object breaks the non-null annotations of most records: both paths must refuse it alike.
        Assert.Equal(Outcome(() => JsonSerializer.Serialize(value, type, Reflection)), Outcome(() => JsonSerializer.Serialize(value, type, WireJson.Options)));
        var empty = type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>) ? "[]" : "{}";
        Assert.Equal(ReadBack(empty, type, Reflection), ReadBack(empty, type, WireJson.Options));
        Assert.Equal(ReadBack("null", type, Reflection), ReadBack("null", type, WireJson.Options));
    }

    static string ReadBack(string json, Type type, JsonSerializerOptions options)
        => Outcome(() => JsonSerializer.Serialize(JsonSerializer.Deserialize(json, type, options), type, Reflection));

    static string Outcome(Func<string> write)
    {
        try
        {
            return write();
        }
        catch (JsonException ex)
        {
            return "refused: " + ex.Message;
        }
    }
}
