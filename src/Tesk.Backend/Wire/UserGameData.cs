/*
 * Holds a user's progress and energy state, with both energy times kept as nullable text, so a
 * reader must handle null and parse them itself.
 */
using System.Text.Json.Serialization;

namespace Tesk.Backend.Wire;

sealed record UserGameData(
    [property: JsonPropertyName("completedTutorial")] bool CompletedTutorial,
    [property: JsonPropertyName("energy")] int Energy,
    [property: JsonPropertyName("lastEnergyRecharged")] string? LastEnergyRecharged,
    [property: JsonPropertyName("lastEnergyUsed")] string? LastEnergyUsed,
    [property: JsonPropertyName("points")] int Points,
    [property: JsonPropertyName("group")] string Group);
