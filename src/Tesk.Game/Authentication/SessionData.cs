namespace Tesk.Authentication;

/// <summary>The session of one sign-in.</summary>
public sealed class SessionData
{
    public string? uniqueId { get; set; }

    public override string ToString() => "SessionData" + Environment.NewLine + "uniqueId: " + uniqueId;
}
