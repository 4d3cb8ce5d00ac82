using System.Text.Json;
using Tesk.Platform.Storage;

namespace Tesk.Debugging;

/// <summary>
/// Reads the debug configuration's JSON as the resource reader's serializer would (members left out keep their
/// defaults), with a plain document walk: it is read before the first frame, where the serializer's set-up for
/// its list of records cost more than the whole file.
/// </summary>
static class DebugConfigReader
{
    /// <summary>The configuration the text describes; <see cref="JsonException"/> when it is not one.</summary>
    public static DebugConfig Read(string json)
    {
        using var document = ResourceJson.ParseObject(json, "The debug configuration");
        var config = new DebugConfig();
        foreach (var member in document.RootElement.EnumerateObject())
        {
            if (ResourceJson.Is(member, nameof(DebugConfig.IsVerbose)))
                // A JSON null is kept, as the serializer keeps it; the loader then falls back to the built-in one.
                config.IsVerbose = ResourceJson.Objects(member)?.ConvertAll(Channel)!;
            else if (ResourceJson.Is(member, nameof(DebugConfig.SimulatedDevice)))
                config.SimulatedDevice = ResourceJson.Int(member);
        }
        return config;
    }

    static IsVerbose Channel(JsonElement item)
    {
        var channel = default(IsVerbose);
        foreach (var member in item.EnumerateObject())
        {
            if (ResourceJson.Is(member, nameof(IsVerbose.Type)))
                channel = channel with { Type = (LogChannel)ResourceJson.Int(member) };
            else if (ResourceJson.Is(member, nameof(IsVerbose.Value)))
                channel = channel with { Value = ResourceJson.Bool(member) };
        }
        return channel;
    }
}
