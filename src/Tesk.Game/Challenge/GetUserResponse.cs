using System.Text.Json.Serialization;

namespace Tesk.Challenge;

/// <summary>Reply of the user lookup.</summary>
public sealed class GetUserResponse
{
    [JsonRequired]
    public string? userName { get; set; }

    public int userAvatar { get; set; }
}
