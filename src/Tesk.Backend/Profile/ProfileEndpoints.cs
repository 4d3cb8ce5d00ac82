using System.Text.RegularExpressions;
using Tesk.Backend.Accounts;
using Tesk.Backend.Data;
using Tesk.Backend.Http;
using Tesk.Backend.Wire;

namespace Tesk.Backend.Profile;

/// <summary>The player's own profile: points, avatar, flags and energy. Always the caller's, from the token.</summary>
internal static partial class ProfileEndpoints
{
    public const int MaxAvatarIndex = 255;

    public static void Map(RouteGroupBuilder game)
    {
        game.MapGet("/user/points", Points);
        game.MapPut("/user/avatar", Avatar);
        game.MapPut("/user/tutorial", (HttpContext c, BackendContext b) => SetFlag(c, b, u => u.CompletedTutorial = true));
        game.MapPut("/user/rules", (HttpContext c, BackendContext b) => SetFlag(c, b, u => u.RulesViewed = true));
        game.MapPut("/user/overview", (HttpContext c, BackendContext b) => SetFlag(c, b, u => u.OverviewWatched = true));
        game.MapPut("/user/{userId}/history/{storyId}", History);
        game.MapPost("/user/energy/recharge", Recharge);
        game.MapPost("/user/energy/spend", Spend);
    }

    private static IResult Points(HttpContext context, BackendContext backend)
    {
        var (caller, error) = Authentication.Require(context, backend);
        if (error is not null)
        {
            return error;
        }
        var user = backend.Database.Read(c => AccountStore.Find(c, caller!.UserId));
        return user is null ? ApiReply.NotFound("No such player.") : ApiReply.Ok(new UserPointsResponse(user.Points));
    }

    private static async Task<IResult> Avatar(HttpContext context, BackendContext backend)
    {
        var (caller, body, error) = await Authentication.RequireOwnBodyAsync<AvatarPatchData>(context, backend, b => b.UserId);
        if (error is not null)
        {
            return error;
        }
        if (body!.AvatarData is < 0 or > MaxAvatarIndex)
        {
            return ApiReply.BadRequest($"avatarData must be 0 to {MaxAvatarIndex}.");
        }
        return await Change(backend, caller!.UserId, u =>
        {
            u.Avatar = body.AvatarData;
            u.AvatarCompleted = true;
            return null;
        });
    }

    private static async Task<IResult> SetFlag(HttpContext context, BackendContext backend, Action<UserRecord> set)
    {
        var (caller, error) = Authentication.Require(context, backend);
        if (error is not null)
        {
            return error;
        }
        return await Change(backend, caller!.UserId, u =>
        {
            set(u);
            return null;
        });
    }

    private static async Task<IResult> History(string userId, string storyId, HttpContext context, BackendContext backend)
    {
        var (caller, error) = Authentication.Require(context, backend);
        if (error is not null)
        {
            return error;
        }
        if (Authentication.RequireSelf(caller!, userId) is { } forbidden)
        {
            return forbidden;
        }
        if (!StoryIdPattern().IsMatch(storyId))
        {
            return ApiReply.BadRequest("The story id is not well formed.");
        }
        var now = backend.Now;
        await backend.Database.WriteAsync(c =>
        {
            var cmd = c.Command("INSERT OR IGNORE INTO stories (user_id, story_id, watched_at) VALUES ($u, $s, $t)");
            cmd.Parameters.AddWithValue("$u", caller!.UserId);
            cmd.Parameters.AddWithValue("$s", storyId);
            cmd.Parameters.AddWithValue("$t", TimeText.Format(now));
            return cmd.ExecuteNonQuery();
        });
        return ApiReply.Ok();
    }

    /// <summary>The backend decides whether a unit is due; the client's energyAmount is not trusted.</summary>
    private static async Task<IResult> Recharge(HttpContext context, BackendContext backend)
    {
        var (caller, _, error) = await Authentication.RequireOwnBodyAsync<EnergyPatchRequest>(context, backend, b => b.UserId);
        if (error is not null)
        {
            return error;
        }
        var now = backend.Now;
        return await Change(backend, caller!.UserId, u =>
        {
            if (!EnergyRules.CanRecharge(u, now))
            {
                return ApiReply.Conflict(u.Energy >= AccountStore.MaxEnergy ? "The energy is full." : "No energy unit is due yet.");
            }
            EnergyRules.Recharge(u, now);
            return ApiReply.Ok(new EnergyRechargeResponse(u.LastEnergyRecharged!));
        });
    }

    private static async Task<IResult> Spend(HttpContext context, BackendContext backend)
    {
        var (caller, _, error) = await Authentication.RequireOwnBodyAsync<EnergySpendRequest>(context, backend, b => b.UserId);
        if (error is not null)
        {
            return error;
        }
        var now = backend.Now;
        return await Change(backend, caller!.UserId, u =>
        {
            if (u.Energy <= 0)
            {
                return ApiReply.Conflict("There is no energy left.");
            }
            EnergyRules.Spend(u, now);
            return ApiReply.Ok(new EnergySpendResponse(u.LastEnergyUsed!));
        });
    }

    /// <summary>Loads the caller's row, lets <paramref name="change"/> edit it, and stores it unless it refused.</summary>
    private static async Task<IResult> Change(BackendContext backend, string userId, Func<UserRecord, EnvelopeResult?> change)
    {
        return await backend.Database.WriteAsync<IResult>(c =>
        {
            var user = AccountStore.Find(c, userId);
            if (user is null)
            {
                return ApiReply.NotFound("No such player.");
            }
            var reply = change(user);
            if (reply is not null && reply.StatusCode != StatusCodes.Status200OK)
            {
                return reply;
            }
            AccountStore.Update(c, user);
            return reply ?? ApiReply.Ok();
        });
    }

    [GeneratedRegex("^[A-Za-z0-9_-]{1,64}$")]
    private static partial Regex StoryIdPattern();
}
