using System.Globalization;
using System.Text.Json;

namespace Tesk.Backend.Load;

/// <summary>
/// A content folder of generated questions and the theme names the players send, so a load run does not
/// depend on the shipped content.
/// </summary>
static class LoadContent
{
    public const int Categories = 6;
    public const int QuestionsPerCategory = 20;

    public static string Create()
    {
        var root = Directory.CreateTempSubdirectory("tesk-backend-load-content-").FullName;
        var folder = Directory.CreateDirectory(Path.Combine(root, "questions")).FullName;
        for (var category = 0; category < Categories; category++)
        {
            var questions = Enumerable.Range(1, QuestionsPerCategory).Select(n => new Dictionary<string, object>
            {
                ["UniqueID"] = $"load-{category}-{n}",
                ["CategoryIndex"] = category.ToString(CultureInfo.InvariantCulture),
                ["QuestionTextsPerLang"] = new[] { new { lang = "en-US", text = $"Question {n}?" } },
                ["Answers"] = Enumerable.Range(0, 4).Select(a => new
                {
                    IsCorrect = a == 0,
                    AnswerTextsPerLang = new[] { new { lang = "en-US", text = $"Answer {a}" } },
                }).ToArray(),
                ["CorrectAnswer"] = 0,
            });
            File.WriteAllText(Path.Combine(folder, $"{category}.json"), JsonSerializer.Serialize(questions));
        }
        var themes = Enumerable.Range(0, Categories).Select(i => new { CategoryIndex = i, RouletteIndex = i });
        File.WriteAllText(Path.Combine(root, "themes.json"), JsonSerializer.Serialize(themes));
        var locale = Directory.CreateDirectory(Path.Combine(root, "locales", "en-US")).FullName;
        File.WriteAllText(Path.Combine(locale, "version.txt"), "1");
        var names = SimulatedPlayer.Themes.Select((name, i) => new { Key = $"theme_{i}_name", Value = name });
        File.WriteAllText(Path.Combine(locale, "LocalizationConfig.json"), JsonSerializer.Serialize(new { Name = "en-US", Fields = names }));
        return root;
    }
}
