namespace Tesk.Backend.Games;

/// <summary>The built-in opponent of quick games. Its id is not an e-mail address, so no account can take it.</summary>
static class HouseOpponent
{
    public const string Id = "tesk-house";
    public const string Name = "Tesk";
    public const int Avatar = 8;
}
