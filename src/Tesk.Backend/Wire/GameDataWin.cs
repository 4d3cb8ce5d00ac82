using System.Text.Json.Serialization;

namespace Tesk.Backend.Wire;

internal sealed record GameDataWin(
    [property: JsonPropertyName("ThemeName")] string ThemeName,
    [property: JsonPropertyName("WonAt")] string WonAt);
