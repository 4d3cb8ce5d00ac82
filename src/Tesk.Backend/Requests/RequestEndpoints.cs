/*
 * Lists the caller's requests, sends direct ones and records answers. The handlers check the shape
 * of the body and who is asking; GameRequests then checks the stored state and changes it within
 * one write. A refusal from there becomes the reply through ApiReply.Of.
 */
using Tesk.Backend.Accounts;
using Tesk.Backend.Http;
using Tesk.Backend.Wire;

namespace Tesk.Backend.Requests;

/// <summary>The player's request lists, direct game requests and their answers.</summary>
static class RequestEndpoints
{
    public static void Map(RouteGroupBuilder signedIn)
    {
        signedIn.MapGet("/requests", Lists);
        signedIn.MapPost("/requests/direct", Direct);
        signedIn.MapPost("/requests/respond", Respond);
    }

    static IResult Lists(Caller caller, BackendContext backend) => ApiReply.Ok(GameRequests.ListsOf(backend, caller));

    static async Task<IResult> Direct(Caller caller, HttpContext context, BackendContext backend)
    {
        var (body, error) = await JsonBody.ReadAsync<DirectRequestModel>(context);
        if (error is not null)
        {
            return error;
        }
        if (!caller.Is(body!.UserId))
        {
            return ApiReply.ForeignUserId();
        }
        // Normalized before the comparison and the look-up, so both work on the same form of the
        // id.
        var opponent = UserIds.Normalize(body.OpponentId);
        if (opponent == caller.UserId)
        {
            return ApiReply.BadRequest("A player cannot challenge themselves.");
        }
        return ApiReply.Of(await GameRequests.SendAsync(backend, caller, opponent));
    }

    static async Task<IResult> Respond(Caller caller, HttpContext context, BackendContext backend)
    {
        var (body, error) = await JsonBody.ReadAsync<RequestResponseModel>(context);
        if (error is not null)
        {
            return error;
        }
        // GameRequests treats any number other than Reject and Accept as an expiry, so a 3 has to
        // be stopped here or it could expire a stale request.
        if (body!.OpponentResponse is not (GameRequests.Reject or GameRequests.Accept or GameRequests.Expire))
        {
            return ApiReply.BadRequest("opponentResponse must be 0, 1 or 2.");
        }
        return ApiReply.Of(await GameRequests.RespondAsync(backend, caller, body));
    }
}
