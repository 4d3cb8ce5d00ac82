using System.Text.Json.Serialization;

namespace Tesk.Challenge;

/// <summary>One answer of a question, with its text in each language.</summary>
public struct Answer
{
    public bool IsCorrect { get; set; }

    public List<LocalizedTextEntry>? AnswerTextsPerLang { get; set; }

    /// <summary>The text in the saved language; null when the answer has none in it.</summary>
    [JsonIgnore]
    public readonly string? AnswerText => Question.TextIn(AnswerTextsPerLang);

    public override readonly string ToString() => "AnswerText: " + AnswerText + "\nIsCorrect: " + (IsCorrect ? "true" : "false") + "\n";
}
