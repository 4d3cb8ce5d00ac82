/*
 * Holds one game's state as read from JSON and answers questions about it for a given user id. The
 * rival and wins lookups compare that id ordinally with the challenger's, so an id matching
 * neither player gets the opponent's view. Instances are mutable and held by reference:
 * ChallengeState raises the round points in place, and GameRequestListController overwrites the
 * turn fields after passing a stale turn.
 */
using System.Text;
using System.Text.Json.Serialization;
using Tesk.Platform;

namespace Tesk.Challenge;

/// <summary>One game between two players, as the game service sends it.</summary>
public sealed class GameData
{
    /// <summary>Shown for the rival of a game that has no opponent yet.</summary>
    public const string NoOpponentName = "...";

    /// <summary>The type of a game against the built-in house opponent (the quick game), as the backend writes it.</summary>
    public const string HouseGameType = "quick";

    /// <summary>The avatar index of the house opponent.</summary>
    public const int HouseOpponentAvatar = 8;

    /// <summary>
    /// JsonRequired makes reading fail when the key is absent, but an explicit null still passes.
    /// </summary>
    [JsonRequired]
    public string? uniqueId { get; set; }

    [JsonRequired]
    public string? type { get; set; }

    [JsonRequired]
    public string? challenger { get; set; }

    [JsonRequired]
    public string? opponent { get; set; }

    public int lookingForOpponent { get; set; }

    public bool rejectByOpponent { get; set; }

    public string? challengerName { get; set; }

    public string? opponentName { get; set; }

    public int challengerAvatar { get; set; }

    public int opponentAvatar { get; set; }

    public List<GameDataWin>? challengerWins { get; set; }

    /// <summary>
    /// The count picks the house's next piece: with two held, a wrong answer hands over sorted
    /// theme 2, counted from zero; null counts as none.
    /// </summary>
    public List<GameDataWin>? opponentWins { get; set; }

    [JsonRequired]
    public string? currentPlayerTurn { get; set; }

    public string? lastTurn { get; set; }

    [JsonRequired]
    public int currentRound { get; set; }

    public int currentRoundPoints { get; set; }

    [JsonRequired]
    public bool gameIsComplete { get; set; }

    public bool challengerHaveCollectedResult { get; set; }

    public bool opponentHaveCollectedResult { get; set; }

    public bool IsHouseGame() => string.Equals(type, HouseGameType, StringComparison.Ordinal);

    /// <summary>
    /// Falls back to the challenger when the turn id matches neither player.
    /// </summary>
    public string? GetPlayerNotOnTurn()
        => string.Equals(currentPlayerTurn, challenger, StringComparison.Ordinal) ? opponent : challenger;

    public bool IsOpponent(string? userId) => !string.Equals(userId, challenger, StringComparison.Ordinal);

    public string GetRivalName(string? userId)
    {
        if (IsOpponent(userId))
            return challengerName ?? string.Empty;
        // A missing opponent gives the placeholder, while a present opponent without a name gives
        // an empty string.
        return string.IsNullOrEmpty(opponent) ? NoOpponentName : opponentName ?? string.Empty;
    }

    /// <summary>The rival's avatar index; -1 (a random avatar) while the challenger has no opponent.</summary>
    public int GetRivalAvatar(string? userId)
    {
        if (IsOpponent(userId))
            return challengerAvatar;
        // Either condition suffices: with an opponent set but lookingForOpponent 0, the result is
        // still -1, which AvatarCollection turns into a random picture.
        if (string.IsNullOrEmpty(opponent) || lookingForOpponent == 0)
            return -1;
        return opponentAvatar;
    }

    /// <summary>
    /// Returns the held list itself, which may be null.
    /// </summary>
    public List<GameDataWin>? GetWinsOf(string? userId)
        => string.Equals(userId, challenger, StringComparison.Ordinal) ? challengerWins : opponentWins;

    /// <summary>
    /// Writes two log lines per call; a null id matches a null turn.
    /// </summary>
    public bool IsPlayerTurn(string? userId)
    {
        PlatformLog.Info("Turn of: " + currentPlayerTurn);
        PlatformLog.Info("Asked for: " + userId);
        return string.Equals(currentPlayerTurn, userId, StringComparison.Ordinal);
    }

    public override string ToString()
    {
        var b = new StringBuilder();
        b.Append("uniqueId: ").AppendLine(uniqueId);
        b.Append("type: ").AppendLine(type);
        b.Append("challenger: ").AppendLine(challenger);
        b.Append("opponent: ").AppendLine(opponent);
        b.Append("currentPlayerTurn: ").AppendLine(currentPlayerTurn);
        return b.ToString();
    }
}
