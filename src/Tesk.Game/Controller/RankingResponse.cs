/*
 * Carries the ranking list; deserialization fails when the member is missing but accepts JSON
 * null.
 */
using System.Text.Json.Serialization;
using Tesk.Challenge;

namespace Tesk.Controller;

public sealed class RankingResponse
{
    [JsonRequired]
    public List<RankingData>? ranking { get; set; }
}
