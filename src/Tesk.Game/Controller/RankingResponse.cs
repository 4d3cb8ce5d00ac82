using Tesk.Challenge;

namespace Tesk.Controller;

public sealed class RankingResponse
{
    public List<RankingData>? ranking { get; set; }
}
