/*
 * Ties a game request's id and type to a numeric answer, which the constructor stores as given.
 */
namespace Tesk.Controller;

/// <summary>Body of answering a game request.</summary>
public struct RequestResponseModel
{
    /// <summary>
    /// Also what a default instance holds, since an unset int is 0.
    /// </summary>
    public const int Reject = 0;
    public const int Accept = 1;
    public const int Expired = 2;

    public RequestResponseModel(string? uniqueId, string? gameType, int opponentResponse)
    {
        this.uniqueId = uniqueId;
        this.gameType = gameType;
        this.opponentResponse = opponentResponse;
    }

    public string? uniqueId { get; set; }

    public string? gameType { get; set; }

    /// <summary>1 accept, 0 reject, 2 expired.</summary>
    public int opponentResponse { get; set; }
}
