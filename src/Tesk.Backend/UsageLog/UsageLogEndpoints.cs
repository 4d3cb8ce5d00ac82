using Tesk.Backend.Accounts;
using Tesk.Backend.Http;
using Tesk.Backend.Limits;
using Tesk.Backend.Wire;

namespace Tesk.Backend.UsageLog;

/// <summary>The usage-log service: session pings and the sign-in, sign-up and decision records, kept in the database.</summary>
static class UsageLogEndpoints
{
    public static void Map(IEndpointRouteBuilder app)
    {
        var log = app.MapGroup("/log");
        log.MapPost("/signin", (HttpContext c, BackendContext b) => DeviceRecord(c, b, UsageRecords.SignInKind));
        log.MapPost("/signup", (HttpContext c, BackendContext b) => DeviceRecord(c, b, UsageRecords.SignUpKind));
        var signedIn = SignedIn.MapGroup(log, "");
        signedIn.MapPost("/session/{sessionId}", SessionPing);
        signedIn.MapPost("/decision", Decision);
    }

    static async Task<IResult> SessionPing(string sessionId, Caller caller, BackendContext backend) =>
        ApiReply.Of(await UsageRecords.PingAsync(backend, caller, sessionId));

    /// <summary>
    /// Sent with the empty token, so the e-mail is kept as the record states it; being open to anyone, these
    /// records are bounded in size and in rate per address.
    /// </summary>
    static async Task<IResult> DeviceRecord(HttpContext context, BackendContext backend, string kind)
    {
        if (backend.Limits.UsageRecordsPerAddress.Take(RequestLimits.AddressOf(context)) is { } flood)
        {
            return ApiReply.Refused(flood);
        }
        var (record, error) = await JsonBody.ReadAsync<LogDeviceDataModel>(context, backend.Options.Limits.MaxUsageRecordBytes);
        if (error is not null)
        {
            return error;
        }
        await UsageRecords.StoreAsync(backend, kind, record!.UserEmail, null, WireJson.Serialize(record));
        return ApiReply.Ok();
    }

    /// <summary>The player and session are taken from the token, whatever the record says.</summary>
    static async Task<IResult> Decision(Caller caller, HttpContext context, BackendContext backend)
    {
        var (record, error) = await JsonBody.ReadAsync<LogDecisionDataModel>(context);
        if (error is not null)
        {
            return error;
        }
        await UsageRecords.StoreAsync(backend, UsageRecords.DecisionKind, caller.UserId, caller.SessionId, WireJson.Serialize(record!));
        return ApiReply.Ok();
    }
}
