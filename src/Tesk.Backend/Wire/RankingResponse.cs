/*
 * Wraps the `RankingData` rows in an object under `ranking`.
 */
using System.Text.Json.Serialization;

namespace Tesk.Backend.Wire;

sealed record RankingResponse([property: JsonPropertyName("ranking")] IReadOnlyList<RankingData> Ranking);
