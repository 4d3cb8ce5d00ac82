/*
 * Pairs a category index, kept as text, with question ids; the list and its entries may be null.
 */
using System.Text.Json.Serialization;

namespace Tesk.Backend.Wire;

sealed class AnsweredQuestionsInCategory
{
    [JsonPropertyName("CategoryIndex")] public required string CategoryIndex { get; init; }

    [JsonPropertyName("QuestionIds")] public required List<string?>? QuestionIds { get; init; }
}
