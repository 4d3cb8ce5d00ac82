using Tesk.Challenge;
using Tesk.Game.Tests.Account;

namespace Tesk.Game.Tests.Lobby;

/// <summary>Games put in place over HTTP before the game under test loads them.</summary>
public static class LobbySetup
{
    public static readonly string[] ThemeNames = { "Science", "History", "Geography", "Sports", "Arts", "Entertainment" };

    public static BackendSeat Seat(AccountBackendFixture backend, int player, bool firstTimeDone = true)
    {
        var seat = LobbyRig.Sync(() => BackendSeat.SignIn(backend.BaseUrl, AccountBackendFixture.Email(player), AccountBackendFixture.Password));
        if (firstTimeDone)
            LobbyRig.Sync(() => seat.FinishFirstTime(player));
        return seat;
    }

    /// <summary>A request from <paramref name="from"/> accepted by <paramref name="to"/>: under way, the challenger on turn.</summary>
    public static GameData Accepted(BackendSeat from, BackendSeat to)
    {
        var game = LobbyRig.Sync(() => from.Challenge(to.UserId));
        LobbyRig.Sync(() => to.Respond(game, 1));
        return LobbyRig.Sync(() => from.Game(game.uniqueId!, game.type!));
    }

    /// <summary>A game under way in which <paramref name="to"/> is on turn.</summary>
    public static GameData TurnOf(BackendSeat from, BackendSeat to)
    {
        var game = Accepted(from, to);
        LobbyRig.Sync(() => from.Miss(game));
        return LobbyRig.Sync(() => from.Game(game.uniqueId!, game.type!));
    }

    /// <summary>A game <paramref name="winner"/> (the challenger) won with six pieces; the loser is on turn to see it.</summary>
    public static GameData WonBy(BackendSeat winner, BackendSeat loser)
    {
        var game = Accepted(winner, loser);
        foreach (var theme in ThemeNames)
            LobbyRig.Sync(() => winner.WinPiece(game, theme));
        return LobbyRig.Sync(() => winner.Game(game.uniqueId!, game.type!));
    }
}
