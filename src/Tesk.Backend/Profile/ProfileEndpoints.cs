/*
 * Maps the profile routes onto ProfileChanges and turns each outcome into a reply. Handlers that
 * take a body or a user id in the path first compare that id with the caller and answer a mismatch
 * with ForeignUserId. Values are checked here before any write starts; the energy rules are
 * checked later, inside the write. Done answers without data, while Reply builds a payload from
 * the changed record.
 */
using System.Text.RegularExpressions;
using Tesk.Backend.Accounts;
using Tesk.Backend.Http;
using Tesk.Backend.Wire;

namespace Tesk.Backend.Profile;

/// <summary>The player's own profile: points, avatar, flags and energy. Always the caller's, from the token.</summary>
static partial class ProfileEndpoints
{
    public static void Map(RouteGroupBuilder signedIn)
    {
        signedIn.MapGet("/user/points", Points);
        signedIn.MapPut("/user/avatar", Avatar);
        // The three flag routes take no body and can only set their flag to true, so repeating a
        // call leaves the same state.
        signedIn.MapPut("/user/tutorial", (Caller c, BackendContext b) => SetFlag(c, b, u => u.CompletedTutorial = true));
        signedIn.MapPut("/user/rules", (Caller c, BackendContext b) => SetFlag(c, b, u => u.RulesViewed = true));
        signedIn.MapPut("/user/overview", (Caller c, BackendContext b) => SetFlag(c, b, u => u.OverviewWatched = true));
        signedIn.MapPut("/user/{userId}/history/{storyId}", History);
        signedIn.MapPost("/user/energy/recharge", Recharge);
        signedIn.MapPost("/user/energy/spend", Spend);
    }

    static IResult Points(Caller caller, BackendContext backend) =>
        Reply(ProfileChanges.Read(backend, caller), u => new UserPointsResponse(u.Points));

    static async Task<IResult> Avatar(Caller caller, HttpContext context, BackendContext backend)
    {
        var (body, error) = await JsonBody.ReadAsync<AvatarPatchData>(context);
        if (error is not null)
        {
            return error;
        }
        // The body is dereferenced only after the error check above, which is what the
        // null-forgiving operator relies on.
        if (!caller.Is(body!.UserId))
        {
            return ApiReply.ForeignUserId();
        }
        // Both ends are allowed: 0 and MaxAvatarIndex pass, while -1 and MaxAvatarIndex + 1 are
        // refused.
        if (body.AvatarData is < 0 or > UserRecord.MaxAvatarIndex)
        {
            return ApiReply.BadRequest($"avatarData must be 0 to {UserRecord.MaxAvatarIndex}.");
        }
        return Done(await ProfileChanges.SetAvatarAsync(backend, caller, body.AvatarData));
    }

    static async Task<IResult> SetFlag(Caller caller, BackendContext backend, Action<UserRecord> set) =>
        Done(await ProfileChanges.ChangeAsync(backend, caller, u =>
        {
            set(u);
            return null;
        }));

    static async Task<IResult> History(string userId, string storyId, Caller caller, BackendContext backend)
    {
        if (!caller.Is(userId))
        {
            return ApiReply.ForeignUserId();
        }
        // Checked after the owner and before the write, so a malformed id does not reach the
        // stories table.
        if (!StoryIdPattern().IsMatch(storyId))
        {
            return ApiReply.BadRequest("The story id is not well formed.");
        }
        await ProfileChanges.MarkStoryWatchedAsync(backend, caller, storyId);
        return ApiReply.Ok();
    }

    static async Task<IResult> Recharge(Caller caller, HttpContext context, BackendContext backend)
    {
        var (body, error) = await JsonBody.ReadAsync<EnergyPatchRequest>(context);
        if (error is not null)
        {
            return error;
        }
        if (!caller.Is(body!.UserId))
        {
            return ApiReply.ForeignUserId();
        }
        // The payload runs only on success, when EnergyRules.Recharge has just stamped
        // LastEnergyRecharged, so it is not null here.
        return Reply(await ProfileChanges.RechargeAsync(backend, caller), u => new EnergyRechargeResponse(u.LastEnergyRecharged!));
    }

    static async Task<IResult> Spend(Caller caller, HttpContext context, BackendContext backend)
    {
        var (body, error) = await JsonBody.ReadAsync<EnergySpendRequest>(context);
        if (error is not null)
        {
            return error;
        }
        if (!caller.Is(body!.UserId))
        {
            return ApiReply.ForeignUserId();
        }
        // Spend stamps LastEnergyUsed before the record is stored, so a successful outcome has it.
        return Reply(await ProfileChanges.SpendAsync(backend, caller), u => new EnergySpendResponse(u.LastEnergyUsed!));
    }

    static EnvelopeResult Done(Outcome<UserRecord> outcome) => ApiReply.Of(outcome.Refusal);

    /// <summary>
    /// A refusal is tested first because Value is null in that case; payload is called only with a
    /// real record.
    /// </summary>
    static EnvelopeResult Reply<T>(Outcome<UserRecord> outcome, Func<UserRecord, T> payload) =>
        outcome.Refusal is { } refusal ? ApiReply.Refused(refusal) : ApiReply.Ok(payload(outcome.Value!));

    /// <summary>
    /// Allows 1 to 64 ASCII letters, digits, underscores or hyphens: "story_01" matches, an empty
    /// id or one of 65 letters does not.
    /// </summary>
    [GeneratedRegex("^[A-Za-z0-9_-]{1,64}$")]
    private static partial Regex StoryIdPattern();
}
