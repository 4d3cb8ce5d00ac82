using Tesk.Backend.Accounts;
using Tesk.Backend.Data;
using Tesk.Backend.Games;
using Tesk.Backend.Http;
using Tesk.Backend.Wire;

namespace Tesk.Backend.Ranking;

/// <summary>The ranking of a group, the caller's own row, and the player list and look-ups.</summary>
internal static class RankingEndpoints
{
    public static void Map(RouteGroupBuilder game)
    {
        game.MapGet("/ranking/group/{group}", Group);
        game.MapGet("/ranking/me", Me);
        game.MapGet("/users", Users);
        game.MapGet("/users/{userId}", User);
    }

    private static IResult Group(string group, HttpContext context, BackendContext backend)
    {
        var (_, error) = Authentication.Require(context, backend);
        if (error is not null)
        {
            return error;
        }
        return ApiReply.Ok(new RankingResponse(backend.Database.Read(c => RankingOf(c, group))));
    }

    private static IResult Me(HttpContext context, BackendContext backend)
    {
        var (caller, error) = Authentication.Require(context, backend);
        if (error is not null)
        {
            return error;
        }
        var row = backend.Database.Read(c =>
        {
            var me = AccountStore.Find(c, caller!.UserId);
            return me is null ? null : RankingOf(c, me.Group).Find(r => r.UserId == me.UserId);
        });
        return row is null ? ApiReply.NotFound("No such player.") : ApiReply.Ok(row);
    }

    private static IResult Users(HttpContext context, BackendContext backend)
    {
        var (_, error) = Authentication.Require(context, backend);
        if (error is not null)
        {
            return error;
        }
        var users = backend.Database.Read(c => AccountStore.All(c))
            .ConvertAll(u => new UserInformationData(u.UserId, u.UserName, u.Avatar));
        return ApiReply.Ok(new GameUsersResponse(users));
    }

    private static IResult User(string userId, HttpContext context, BackendContext backend)
    {
        var (_, error) = Authentication.Require(context, backend);
        if (error is not null)
        {
            return error;
        }
        var id = UserIds.Normalize(userId);
        if (id == HouseOpponent.Id)
        {
            return ApiReply.Ok(new GetUserResponse(HouseOpponent.Name, HouseOpponent.Avatar));
        }
        var user = backend.Database.Read(c => AccountStore.Find(c, id));
        return user is null ? ApiReply.NotFound("No such player.") : ApiReply.Ok(new GetUserResponse(user.UserName, user.Avatar));
    }

    /// <summary>By points, highest first; ties by name then id, so the order is stable. Positions start at 1.</summary>
    private static List<RankingData> RankingOf(Sql c, string group)
    {
        var users = AccountStore.All(c, group);
        var rows = new List<RankingData>(users.Count);
        for (var i = 0; i < users.Count; i++)
        {
            rows.Add(new RankingData(users[i].UserId, users[i].Points, i + 1, users[i].UserName));
        }
        return rows;
    }
}
