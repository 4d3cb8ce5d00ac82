namespace Tesk.Controller;

/// <summary>
/// The backend's reply envelope. <see cref="StatusCode"/> is the HTTP status, set by the client (0 for the
/// client's own fixed error responses); it is never read from the reply text.
/// </summary>
public class ApiResponse
{
    internal const string HiddenText = "(not shown)";

    public ApiResponse(string? name, string? message, string? data, long statusCode)
    {
        Name = name;
        Message = message;
        Data = data;
        StatusCode = statusCode;
    }

    /// <summary>One of the client's own fixed failures, whose kind its status cannot tell.</summary>
    internal ApiResponse(string name, string message, ApiFailure failure)
        : this(name, message, null, 0)
        => fixedFailure = failure;

    const long TooManyRequestsStatus = 429;

    readonly ApiFailure? fixedFailure;

    /// <summary>Short outcome or error name from the backend.</summary>
    public string? Name { get; set; }

    /// <summary>Human-readable text from the backend, for logs only.</summary>
    public string? Message { get; set; }

    /// <summary>The payload as text: a JSON document carried as a string, or a plain value.</summary>
    public string? Data { get; set; }

    public long StatusCode { get; set; }

    /// <summary>Set on replies of the authentication service, whose data carries tokens.</summary>
    internal bool ConcealsData { get; set; }

    /// <summary>Status 0 or above 299; 1 to 299 are successes and a negative status is not an error.</summary>
    public bool IsError() => StatusCode == 0 || StatusCode > 299;

    /// <summary>What kind of failure this is; <see cref="ApiFailure.None"/> for a success.</summary>
    public ApiFailure Failure
    {
        get
        {
            if (!IsError())
                return ApiFailure.None;
            if (fixedFailure is { } kind)
                return kind;
            // A 429 says the server is busy, not that what was sent is wrong: like a server failure, it may pass.
            if (StatusCode == TooManyRequestsStatus)
                return ApiFailure.ServerError;
            if (StatusCode is >= 400 and <= 499)
                return ApiFailure.Refused;
            // Status 0 without a fixed kind is a caller's own error envelope: nothing came from the backend.
            return StatusCode == 0 ? ApiFailure.NoConnection : ApiFailure.ServerError;
        }
    }

    public override string ToString()
        => "ApiResponse" + Environment.NewLine
           + "Name: " + Name + Environment.NewLine
           + "Message: " + Message + Environment.NewLine
           + "Data: " + (ConcealsData ? HiddenText : Data);
}
