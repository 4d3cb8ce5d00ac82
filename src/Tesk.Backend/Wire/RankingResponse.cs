using System.Text.Json.Serialization;

namespace Tesk.Backend.Wire;

internal sealed record RankingResponse([property: JsonPropertyName("ranking")] IReadOnlyList<RankingData> Ranking);
