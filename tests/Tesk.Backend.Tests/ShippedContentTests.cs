/*
 * Starts a backend on the shipped content folder for each test and checks what it logs and serves,
 * partly against the files themselves. Themes are read from themes.json, and their category
 * numbers then drive the question requests. CheckQuestion and Texts hold the rules for a single
 * served question: its id, its languages and its one right answer.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using Tesk.Backend.Tests.Support;

namespace Tesk.Backend.Tests;

/// <summary>The content the game ships, served by a backend that runs on it as the game's does.</summary>
public sealed class ShippedContentTests : IAsyncLifetime
{
    static readonly string[] Languages = ["pt-BR", "en-US", "ar"];

    /// <summary>
    /// Null until InitializeAsync has run; xunit awaits that before the test method, so the Backend
    /// property can drop the null check.
    /// </summary>
    TestBackend? backend;

    TestBackend Backend => backend!;

    public async Task InitializeAsync() => backend = await TestBackend.StartAsync(contentFolder: TestContent.ShippedContent);

    public async Task DisposeAsync() => await Backend.DisposeAsync();

    [Fact]
    public void EveryShippedFileIsTakenWithoutComplaint()
    {
        // A line counts only if it has both the backend's own log name and a Warning or Error
        // start, so messages logged under other names do not fail the test.
        Assert.DoesNotContain(Backend.Logs.Lines, line =>
            line.Contains("Tesk.Backend:", StringComparison.Ordinal) &&
            (line.StartsWith("Warning", StringComparison.Ordinal) || line.StartsWith("Error", StringComparison.Ordinal)));
    }

    [Fact]
    public void SixThemesWithDistinctIndicesAndANameInEachLanguage()
    {
        var themes = JsonNode.Parse(File.ReadAllText(Path.Combine(TestContent.ShippedContent, "themes.json")))!.AsArray();
        Assert.Equal(6, themes.Count);
        // The roulette positions must be exactly 0 to 5 without a gap, in any file order, while
        // the category numbers only have to differ.
        Assert.Equal([0, 1, 2, 3, 4, 5], themes.Select(t => t!["RouletteIndex"]!.GetValue<int>()).Order());
        Assert.Equal(6, themes.Select(t => t!["CategoryIndex"]!.GetValue<int>()).Distinct().Count());
        foreach (var theme in themes)
        {
            foreach (var lang in Languages)
            {
                // A missing language yields null here and is reported like a blank name.
                Assert.False(string.IsNullOrWhiteSpace(theme!["Names"]![lang]?.GetValue<string>()), $"a theme has no {lang} name");
            }
        }
    }

    [Fact]
    public async Task EachThemeServesAtLeastFiftyQuestionsWithFourAnswersInEveryLanguage()
    {
        var player = await Players.NewPlayer(Backend.Api, "Reader");
        var themes = JsonNode.Parse(File.ReadAllText(Path.Combine(TestContent.ShippedContent, "themes.json")))!.AsArray();
        // Shared by all categories, because an id must be unique across the whole content and not
        // just within its theme.
        var allIds = new HashSet<string>(StringComparer.Ordinal);
        foreach (var category in themes.Select(t => t!["CategoryIndex"]!.GetValue<int>()))
        {
            var categoryText = category.ToString(CultureInfo.InvariantCulture);
            var seen = new List<string>();
            // Each request lists the ids served so far, so the reply must be a new question until
            // none is left. With 50 questions the 51st reply repeats an id and ends the loop; a
            // repeat that comes too early leaves the count short and fails the check below.
            while (true)
            {
                var question = (await Backend.Api.Post($"/game/questions/{categoryText}/general",
                    new { CategoryIndex = categoryText, QuestionIds = seen }, player.IdToken)).Ok().Data;
                var id = question["UniqueID"]!.GetValue<string>();
                if (seen.Contains(id))
                {
                    // Only once every question is listed may one come again.
                    break;
                }
                seen.Add(id);
                CheckQuestion(question, categoryText);
            }
            Assert.True(seen.Count >= 50, $"category {categoryText} has {seen.Count} questions");
            // Add returns false for an id that an earlier category has served. Ids within one
            // category are already distinct, since the loop stops at the first repeat.
            Assert.All(seen, id => Assert.True(allIds.Add(id), $"question id {id} is used twice"));
        }
    }

    [Fact]
    public async Task EachLanguageHasItsLocaleFileAndVersion()
    {
        foreach (var lang in Languages)
        {
            var folder = Path.Combine(TestContent.ShippedContent, "locales", lang);
            // A null token leaves the header out, so version and locale file must be available
            // without signing in.
            var version = (await Backend.Api.Get($"/game/locales/{lang}/version", null)).Ok().DataText;
            Assert.Equal(File.ReadAllText(Path.Combine(folder, "version.txt")).Trim(), version);
            // NumberStyles.None admits digits only: 12 passes, while -1, 1.2 or a padded number
            // does not.
            Assert.True(int.TryParse(version, NumberStyles.None, CultureInfo.InvariantCulture, out _));
            var file = (await Backend.Api.Get($"/files/locales/{lang}/get?localeFileName=LocalizationConfig", null)).Ok().DataText;
            Assert.Equal(File.ReadAllText(Path.Combine(folder, "LocalizationConfig.json")), file);
            Assert.NotNull(JsonNode.Parse(file!));
        }
    }

    static void CheckQuestion(JsonNode question, string category)
    {
        var id = question["UniqueID"]!.GetValue<string>();
        Assert.Matches("^[a-z0-9-]+$", id);
        Assert.Equal(category, question["CategoryIndex"]!.GetValue<string>());
        var texts = Texts(question["QuestionTextsPerLang"]!, id);
        // One character from the Arabic block is enough; this catches a text left in another
        // language under the ar key.
        Assert.Contains(texts["ar"], c => c is >= '\u0600' and <= '\u06FF');
        var answers = question["Answers"]!.AsArray();
        Assert.Equal(4, answers.Count);
        var correct = Enumerable.Range(0, 4).Where(i => answers[i]!["IsCorrect"]!.GetValue<bool>()).ToList();
        Assert.True(correct.Count == 1, $"{id} has {correct.Count} right answers");
        // The right answer is stated twice, as a flag on the option and as an index into the list,
        // and both must agree.
        Assert.Equal(correct[0], question["CorrectAnswer"]!.GetValue<int>());
        foreach (var answer in answers)
        {
            Texts(answer!["AnswerTextsPerLang"]!, id);
        }
    }

    /// <summary>Exactly one non-empty text per shipped language.</summary>
    static Dictionary<string, string> Texts(JsonNode entries, string id)
    {
        var list = entries.AsArray().Select(e => (Lang: e!["lang"]!.GetValue<string>(), Text: e["text"]!.GetValue<string>())).ToList();
        // Sorting both sides makes the order free, while a missing, extra or repeated language
        // fails. This also guarantees that ToDictionary below meets no duplicate key.
        Assert.True(list.Select(e => e.Lang).Order().SequenceEqual(Languages.Order()), $"{id} does not have one text per language");
        Assert.All(list, e => Assert.False(string.IsNullOrWhiteSpace(e.Text), $"{id} has an empty {e.Lang} text"));
        return list.ToDictionary(e => e.Lang, e => e.Text);
    }
}
