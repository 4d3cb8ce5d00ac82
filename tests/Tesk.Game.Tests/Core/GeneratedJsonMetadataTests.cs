/*
 * Compares two ways of handling the game's JSON: WireJson.Options, backed by generated metadata,
 * and plain reflection, which serves as the expected result. One theory takes its types from the
 * attributes on GameJsonContext and tries each with a fresh object and an empty text. The others
 * use hand-written texts with real content, and one that lacks a required member.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;
using Tesk.Controller;

namespace Tesk.Game.Tests.Core;

/// <summary>
/// The game's JSON goes through metadata generated at build time; it must write and read exactly what the
/// reflection path did, so bodies, props and stored files stay as they were.
/// </summary>
public sealed class GeneratedJsonMetadataTests
{
    static readonly JsonSerializerOptions Reflection = new() { TypeInfoResolver = new DefaultJsonTypeInfoResolver() };

    /// <summary>
    /// A type added to GameJsonContext is covered without touching this test. The type is read from
    /// the attribute's raw constructor arguments, where it comes first.
    /// </summary>
    public static TheoryData<Type> GeneratedTypes()
    {
        var data = new TheoryData<Type>();
        foreach (var attribute in typeof(GameJsonContext).GetCustomAttributesData())
            if (attribute.AttributeType == typeof(JsonSerializableAttribute))
                data.Add((Type)attribute.ConstructorArguments[0].Value!);
        return data;
    }

    [Theory]
    [MemberData(nameof(GeneratedTypes))]
    public void A_fresh_record_is_written_as_by_reflection_from_generated_metadata(Type type)
    {
        var info = WireJson.Options.GetTypeInfo(type);
        // Without this check, a type resolved by reflection would be compared with itself and
        // pass.
        Assert.IsAssignableFrom<JsonSerializerContext>(info.OriginatingResolver);
        // Records built only from their members get no constructor run; both paths see the same object.
        var value = type.IsValueType || type.GetConstructor(Type.EmptyTypes) != null
            ? Activator.CreateInstance(type)
            : System.Runtime.CompilerServices.RuntimeHelpers.GetUninitializedObject(type);
        Assert.Equal(JsonSerializer.Serialize(value, type, Reflection), JsonSerializer.Serialize(value, type, WireJson.Options));
        // Members a text leaves out keep the same values (defaults declared with them) or fail alike.
        var empty = type.IsAssignableTo(typeof(System.Collections.IEnumerable)) && !type.IsAssignableTo(typeof(System.Collections.IDictionary)) ? "[]" : "{}";
        Assert.Equal(ReadBack(empty, type, Reflection), ReadBack(empty, type, WireJson.Options));
    }

    /// <summary>
    /// Writes the object back by reflection whichever options read it, so a difference can only
    /// come from reading. A JsonException becomes text, which makes two refusals equal only when
    /// their messages match.
    /// </summary>
    static string ReadBack(string json, Type type, JsonSerializerOptions options)
    {
        try
        {
            return JsonSerializer.Serialize(JsonSerializer.Deserialize(json, type, options), type, Reflection);
        }
        catch (JsonException ex)
        {
            return "refused: " + ex.Message;
        }
    }

    [Theory]
    [InlineData(typeof(Tesk.Challenge.GameData),
        """{"uniqueId":"g1","type":"direct","challenger":"a@x.io","opponent":"b@x.io","lookingForOpponent":1,"currentPlayerTurn":"a@x.io","currentRound":2,"gameIsComplete":false,"challengerName":"Ana","challengerWins":[{"category":"Art","wins":2}],"extra":5}""")]
    [InlineData(typeof(Tesk.Authentication.LoginResult),
        """{"errorOnAuth":false,"authData":{"IdToken":"t","RefreshToken":"r"},"sessionData":{"uniqueId":"s"}}""")]
    [InlineData(typeof(Tesk.Navigation.PickLanguageProps), """{"NextScreen":"Home","ApplyLocaleNow":false}""")]
    [InlineData(typeof(Tesk.Authentication.LoginModel), """{"userId":"a@x.io","password":null}""")]
    [InlineData(typeof(Dictionary<string, List<string>>), """{"Art":["q1","q2"],"Sport":[]}""")]
    public void A_text_read_through_generated_metadata_comes_back_as_by_reflection(Type type, string json)
    {
        // The expected text is reflection's own round trip, not the input, so spacing or an
        // unknown member such as "extra" need not survive.
        var byReflection = JsonSerializer.Serialize(JsonSerializer.Deserialize(json, type, Reflection), type, Reflection);
        var generated = JsonSerializer.Deserialize(json, type, WireJson.Options);
        Assert.Equal(byReflection, JsonSerializer.Serialize(generated, type, WireJson.Options));
        // The same object written by reflection tells a reading difference from a writing one: if
        // only the check before fails, the generated writer is at fault.
        Assert.Equal(byReflection, JsonSerializer.Serialize(generated, type, Reflection));
    }

    [Fact]
    public void A_game_lacking_a_required_member_is_refused_as_before()
    {
        const string json = """{"type":"direct","challenger":"a@x.io","opponent":"b@x.io"}""";
        Assert.Throws<JsonException>(() => JsonSerializer.Deserialize<Tesk.Challenge.GameData>(json, Reflection));
        // TryRead reports the refusal through its result and a failure text that names the member,
        // where the serializer throws.
        Assert.False(WireJson.TryRead<Tesk.Challenge.GameData>(json, out _, out var failure));
        Assert.Contains("uniqueId", failure);
    }
}
