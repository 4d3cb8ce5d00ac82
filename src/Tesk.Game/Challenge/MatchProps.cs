using System.Text.Json;
using Tesk.Controller;
using Tesk.Platform;

namespace Tesk.Challenge;

/// <summary>Reads and writes the match screens' props records; a text that cannot be read is logged and gives null.</summary>
public static class MatchProps
{
    public static string ToJson<T>(T props) => JsonSerializer.Serialize(props, WireJson.Options);

    public static T? Read<T>(string? json, string screen) where T : class
    {
        if (string.IsNullOrEmpty(json))
            return null;
        try
        {
            return JsonSerializer.Deserialize<T>(json, WireJson.Options);
        }
        catch (JsonException ex)
        {
            PlatformLog.Warning($"The props of {screen} could not be read: {ex.Message}");
            return null;
        }
    }
}
