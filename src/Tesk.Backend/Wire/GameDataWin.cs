/*
 * Pairs a theme name with when it was won, as text.
 */
using System.Text.Json.Serialization;

namespace Tesk.Backend.Wire;

sealed record GameDataWin(
    [property: JsonPropertyName("ThemeName")] string ThemeName,
    [property: JsonPropertyName("WonAt")] string WonAt);
