using Tesk.Controller;

namespace Tesk.Challenge;

/// <summary>
/// A turn or a request left a day: it is stale when the device's local time is later than its last turn plus
/// exactly one day. Whoever loads the game applies the rule; the backend checks it again with its own clock.
/// </summary>
public static class OneDayRule
{
    public static readonly TimeSpan StaleAfter = TimeSpan.FromDays(1);

    /// <summary>Whether the game's last turn is more than a day before <paramref name="localNow"/>; never for a time that cannot be read.</summary>
    public static bool IsStale(GameData game, DateTime localNow)
    {
        ArgumentNullException.ThrowIfNull(game);
        return WireTime.TryParseLocal(game.lastTurn, out var last) && localNow > last + StaleAfter;
    }

    /// <summary>The deadline of the game's turn or request (last turn plus a day); null when the time cannot be read.</summary>
    public static DateTime? Deadline(GameData game)
        => WireTime.TryParseLocal(game?.lastTurn, out var last) ? last + StaleAfter : null;

    /// <summary>
    /// Whether a stale turn may be passed: only in a game under way between two players that is not complete,
    /// with someone on turn and someone to take it. The house never takes a turn passed to it.
    /// </summary>
    public static bool CanPassTurn(GameData game)
    {
        ArgumentNullException.ThrowIfNull(game);
        return !game.gameIsComplete
               && !game.IsHouseGame()
               && !string.IsNullOrEmpty(game.challenger)
               && !string.IsNullOrEmpty(game.opponent)
               && !string.IsNullOrEmpty(game.currentPlayerTurn)
               && !string.IsNullOrEmpty(game.GetPlayerNotOnTurn());
    }

    /// <summary>Whether the loader passes this game's turn now.</summary>
    public static bool ShouldPassTurn(GameData game, DateTime localNow) => CanPassTurn(game) && IsStale(game, localNow);
}
