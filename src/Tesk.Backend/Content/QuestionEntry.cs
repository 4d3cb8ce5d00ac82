namespace Tesk.Backend.Content;

/// <summary>One question: its id and its JSON exactly as the content file has it, which is the wire form.</summary>
sealed record QuestionEntry(string UniqueId, string Json);
