using System.Globalization;
using System.Text;
using System.Text.Json.Serialization;
using Tesk.Localization;

namespace Tesk.Challenge;

/// <summary>A question as the question fetch brings it, with its text in each language.</summary>
public struct Question
{
    public string? UniqueID { get; set; }

    /// <summary>The category index as decimal text.</summary>
    public string? CategoryIndex { get; set; }

    public List<LocalizedTextEntry>? QuestionTextsPerLang { get; set; }

    /// <summary>In the order they are shown.</summary>
    public List<Answer>? Answers { get; set; }

    /// <summary>Sent by the backend and only logged; correctness is each answer's own.</summary>
    public int CorrectAnswer { get; set; }

    /// <summary>The text in the saved language (read anew at each look-up); null when the question has none in it.</summary>
    [JsonIgnore]
    public readonly string? QuestionText => TextIn(QuestionTextsPerLang);

    /// <summary>The text of the first entry in the saved language; exact comparison.</summary>
    internal static string? TextIn(List<LocalizedTextEntry>? texts)
    {
        if (texts == null)
            return null;
        var language = LanguageService.GetSavedLanguage();
        foreach (var entry in texts)
            if (entry != null && string.Equals(entry.lang, language, StringComparison.Ordinal))
                return entry.text;
        return null;
    }

    public override readonly string ToString()
    {
        var b = new StringBuilder();
        b.Append("UniqueID: ").AppendLine(UniqueID);
        b.Append("CategoryIndex: ").AppendLine(CategoryIndex);
        b.Append("QuestionText: ").AppendLine(QuestionText);
        b.Append("CorrectAnswer: ").AppendLine(CorrectAnswer.ToString(CultureInfo.InvariantCulture));
        foreach (var answer in Answers ?? [])
            b.Append(answer.ToString());
        return b.ToString();
    }
}
