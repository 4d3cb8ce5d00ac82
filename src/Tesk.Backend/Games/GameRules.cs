using Tesk.Backend.Content;
using Tesk.Backend.Data;
using Tesk.Backend.Wire;

namespace Tesk.Backend.Games;

/// <summary>The rules of a game, applied on the backend, which is the authority.</summary>
static class GameRules
{
    public const int PiecesToWin = 6;
    public const int MaxRoundPoints = 2;
    public const int MaxPieceNameLength = 100;

    public const int CorrectAnswer = 1;
    public const int ThemeWon = 2;
    public const int WrongAnswer = 3;

    public static readonly TimeSpan StaleAfter = TimeSpan.FromDays(1);

    /// <summary>A turn or request is stale when more than a day has passed since its last turn.</summary>
    public static bool IsStale(DateTimeOffset lastTurn, DateTimeOffset now) => now > lastTurn + StaleAfter;

    /// <summary>
    /// Applies one answer. A won piece must be one of the six themes by its name in a shipped language, and
    /// a theme is held once whichever language named it.
    /// </summary>
    public static Refusal? ApplyRound(GameRecord game, string caller, GameRoundUpdate update, ThemeNames themes, DateTimeOffset now)
    {
        if (game.State != GameStates.Active)
        {
            return Refusal.Conflict("The game is not under way.");
        }
        if (game.Complete)
        {
            return Refusal.Conflict("The game is already complete.");
        }
        if (game.CurrentTurn != caller)
        {
            return Refusal.Conflict("It is not the player's turn.");
        }
        var piece = update.ThemePieceWon?.Trim();
        if (piece is { Length: > MaxPieceNameLength })
        {
            return Refusal.BadRequest("The theme piece name is too long.");
        }
        var wonAt = TimeText.Format(now);
        switch (update.StatusType)
        {
            case CorrectAnswer:
                game.RoundPoints = Math.Min(MaxRoundPoints, game.RoundPoints + 1);
                break;
            case ThemeWon:
            {
                if (game.RoundPoints < MaxRoundPoints)
                {
                    return Refusal.Conflict("A theme piece needs two correct answers first.");
                }
                if (string.IsNullOrEmpty(piece))
                {
                    return Refusal.BadRequest("themePieceWon must name the theme piece.");
                }
                if (UnknownTheme(themes, piece) is { } unknown)
                {
                    return unknown;
                }
                var wins = game.WinsOf(caller);
                if (Holds(themes, wins, piece))
                {
                    return Refusal.Conflict("The player already holds that theme piece.");
                }
                wins.Add(new GameDataWin(piece, wonAt));
                game.RoundPoints = 0;
                if (wins.Count >= PiecesToWin)
                {
                    Finish(game, caller);
                }
                break;
            }
            case WrongAnswer:
                if (game.IsHouseGame)
                {
                    // The house takes the named piece and the player keeps the turn.
                    if (string.IsNullOrEmpty(piece))
                    {
                        return Refusal.BadRequest("themePieceWon must name the piece the house takes.");
                    }
                    if (UnknownTheme(themes, piece) is { } unknown)
                    {
                        return unknown;
                    }
                    if (Holds(themes, game.OpponentWins, piece))
                    {
                        return Refusal.Conflict("The house already holds that theme piece.");
                    }
                    game.OpponentWins.Add(new GameDataWin(piece, wonAt));
                    game.RoundPoints = 0;
                    game.CurrentRound++;
                    if (game.OpponentWins.Count >= PiecesToWin)
                    {
                        Finish(game, HouseOpponent.Id);
                    }
                }
                else
                {
                    game.RoundPoints = 0;
                    game.CurrentRound++;
                    game.CurrentTurn = game.OtherSide(caller);
                }
                break;
            default:
                return Refusal.BadRequest("statusType must be 1, 2 or 3.");
        }
        game.LastTurn = now;
        return null;
    }

    /// <summary>
    /// Passes a stale turn to the other player. Returns false, changing nothing, for complete, house, open and
    /// unaccepted games, when the turn is not stale by our clock, or when the named players do not fit the game.
    /// </summary>
    public static bool TryPass(GameRecord game, string? userWhoPassed, string? userWhoAsks, DateTimeOffset now)
    {
        if (game.State != GameStates.Active || game.Complete || game.IsHouseGame || game.Opponent is null)
        {
            return false;
        }
        if (!IsStale(game.LastTurn, now))
        {
            return false;
        }
        var passed = userWhoPassed is null ? null : Accounts.UserIds.Normalize(userWhoPassed);
        var asks = userWhoAsks is null ? null : Accounts.UserIds.Normalize(userWhoAsks);
        if (passed != game.CurrentTurn || asks != game.OtherSide(game.CurrentTurn))
        {
            return false;
        }
        game.CurrentTurn = asks;
        game.RoundPoints = 0;
        game.CurrentRound++;
        game.LastTurn = now;
        return true;
    }

    /// <summary>
    /// Collect (the winner's screen) and acknowledge (the loser's list) both mark the caller's copy as seen,
    /// which takes the game off the caller's list. Points were given at completion, so repeating is harmless.
    /// </summary>
    public static Refusal? Collect(GameRecord game, string caller)
    {
        if (!game.Complete)
        {
            return Refusal.Conflict("The game is not complete.");
        }
        if (caller == game.Challenger)
        {
            game.ChallengerCollected = true;
        }
        else
        {
            game.OpponentCollected = true;
        }
        return null;
    }

    /// <summary>Marks the game decided and puts it on the loser's turn.</summary>
    static void Finish(GameRecord game, string winner)
    {
        game.Complete = true;
        game.Winner = winner;
        game.RoundPoints = 0;
        game.CurrentTurn = winner == HouseOpponent.Id ? game.Challenger : game.OtherSide(winner);
    }

    static Refusal? UnknownTheme(ThemeNames themes, string piece) =>
        themes.CategoryOf(piece) is null
            ? Refusal.BadRequest("themePieceWon must be the name of one of the six themes in a shipped language.")
            : null;

    static bool Holds(ThemeNames themes, List<GameDataWin> wins, string piece)
    {
        var category = themes.CategoryOf(piece);
        return wins.Exists(w => string.Equals(w.ThemeName, piece, StringComparison.Ordinal) ||
            themes.CategoryOf(w.ThemeName) == category);
    }
}
