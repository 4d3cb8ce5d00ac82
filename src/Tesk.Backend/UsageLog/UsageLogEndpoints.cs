using Tesk.Backend.Accounts;
using Tesk.Backend.Data;
using Tesk.Backend.Http;
using Tesk.Backend.Wire;

namespace Tesk.Backend.UsageLog;

/// <summary>The usage-log service: session pings and the sign-in, sign-up and decision records, kept in the database.</summary>
internal static class UsageLogEndpoints
{
    public static void Map(IEndpointRouteBuilder app)
    {
        var log = app.MapGroup("/log");
        log.MapPost("/session/{sessionId}", SessionPing);
        log.MapPost("/signin", (HttpContext c, BackendContext b) => DeviceRecord(c, b, "signin"));
        log.MapPost("/signup", (HttpContext c, BackendContext b) => DeviceRecord(c, b, "signup"));
        log.MapPost("/decision", Decision);
    }

    private static async Task<IResult> SessionPing(string sessionId, HttpContext context, BackendContext backend)
    {
        var (caller, error) = Authentication.Require(context, backend);
        if (error is not null)
        {
            return error;
        }
        var now = TimeText.Format(backend.Now);
        return await backend.Database.WriteAsync<IResult>(c =>
        {
            var find = c.Command("SELECT user_id FROM sessions WHERE session_id = $s");
            find.Parameters.AddWithValue("$s", sessionId);
            if (find.ExecuteScalar() is not string owner)
            {
                return ApiReply.NotFound("No such session.");
            }
            if (owner != caller!.UserId)
            {
                return ApiReply.Forbidden("The session is not the player's.");
            }
            var ping = c.Command("UPDATE sessions SET last_ping = $t WHERE session_id = $s");
            ping.Parameters.AddWithValue("$t", now);
            ping.Parameters.AddWithValue("$s", sessionId);
            ping.ExecuteNonQuery();
            return ApiReply.Ok();
        });
    }

    /// <summary>Sent with the empty token, so the e-mail is kept as the record states it.</summary>
    private static async Task<IResult> DeviceRecord(HttpContext context, BackendContext backend, string kind)
    {
        var (record, error) = await JsonBody.ReadAsync<LogDeviceDataModel>(context);
        if (error is not null)
        {
            return error;
        }
        await Store(backend, kind, record!.UserEmail, null, WireJson.Serialize(record));
        return ApiReply.Ok();
    }

    /// <summary>The player and session are taken from the token, whatever the record says.</summary>
    private static async Task<IResult> Decision(HttpContext context, BackendContext backend)
    {
        var (caller, record, error) = await Authentication.RequireWithBodyAsync<LogDecisionDataModel>(context, backend);
        if (error is not null)
        {
            return error;
        }
        await Store(backend, "decision", caller!.UserId, caller.SessionId, WireJson.Serialize(record!));
        return ApiReply.Ok();
    }

    private static Task<int> Store(BackendContext backend, string kind, string? userId, string? sessionId, string body)
    {
        var now = TimeText.Format(backend.Now);
        return backend.Database.WriteAsync(c =>
        {
            var cmd = c.Command("INSERT INTO usage_log (kind, user_id, session_id, body, received_at) VALUES ($k, $u, $s, $b, $t)");
            cmd.Parameters.AddWithValue("$k", kind);
            cmd.Parameters.AddWithValue("$u", (object?)userId ?? DBNull.Value);
            cmd.Parameters.AddWithValue("$s", (object?)sessionId ?? DBNull.Value);
            cmd.Parameters.AddWithValue("$b", body);
            cmd.Parameters.AddWithValue("$t", now);
            return cmd.ExecuteNonQuery();
        });
    }
}
