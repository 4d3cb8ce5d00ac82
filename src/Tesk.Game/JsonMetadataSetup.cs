using System.Runtime.CompilerServices;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using Tesk.Controller;
using Tesk.Platform.Storage;

namespace Tesk;

/// <summary>Hands the build-time JSON metadata to the game's JSON helpers and to the resource reader.</summary>
static class JsonMetadataSetup
{
    // Runs before any code of the game, so no helper has read or written JSON with its options yet; the
    // program and every test of the game get the same metadata without a call to remember.
#pragma warning disable CA2255
    [ModuleInitializer]
    internal static void Install()
#pragma warning restore CA2255
    {
        WireJson.UseMetadata(GameJsonContext.Default);
        var resources = Resources.JsonOptions;
        Resources.JsonOptions = new JsonSerializerOptions(resources)
        {
            TypeInfoResolver = JsonTypeInfoResolver.Combine(GameJsonContext.Default, resources.TypeInfoResolver ?? new DefaultJsonTypeInfoResolver()),
        };
    }
}
