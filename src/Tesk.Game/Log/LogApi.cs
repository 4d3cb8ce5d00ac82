using Tesk.Controller;
using Tesk.Debugging;

namespace Game.Log;

/// <summary>
/// Sends the usage records. Failures are never reported to the caller (the session ping's callback gets the
/// envelope); every reply is logged on the analytics channel.
/// </summary>
public static class LogApi
{
    /// <summary>The session ping, with the ID token.</summary>
    public static async Task LogSessionStart(string? uniqueId, Action<ApiResponse>? callback)
    {
        var path = LogPaths.BuildSessionStartPath(uniqueId);
        var reply = path == null
            ? PathSegment.RefusedReply
            : await ApiClient.Post(new ApiRequest(ApiKind.Analytics, path, null, ApiClient.AuthState.GetIdToken()));
        callback?.Invoke(reply);
        LogReply("Session ping", reply);
    }

    public static async Task LogLogin(string? userEmail)
    {
        var body = WireJson.Write(new LogLoginDataModel(userEmail));
        var reply = await ApiClient.Post(new ApiRequest(ApiKind.Analytics, LogPaths.SignInRecordPath, body));
        LogReply("Sign-in record", reply);
    }

    public static async Task LogRegister(string? userEmail)
    {
        var body = WireJson.Write(new LogRegisterDataModel(userEmail));
        var reply = await ApiClient.Post(new ApiRequest(ApiKind.Analytics, LogPaths.SignUpRecordPath, body));
        LogReply("Sign-up record", reply);
    }

    /// <summary>
    /// The decision record; the user and the session are always the signed-in ones, whatever is passed for them.
    /// </summary>
    public static async Task LogDecision(string? userEmail, string? sessionId, string? DecisionUniqueID,
        string? DecisionText, string? ChoiceDecisionID, string? ChoiceDecision, List<string>? ChoiceEvidences,
        string? ToDecisionID, string? ToDecisionText)
    {
        var auth = ApiClient.AuthState;
        var record = new LogDecisionDataModel(userEmail, sessionId, DecisionUniqueID, DecisionText, ChoiceDecisionID,
            ChoiceDecision, ChoiceEvidences, ToDecisionID, ToDecisionText)
        {
            userEmail = auth.UserIdentification,
            sessionId = auth.GetSessionId(),
        };
        var body = WireJson.Write(record);
        var reply = await ApiClient.Post(new ApiRequest(ApiKind.Analytics, LogPaths.DecisionRecordPath, body, auth.GetIdToken()));
        LogReply("Decision record", reply);
    }

    static void LogReply(string what, ApiResponse reply)
        => DebugLog.Log(LogChannel.Analytics, what + " sent: " + reply);
}
