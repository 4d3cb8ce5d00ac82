namespace Tesk.Controller;

/// <summary>An error envelope built by a caller: no data, status 0.</summary>
public class ApiErrorResponse : ApiResponse
{
    public ApiErrorResponse(string? name, string? message)
        : base(name, message, null, 0)
    {
    }

    public override string ToString()
        => "Error: " + Name + Environment.NewLine + "Message: " + Message;
}
