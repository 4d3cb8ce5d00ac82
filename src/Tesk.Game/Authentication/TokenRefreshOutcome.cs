namespace Tesk.Authentication;

/// <summary>How one token refresh ended, for the keep-alive that decides what comes next.</summary>
public enum TokenRefreshOutcome
{
    /// <summary>New tokens are in place.</summary>
    Refreshed,

    /// <summary>The backend refused the refresh token: the session is over.</summary>
    Refused,

    /// <summary>No usable reply (no connection, no answer, a server failure, a reply without tokens): the tokens held stay.</summary>
    Failed,

    /// <summary>The reply belongs to a session that has ended or been replaced since; it was dropped.</summary>
    Ignored,
}
