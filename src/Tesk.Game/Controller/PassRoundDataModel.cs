namespace Tesk.Controller;

/// <summary>Body of passing a stale turn to the other player.</summary>
public struct PassRoundDataModel
{
    public PassRoundDataModel(string? userWhoPassedRound, string? userWhoAskingForNewRound)
    {
        this.userWhoPassedRound = userWhoPassedRound;
        this.userWhoAskingForNewRound = userWhoAskingForNewRound;
    }

    /// <summary>The player whose turn it was.</summary>
    public string? userWhoPassedRound { get; set; }

    /// <summary>The player who gets the turn.</summary>
    public string? userWhoAskingForNewRound { get; set; }

    public override readonly string ToString()
        => $"userWhoPassedRound: {userWhoPassedRound}\nuserWhoAskingForNewRound: {userWhoAskingForNewRound}\n";
}
