/*
 * Builds a throwaway content folder under the temp path, partly generated and partly copied from
 * the shipped content beside the test binaries. Create writes the question files, the locale
 * folders, the themes and the registration definitions, and returns the root; whoever calls it has
 * to delete it. Ids and texts follow fixed patterns, so tests can predict what the backend serves.
 */
using System.Text.Json;

namespace Tesk.Backend.Tests.Support;

/// <summary>
/// A small content folder of our own: three questions per category, the three locales with a greeting and the
/// theme names, and the shipped themes and registration definitions (which the tests check as they are).
/// </summary>
public static class TestContent
{
    public const int QuestionsPerCategory = 3;

    public static string ShippedContent => Path.Combine(AppContext.BaseDirectory, "content");

    public static string Create()
    {
        // A fresh GUID gives each call its own folder, so backends running in parallel do not
        // share files.
        var root = Path.Combine(Path.GetTempPath(), "tesk-backend-tests-" + Guid.NewGuid().ToString("N"));
        var questions = Directory.CreateDirectory(Path.Combine(root, "questions")).FullName;
        // Writes 0.json to 5.json, each holding three questions, 18 in all.
        for (var category = 0; category < 6; category++)
        {
            var list = Enumerable.Range(1, QuestionsPerCategory).Select(n => Question(category, n)).ToList();
            File.WriteAllText(Path.Combine(questions, $"{category}.json"), JsonSerializer.Serialize(list));
        }
        // The pt-BR version ends in a line break and the others do not, so reading the file raw or
        // trimmed gives different results for that language.
        foreach (var (lang, version) in new[] { ("en-US", "3"), ("pt-BR", "7\n"), ("ar", "5") })
        {
            var folder = Directory.CreateDirectory(Path.Combine(root, "locales", lang)).FullName;
            File.WriteAllText(Path.Combine(folder, "version.txt"), version);
            File.WriteAllText(Path.Combine(folder, "LocalizationConfig.json"), LocaleText(lang));
        }
        File.Copy(Path.Combine(ShippedContent, "themes.json"), Path.Combine(root, "themes.json"));
        // Lies in locales beside the language folders, not inside one, so it belongs to no
        // language.
        File.WriteAllText(Path.Combine(root, "locales", "secret.json"), "{\"outside\":true}");
        var registration = Directory.CreateDirectory(Path.Combine(root, "registration")).FullName;
        foreach (var file in Directory.EnumerateFiles(Path.Combine(ShippedContent, "registration"), "*.json"))
        {
            File.Copy(file, Path.Combine(registration, Path.GetFileName(file)));
        }
        return root;
    }

    /// <summary>
    /// QuestionId(0, 1) gives "c0-q1", the id that Play.Round sends; categories count from 0 and
    /// questions from 1.
    /// </summary>
    public static string QuestionId(int category, int n) => $"c{category}-q{n}";

    /// <summary>The locale file of a language: a greeting, and each theme's name under its category index.</summary>
    public static string LocaleText(string lang)
    {
        // The greeting mixes accented Latin and Arabic letters, so a wrong encoding anywhere on
        // the way shows up in the text.
        var fields = new List<Dictionary<string, string>> { new() { ["Key"] = "hello", ["Value"] = "Olá, مرحبا" } };
        using var themes = JsonDocument.Parse(File.ReadAllText(Path.Combine(ShippedContent, "themes.json")));
        foreach (var theme in themes.RootElement.EnumerateArray())
        {
            // A theme with CategoryIndex 3 becomes the key "theme_3_name". GetProperty throws if a
            // shipped theme lacks a name for the language, so such a gap fails here.
            fields.Add(new()
            {
                ["Key"] = $"theme_{theme.GetProperty("CategoryIndex").GetInt32()}_name",
                ["Value"] = theme.GetProperty("Names").GetProperty(lang).GetString()!,
            });
        }
        return JsonSerializer.Serialize(new Dictionary<string, object> { ["Name"] = lang, ["Fields"] = fields }) + "\n";
    }

    /// <summary>
    /// The answer at index 2 is the right one, marked both by IsCorrect and by CorrectAnswer; the
    /// two must change together. CategoryIndex is written as a string, unlike the number read from
    /// the themes file.
    /// </summary>
    static object Question(int category, int n) => new Dictionary<string, object>
    {
        ["UniqueID"] = QuestionId(category, n),
        ["CategoryIndex"] = category.ToString(System.Globalization.CultureInfo.InvariantCulture),
        ["QuestionTextsPerLang"] = Texts($"Question {n}"),
        ["Answers"] = Enumerable.Range(0, 4).Select(a => new Dictionary<string, object>
        {
            ["IsCorrect"] = a == 2,
            ["AnswerTextsPerLang"] = Texts($"Answer {a}"),
        }).ToList(),
        ["CorrectAnswer"] = 2,
    };

    /// <summary>
    /// English keeps the bare text and the others get a suffix, "Question 1 (pt)" for example, so a
    /// test can tell which language was served.
    /// </summary>
    static List<Dictionary<string, string>> Texts(string text) =>
    [
        new() { ["lang"] = "pt-BR", ["text"] = text + " (pt)" },
        new() { ["lang"] = "en-US", ["text"] = text },
        new() { ["lang"] = "ar", ["text"] = text + " (ar)" },
    ];
}
