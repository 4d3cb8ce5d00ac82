using Tesk.Backend.Wire;

namespace Tesk.Backend.Games;

/// <summary>One game row. An empty <see cref="CurrentTurn"/> means the turn belongs to the opponent that has not joined yet.</summary>
sealed class GameRecord
{
    /// <summary>A game in its first round on the challenger's turn; with an opponent it is no longer looking for one.</summary>
    public static GameRecord New(string type, string state, string challenger, string? opponent, DateTimeOffset now) => new()
    {
        Id = GameStore.NewId(),
        Type = type,
        State = state,
        Challenger = challenger,
        Opponent = opponent,
        LookingForOpponent = opponent is not null,
        CurrentTurn = challenger,
        LastTurn = now,
        CreatedAt = now,
    };

    public required string Id { get; init; }

    public required string Type { get; init; }

    public required string State { get; set; }

    public required string Challenger { get; init; }

    public string? Opponent { get; set; }

    public bool LookingForOpponent { get; set; }

    public bool RejectedByOpponent { get; set; }

    public List<GameDataWin> ChallengerWins { get; set; } = [];

    public List<GameDataWin> OpponentWins { get; set; } = [];

    public required string CurrentTurn { get; set; }

    public DateTimeOffset LastTurn { get; set; }

    public int CurrentRound { get; set; } = 1;

    public int RoundPoints { get; set; }

    public bool Complete { get; set; }

    public string? Winner { get; set; }

    public bool ChallengerCollected { get; set; }

    public bool OpponentCollected { get; set; }

    public DateTimeOffset CreatedAt { get; init; }

    public bool IsHouseGame => Type == GameKinds.Quick;

    public bool IsParticipant(string userId) => userId == Challenger || (Opponent is not null && userId == Opponent);

    /// <summary>The other side of <paramref name="userId"/>: the opponent's id, or empty while there is none.</summary>
    public string OtherSide(string userId) => userId == Challenger ? Opponent ?? "" : Challenger;

    public List<GameDataWin> WinsOf(string userId) => userId == Challenger ? ChallengerWins : OpponentWins;
}
