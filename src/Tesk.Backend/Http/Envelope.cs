namespace Tesk.Backend.Http;

/// <summary>The body of every reply. <see cref="Data"/> is the payload serialised to a JSON string, or plain text.</summary>
sealed record Envelope(string Name, string Message, string? Data);
