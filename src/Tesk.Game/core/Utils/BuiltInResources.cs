using System.Text.Json;
using System.Text.Json.Serialization;

namespace Tesk.Utils;

/// <summary>
/// Configuration records shipped in the Resources folder next to the program, loaded by name
/// ("Config/APIConfig" is Resources/Config/APIConfig.json). Enumerations may be written as numbers or names;
/// comments are allowed so the files can explain themselves.
/// </summary>
internal static class BuiltInResources
{
    internal static readonly JsonSerializerOptions JsonOptions = new()
    {
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        Converters = { new JsonStringEnumConverter() },
    };

    /// <summary>The resources folder; tests may point it elsewhere.</summary>
    internal static string Root { get; set; } = Path.Combine(AppContext.BaseDirectory, "Resources");

    internal static string PathOf(string name)
        => Path.Combine(Root, name.Replace('/', Path.DirectorySeparatorChar) + ".json");

    /// <summary>The record, or null when the resource is missing. A malformed file throws <see cref="JsonException"/>.</summary>
    internal static T? LoadJson<T>(string name) where T : class
    {
        var path = PathOf(name);
        if (!File.Exists(path))
            return null;
        return JsonSerializer.Deserialize<T>(File.ReadAllText(path), JsonOptions);
    }
}
