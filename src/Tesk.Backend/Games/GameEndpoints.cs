using Tesk.Backend.Accounts;
using Tesk.Backend.Data;
using Tesk.Backend.Http;
using Tesk.Backend.Wire;

namespace Tesk.Backend.Games;

/// <summary>Creating, reading and playing games, passing stale turns, and collecting results.</summary>
internal static class GameEndpoints
{
    public static void Map(RouteGroupBuilder game)
    {
        game.MapGet("/games/new/confirmed", NewConfirmed);
        game.MapGet("/games/new/quick", NewQuick);
        game.MapGet("/games/{uniqueId}/{gameType}", GetGame);
        game.MapPut("/games/{uniqueId}/{gameType}/round", Round);
        game.MapPut("/games/{uniqueId}/{gameType}/pass", Pass);
        game.MapPost("/results/collect", Collect);
        game.MapPost("/results/acknowledge", Collect);
    }

    /// <summary>Joins the oldest open matchmaking game of another player, or opens one that waits for an opponent.</summary>
    private static async Task<IResult> NewConfirmed(HttpContext context, BackendContext backend)
    {
        var (caller, error) = Authentication.Require(context, backend);
        if (error is not null)
        {
            return error;
        }
        var now = backend.Now;
        var game = await backend.Database.WriteAsync(c =>
        {
            var game = GameStore.FindJoinable(c, caller!.UserId);
            if (game is not null)
            {
                game.Opponent = caller.UserId;
                game.LookingForOpponent = true;
                game.CurrentTurn = caller.UserId;
                game.LastTurn = now;
                GameStore.Update(c, game);
            }
            else
            {
                game = NewGame(GameKinds.Confirmed, GameStates.Active, caller.UserId, null, now);
                GameStore.Insert(c, game);
            }
            return game;
        });
        return Reply(backend, game);
    }

    private static async Task<IResult> NewQuick(HttpContext context, BackendContext backend)
    {
        var (caller, error) = Authentication.Require(context, backend);
        if (error is not null)
        {
            return error;
        }
        var now = backend.Now;
        var game = NewGame(GameKinds.Quick, GameStates.Active, caller!.UserId, HouseOpponent.Id, now);
        await backend.Database.WriteAsync(c =>
        {
            GameStore.Insert(c, game);
            return game;
        });
        return Reply(backend, game);
    }

    private static IResult GetGame(string uniqueId, string gameType, HttpContext context, BackendContext backend)
    {
        var (caller, error) = Authentication.Require(context, backend);
        if (error is not null)
        {
            return error;
        }
        return backend.Database.Read<IResult>(c =>
        {
            var (game, refusal) = LoadOwn(c, uniqueId, gameType, caller!);
            return refusal ?? ApiReply.Ok(GameStore.ToWire(c, game!));
        });
    }

    private static async Task<IResult> Round(string uniqueId, string gameType, HttpContext context, BackendContext backend)
    {
        var (caller, update, error) = await Authentication.RequireWithBodyAsync<GameRoundUpdate>(context, backend);
        if (error is not null)
        {
            return error;
        }
        if (update!.UserId is not null && Authentication.RequireSelf(caller!, update.UserId) is { } forbidden)
        {
            return forbidden;
        }
        var now = backend.Now;
        var (changed, refused) = await backend.Database.WriteAsync<(GameRecord?, EnvelopeResult?)>(c =>
        {
            var (game, refusal) = LoadOwn(c, uniqueId, gameType, caller!);
            if (refusal is not null)
            {
                return (null, refusal);
            }
            var wasComplete = game!.Complete;
            var outcome = GameRules.ApplyRound(game, caller!.UserId, update, now);
            if (!outcome.IsOk)
            {
                return (null, ApiReply.Error(outcome.Status, outcome.Message));
            }
            GameStore.Update(c, game);
            if (!wasComplete && game.Complete)
            {
                AwardPoints(c, backend, game);
            }
            return (game, null);
        });
        return refused ?? Reply(backend, changed!);
    }

    /// <summary>Refused silently: the game comes back unchanged when nothing may be passed.</summary>
    private static async Task<IResult> Pass(string uniqueId, string gameType, HttpContext context, BackendContext backend)
    {
        var (caller, body, error) = await Authentication.RequireWithBodyAsync<PassRoundDataModel>(context, backend);
        if (error is not null)
        {
            return error;
        }
        var now = backend.Now;
        var (result, refused) = await backend.Database.WriteAsync<(GameRecord?, EnvelopeResult?)>(c =>
        {
            var (game, refusal) = LoadOwn(c, uniqueId, gameType, caller!);
            if (refusal is not null)
            {
                return (null, refusal);
            }
            if (GameRules.TryPass(game!, body!.UserWhoPassedRound, body.UserWhoAskingForNewRound, now))
            {
                GameStore.Update(c, game!);
            }
            return (game, null);
        });
        return refused ?? Reply(backend, result!);
    }

    /// <summary>
    /// Collect (the winner's screen) and acknowledge (the loser's list) both mark the caller's copy as seen,
    /// which takes the game off the caller's list. Points were given at completion, so repeating is harmless.
    /// </summary>
    private static async Task<IResult> Collect(HttpContext context, BackendContext backend)
    {
        var (caller, body, error) = await Authentication.RequireWithBodyAsync<GameCompleteRequest>(context, backend);
        if (error is not null)
        {
            return error;
        }
        return await backend.Database.WriteAsync<IResult>(c =>
        {
            var (game, refusal) = LoadOwn(c, body!.UniqueId, body.GameType, caller!);
            if (refusal is not null)
            {
                return refusal;
            }
            if (!game!.Complete)
            {
                return ApiReply.Conflict("The game is not complete.");
            }
            if (caller!.UserId == game.Challenger)
            {
                game.ChallengerCollected = true;
            }
            else
            {
                game.OpponentCollected = true;
            }
            GameStore.Update(c, game);
            return ApiReply.Ok();
        });
    }

    /// <summary>The game after a change; the names and avatars are read after the commit, outside the write lock.</summary>
    private static EnvelopeResult Reply(BackendContext backend, GameRecord game) =>
        ApiReply.Ok(backend.Database.Read(c => GameStore.ToWire(c, game)));

    /// <summary>A game addressed by id and type: 404 when there is none, 403 when the caller does not play in it.</summary>
    public static (GameRecord? Game, EnvelopeResult? Refusal) LoadOwn(Sql c, string uniqueId, string gameType,
        Caller caller)
    {
        var game = GameStore.Find(c, uniqueId);
        if (game is null || game.Type != gameType)
        {
            return (null, ApiReply.NotFound("No such game."));
        }
        if (!game.IsParticipant(caller.UserId))
        {
            return (null, ApiReply.Forbidden("The game is not the player's."));
        }
        return (game, null);
    }

    public static GameRecord NewGame(string type, string state, string challenger, string? opponent, DateTimeOffset now) => new()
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

    private static void AwardPoints(Sql c, BackendContext backend, GameRecord game)
    {
        if (game.Winner is { } winner && winner != HouseOpponent.Id)
        {
            AccountStore.AddPoints(c, winner, backend.Options.PointsPerWin);
        }
    }
}
