/*
 * Serves the ranking and player look-ups by passing each request to RankingQueries, which does the
 * database reads. Lists are wrapped in a response record, and a group without players gives an
 * empty ranking rather than an error. Single look-ups return null when nothing is found, which
 * becomes a 404 here.
 */
using Tesk.Backend.Accounts;
using Tesk.Backend.Http;
using Tesk.Backend.Wire;

namespace Tesk.Backend.Ranking;

/// <summary>The ranking of a group, the caller's own row, and the player list and look-ups.</summary>
static class RankingEndpoints
{
    public static void Map(RouteGroupBuilder signedIn)
    {
        signedIn.MapGet("/ranking/group/{group}", Group);
        signedIn.MapGet("/ranking/me", Me);
        signedIn.MapGet("/users", Users);
        signedIn.MapGet("/users/{userId}", User);
    }

    static IResult Group(string group, BackendContext backend) =>
        ApiReply.Ok(new RankingResponse(RankingQueries.Group(backend, group)));

    /// <summary>
    /// The group comes from the caller's stored row, not from the request.
    /// </summary>
    static IResult Me(Caller caller, BackendContext backend) =>
        RankingQueries.Me(backend, caller) is { } row ? ApiReply.Ok(row) : ApiReply.NotFound("No such player.");

    static IResult Users(BackendContext backend) => ApiReply.Ok(new GameUsersResponse(RankingQueries.Players(backend)));

    static IResult User(string userId, BackendContext backend) =>
        RankingQueries.Player(backend, userId) is { } user ? ApiReply.Ok(user) : ApiReply.NotFound("No such player.");
}
