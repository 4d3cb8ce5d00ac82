using System.Text.Json.Serialization;

namespace Tesk.Controller;

/// <summary>Reply of the points request.</summary>
public struct UserPointsResponse
{
    [JsonRequired]
    public int points { get; set; }
}
