/*
 * Carries a session's uniqueId and prints it after a label.
 */
namespace Game.Log;

public sealed class LogSessionResponseData
{
    public string? uniqueId { get; set; }

    public override string ToString() => "Session: " + uniqueId;
}
