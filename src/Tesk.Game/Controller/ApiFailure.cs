namespace Tesk.Controller;

/// <summary>
/// Why a call failed, as far as the player is concerned. Only a refusal says anything about what the player
/// sent; every other kind is the network's or the server's fault, and trying again later may work.
/// </summary>
public enum ApiFailure
{
    /// <summary>The call succeeded.</summary>
    None,

    /// <summary>The backend answered and said no (4xx but 429): bad credentials, a stale token, a malformed request.</summary>
    Refused,

    /// <summary>No connection after every try, or only gateway time-outs.</summary>
    NoConnection,

    /// <summary>The last try got no reply in time.</summary>
    NoAnswer,

    /// <summary>The backend answered with a failure of its own (5xx, 429 too busy, or a status the client does not expect).</summary>
    ServerError,

    /// <summary>A reply came, but it is not what the call must get: no envelope, or a payload lacking a needed member.</summary>
    Unreadable,
}
