/*
 * Describes one ranking row, whose points are a `float`, unlike the `int` points in
 * `UserGameData`.
 */
using System.Text.Json.Serialization;

namespace Tesk.Backend.Wire;

sealed record RankingData(
    [property: JsonPropertyName("userId")] string UserId,
    [property: JsonPropertyName("points")] float Points,
    [property: JsonPropertyName("position")] int Position,
    [property: JsonPropertyName("userName")] string UserName);
