/*
 * Describes a whole game for the client, with both players' ids, names, avatars, wins and
 * collected flags side by side, plus the turn and round state. The JSON names are fixed by
 * attributes, so renaming a C# property leaves the wire format unchanged.
 */
using System.Text.Json.Serialization;

namespace Tesk.Backend.Wire;

/// <summary>
/// Many neighbouring parameters share a type, such as challenger and opponent, so swapping two
/// arguments still compiles; named arguments help. LookingForOpponent is a number, unlike the
/// boolean flags.
/// </summary>
sealed record GameData(
    [property: JsonPropertyName("uniqueId")] string UniqueId,
    [property: JsonPropertyName("type")] string Type,
    [property: JsonPropertyName("challenger")] string Challenger,
    [property: JsonPropertyName("opponent")] string Opponent,
    [property: JsonPropertyName("lookingForOpponent")] int LookingForOpponent,
    [property: JsonPropertyName("rejectByOpponent")] bool RejectByOpponent,
    [property: JsonPropertyName("challengerName")] string ChallengerName,
    [property: JsonPropertyName("opponentName")] string OpponentName,
    [property: JsonPropertyName("challengerAvatar")] int ChallengerAvatar,
    [property: JsonPropertyName("opponentAvatar")] int OpponentAvatar,
    [property: JsonPropertyName("challengerWins")] IReadOnlyList<GameDataWin> ChallengerWins,
    [property: JsonPropertyName("opponentWins")] IReadOnlyList<GameDataWin> OpponentWins,
    [property: JsonPropertyName("currentPlayerTurn")] string CurrentPlayerTurn,
    [property: JsonPropertyName("lastTurn")] string LastTurn,
    [property: JsonPropertyName("currentRound")] int CurrentRound,
    [property: JsonPropertyName("currentRoundPoints")] int CurrentRoundPoints,
    [property: JsonPropertyName("gameIsComplete")] bool GameIsComplete,
    [property: JsonPropertyName("challengerHaveCollectedResult")] bool ChallengerHaveCollectedResult,
    [property: JsonPropertyName("opponentHaveCollectedResult")] bool OpponentHaveCollectedResult);
