/*
 * Carries the email given at construction, which may be null.
 */
namespace Game.Log;

public sealed class LogSessionStartDataModel
{
    public LogSessionStartDataModel(string? userEmail) => this.userEmail = userEmail;

    public string? userEmail { get; set; }
}
