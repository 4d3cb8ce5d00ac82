namespace Tesk.Backend.Games;

/// <summary>The values of a game's type: against the house, by matchmaking, or from a direct request.</summary>
static class GameKinds
{
    public const string Quick = "quick";
    public const string Confirmed = "confirmed";
    public const string Direct = "direct";
}
