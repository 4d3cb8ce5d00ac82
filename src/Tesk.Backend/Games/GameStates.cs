namespace Tesk.Backend.Games;

/// <summary>Where a game stands. Only active games are played; a finished game stays active and is marked complete.</summary>
static class GameStates
{
    /// <summary>A direct request waiting for the opponent's answer.</summary>
    public const string Pending = "pending";
    public const string Active = "active";
    public const string Rejected = "rejected";
    public const string Expired = "expired";
}
