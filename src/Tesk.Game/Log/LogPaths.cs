using Tesk.Controller;

namespace Game.Log;

/// <summary>Paths of the usage-log service.</summary>
public static class LogPaths
{
    public static readonly string SignUpRecordPath = "/signup";
    public static readonly string SignInRecordPath = "/signin";
    public static readonly string DecisionRecordPath = "/decision";

    const string SessionStartPrefix = "/session/";

    /// <summary>The session-ping path; the session id is escaped as one segment, null when it cannot be one.</summary>
    public static string? BuildSessionStartPath(string? sessionId)
    {
        var segment = PathSegment.Escape(sessionId);
        return segment == null ? null : SessionStartPrefix + segment;
    }
}
