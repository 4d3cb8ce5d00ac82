/*
 * Carries one decision record as JSON, with every value nullable but `required`, so code that
 * builds it must set each member, if only to null.
 */
using System.Text.Json.Serialization;

namespace Tesk.Backend.Wire;

sealed class LogDecisionDataModel
{
    [JsonPropertyName("userEmail")] public required string? UserEmail { get; init; }

    [JsonPropertyName("sessionId")] public required string? SessionId { get; init; }

    /// <summary>
    /// The key's casing differs from `userEmail` and `sessionId`; System.Text.Json matches names
    /// case-sensitively by default, so keep each spelling exactly.
    /// </summary>
    [JsonPropertyName("DecisionUniqueID")] public required string? DecisionUniqueId { get; init; }

    [JsonPropertyName("DecisionText")] public required string? DecisionText { get; init; }

    [JsonPropertyName("ChoiceDecisionID")] public required string? ChoiceDecisionId { get; init; }

    [JsonPropertyName("ChoiceDecision")] public required string? ChoiceDecision { get; init; }

    /// <summary>
    /// Both the list and its entries may be null, so check each before use.
    /// </summary>
    [JsonPropertyName("ChoiceEvidences")] public required List<string?>? ChoiceEvidences { get; init; }

    [JsonPropertyName("ToDecisionID")] public required string? ToDecisionId { get; init; }

    [JsonPropertyName("ToDecisionText")] public required string? ToDecisionText { get; init; }
}
