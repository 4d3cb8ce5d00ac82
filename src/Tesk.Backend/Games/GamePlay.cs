/*
 * Runs actions on an existing game as load, check, change and save inside one Database.WriteAsync
 * call, so no other write comes between. LoadOwn finds the game and checks that the caller plays
 * in it, GameRules changes the GameRecord in memory, and GameStore.Update writes it back. A
 * refusal is returned as a value before Update is reached, so the commit that follows stores
 * nothing, while an exception skips the commit.
 */
using Tesk.Backend.Accounts;
using Tesk.Backend.Data;
using Tesk.Backend.Wire;

namespace Tesk.Backend.Games;

/// <summary>What players do with games, each change in one write checked by <see cref="GameRules"/>.</summary>
static class GamePlay
{
    /// <summary>Joins the oldest open matchmaking game of another player, or opens one that waits for an opponent.</summary>
    public static Task<GameRecord> NewConfirmedAsync(BackendContext backend, Caller caller)
    {
        var now = backend.Now;
        return backend.Database.WriteAsync(c =>
        {
            var game = GameStore.FindJoinable(c, caller.UserId);
            if (game is not null)
            {
                game.Opponent = caller.UserId;
                game.LookingForOpponent = true;
                // While a game has no opponent, a wrong answer by the challenger leaves
                // CurrentTurn empty, because OtherSide has no id to give; joining fills it.
                game.CurrentTurn = caller.UserId;
                // The clock restarts for a game that has waited: one last played three days ago
                // would otherwise be stale at once, and TryPass could take the turn from the new
                // opponent.
                game.LastTurn = now;
                GameStore.Update(c, game);
            }
            else
            {
                game = GameRecord.New(GameKinds.Confirmed, GameStates.Active, caller.UserId, null, now);
                GameStore.Insert(c, game);
            }
            return game;
        });
    }

    public static async Task<GameRecord> NewQuickAsync(BackendContext backend, Caller caller)
    {
        // The house is the opponent from the start, so the record depends on no stored row and can
        // be built before the write lock is taken.
        var game = GameRecord.New(GameKinds.Quick, GameStates.Active, caller.UserId, HouseOpponent.Id, backend.Now);
        await backend.Database.WriteAsync(c =>
        {
            GameStore.Insert(c, game);
            return game;
        });
        return game;
    }

    public static Outcome<GameData> Read(BackendContext backend, Caller caller, string uniqueId, string gameType) =>
        backend.Database.Read<Outcome<GameData>>(c =>
        {
            var game = LoadOwn(c, uniqueId, gameType, caller);
            if (game.Refusal is not null)
            {
                return game.Refusal;
            }
            return GameStore.ToWire(c, game.Value!);
        });

    public static Task<Outcome<GameRecord>> PlayRoundAsync(BackendContext backend, Caller caller, string uniqueId,
        string gameType, GameRoundUpdate update)
    {
        var now = backend.Now;
        return backend.Database.WriteAsync<Outcome<GameRecord>>(c =>
        {
            var loaded = LoadOwn(c, uniqueId, gameType, caller);
            if (loaded.Refusal is not null)
            {
                return loaded;
            }
            var game = loaded.Value!;
            var wasComplete = game.Complete;
            if (GameRules.ApplyRound(game, caller.UserId, update, backend.Content.Themes, now) is { } refusal)
            {
                return refusal;
            }
            GameStore.Update(c, game);
            // Points are added in the transaction that completes the game, so neither is stored
            // alone. A player's sixth piece sets Complete and Winner and earns PointsPerWin; when
            // the house takes its sixth, Winner is HouseOpponent.Id and no account is credited.
            if (!wasComplete && game.Complete && game.Winner is { } winner && winner != HouseOpponent.Id)
            {
                AccountStore.AddPoints(c, winner, backend.Options.PointsPerWin);
            }
            return game;
        });
    }

    /// <summary>Refused silently: the game comes back unchanged when nothing may be passed.</summary>
    public static Task<Outcome<GameRecord>> PassAsync(BackendContext backend, Caller caller, string uniqueId, string gameType,
        PassRoundDataModel pass)
    {
        var now = backend.Now;
        return backend.Database.WriteAsync(c =>
        {
            var loaded = LoadOwn(c, uniqueId, gameType, caller);
            // TryPass changes the loaded record in place, so returning loaded gives the new turn
            // on success, the untouched game otherwise, or the refusal from LoadOwn.
            if (loaded.Value is { } game && GameRules.TryPass(game, pass.UserWhoPassedRound, pass.UserWhoAskingForNewRound, now))
            {
                GameStore.Update(c, game);
            }
            return loaded;
        });
    }

    public static Task<Refusal?> CollectAsync(BackendContext backend, Caller caller, string uniqueId, string gameType) =>
        backend.Database.WriteAsync(c =>
        {
            var loaded = LoadOwn(c, uniqueId, gameType, caller);
            if (loaded.Refusal is not null)
            {
                return loaded.Refusal;
            }
            if (GameRules.Collect(loaded.Value!, caller.UserId) is { } refusal)
            {
                return refusal;
            }
            GameStore.Update(c, loaded.Value!);
            return null;
        });

    /// <summary>The game as the client reads it; names and avatars are read after the commit, outside the write lock.</summary>
    public static GameData ToWire(BackendContext backend, GameRecord game) => backend.Database.Read(c => GameStore.ToWire(c, game));

    /// <summary>A game addressed by id and type: 404 when there is none, 403 when the caller does not play in it.</summary>
    public static Outcome<GameRecord> LoadOwn(Sql c, string uniqueId, string gameType, Caller caller)
    {
        var game = GameStore.Find(c, uniqueId);
        // The type must match too: the id of a quick game asked for as "confirmed" gets the same
        // answer as an unknown id.
        if (game is null || game.Type != gameType)
        {
            return Refusal.NotFound("No such game.");
        }
        if (!game.IsParticipant(caller.UserId))
        {
            return Refusal.Forbidden("The game is not the player's.");
        }
        return game;
    }
}
