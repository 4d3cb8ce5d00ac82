namespace Tesk.Backend;

/// <summary>A message the backend would have e-mailed. <see cref="Kind"/> is "recovery" or "verification".</summary>
public sealed record OutboxMessage(string To, string Kind, string? Code, DateTimeOffset SentAt);
