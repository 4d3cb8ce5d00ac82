/*
 * Binds one answer from the client; a property left out fails deserialization, while the strings
 * may be sent as null.
 */
using System.Text.Json.Serialization;

namespace Tesk.Backend.Wire;

/// <summary>One answer of a turn. The backend computes the round points itself; the client's figure is not trusted.</summary>
sealed class GameRoundUpdate
{
    [JsonPropertyName("userId")] public required string? UserId { get; init; }

    /// <summary>
    /// A plain int, so an unknown number still binds and has to be handled by whoever reads it.
    /// </summary>
    [JsonPropertyName("statusType")] public required int StatusType { get; init; }

    /// <summary>
    /// Must still be sent, although the points are computed on the backend.
    /// </summary>
    [JsonPropertyName("newRoundPoints")] public required int NewRoundPoints { get; init; }

    [JsonPropertyName("questionUniqueId")] public required string? QuestionUniqueId { get; init; }

    [JsonPropertyName("questionTitle")] public required string? QuestionTitle { get; init; }

    [JsonPropertyName("answerText")] public required string? AnswerText { get; init; }

    [JsonPropertyName("timeSpent")] public required float TimeSpent { get; init; }

    [JsonPropertyName("isCorrect")] public required bool IsCorrect { get; init; }

    [JsonPropertyName("themePieceWon")] public required string? ThemePieceWon { get; init; }
}
