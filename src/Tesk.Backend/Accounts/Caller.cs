namespace Tesk.Backend.Accounts;

/// <summary>The player a request acts for, taken from its ID token.</summary>
internal sealed record Caller(string UserId, string SessionId);
