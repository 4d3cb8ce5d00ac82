/*
 * Reads the shipped question files without a backend and tests their wording, numbers, answer
 * positions and mix of difficulty and origin. Load and ReadProfiles fill two lists on first use,
 * which the tests share and must not change; a question and its profile are joined by id. Number
 * turns English option texts into values with a precision, which the test on numeric options
 * relies on, and two theories at the end pin down how it parses.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using Tesk.Backend.Tests.Support;

namespace Tesk.Backend.Tests;

/// <summary>
/// The shipped questions read as files, the way a demanding player reads them: one right answer, options
/// that do not give it away, and the same question in every language.
/// </summary>
public sealed partial class ShippedQuestionTests
{
    static readonly string[] Languages = ["pt-BR", "en-US", "ar"];

    /// <summary>
    /// Lazy also keeps an exception from its factory, so one malformed file makes each test that
    /// uses the questions fail with the same error.
    /// </summary>
    static readonly Lazy<IReadOnlyList<Question>> All = new(Load);

    /// <summary>
    /// Kept apart from the questions, so a bad profile line fails only the tests that need
    /// profiles.
    /// </summary>
    static readonly Lazy<IReadOnlyList<Profile>> AllProfiles = new(ReadProfiles);

    static IReadOnlyList<Question> Questions => All.Value;

    static IReadOnlyList<Profile> Profiles => AllProfiles.Value;

    [Fact]
    public void EveryQuestionHasItsTextsInEveryLanguageAndFourDistinctOptionsWithOneRight()
    {
        // Without this, the loop would pass on an empty list.
        Assert.NotEmpty(Questions);
        foreach (var q in Questions)
        {
            foreach (var lang in Languages)
            {
                Assert.True(Clean(q.Text[lang]), $"{q.Id} has a blank or untidy {lang} text");
                var options = q.Options.Select(o => o.Text[lang]).ToList();
                Assert.True(options.All(Clean), $"{q.Id} has a blank or untidy {lang} option");
                // Requiring four distinct texts also fails a question with fewer than four
                // options. Options that differ only in case count as repeated.
                Assert.True(options.Select(Normal).Distinct().Count() == 4, $"{q.Id} repeats a {lang} option");
            }
            Assert.Contains(q.Text["ar"], IsArabicLetter);
            // An option without an Arabic letter is a symbol or a number, written alike in every language.
            Assert.True(q.Options.All(o => o.Text["ar"].Any(IsArabicLetter) || o.Text["ar"] == o.Text["en-US"]),
                $"{q.Id} has an Arabic option that is not in Arabic");
            Assert.True(q.Options.Count(o => o.IsCorrect) == 1, $"{q.Id} does not have exactly one right option");
            // CorrectAnswer is an index into the options in file order; a value out of range
            // throws here instead of giving the message.
            Assert.True(q.Options[q.CorrectAnswer].IsCorrect, $"{q.Id}: CorrectAnswer does not point at the right option");
        }
    }

    [Fact]
    public void YearsAndWholeNumbersReadTheSameInEveryLanguage()
    {
        foreach (var q in Questions)
        {
            // The years are sorted before joining, since word order differs between languages. In
            // .NET \d also matches Arabic-Indic digits, so a year written with them is found,
            // differs as text and fails.
            var years = Languages.Select(lang => string.Join(" ", YearPattern().Matches(q.Text[lang]).Select(m => m.Value).Order()));
            Assert.True(years.Distinct().Count() == 1, $"{q.Id} names other years in another language");
            // Picks options that are bare digits in English, such as 1500; a number with a unit or
            // separators may be written differently per language.
            foreach (var option in q.Options.Where(o => WholeNumberPattern().IsMatch(o.Text["en-US"])))
            {
                Assert.True(Languages.All(lang => option.Text[lang] == option.Text["en-US"]),
                    $"{q.Id}: the option {option.Text["en-US"]} is not the same number in every language");
            }
        }
    }

    [Fact]
    public void NoTwoQuestionsShareTheirWordingOrWithinAThemeTheirRightAnswer()
    {
        foreach (var lang in Languages)
        {
            var wording = Questions.GroupBy(q => Normal(q.Text[lang])).Where(g => g.Count() > 1).Select(g => string.Join(", ", g.Select(q => q.Id)));
            Assert.True(!wording.Any(), $"asked twice in {lang}: {string.Join("; ", wording)}");
            // The theme is part of the key, so two themes may share a right answer but one theme
            // may not use it twice.
            var answers = Questions.GroupBy(q => (q.Theme, Normal(q.Right.Text[lang]))).Where(g => g.Count() > 1)
                .Select(g => string.Join(", ", g.Select(q => q.Id)));
            Assert.True(!answers.Any(), $"same right {lang} answer within a theme: {string.Join("; ", answers)}");
        }
    }

    [Fact]
    public void TheRightOptionIsSpreadOverTheFourPlacesInEachTheme()
    {
        foreach (var theme in Questions.GroupBy(q => q.Theme))
        {
            var count = theme.Count();
            for (var place = 0; place < 4; place++)
            {
                var share = theme.Count(q => q.CorrectAnswer == place) / (double)count;
                // An even spread would be 25% per place. In a theme of 50 questions the limits
                // allow 8 to 17 right answers at each place.
                Assert.True(share is >= 0.15 and <= 0.35, $"theme {theme.Key}: {share:P0} of right options at place {place}");
            }
        }
    }

    /// <summary>
    /// Where all four options are numbers, a player must not learn that the right one is never the smallest
    /// or the largest, nor spot it as the only value of its precision.
    /// </summary>
    [Fact]
    public void NumericOptionsDoNotGiveTheRightValueAway()
    {
        // A question takes part only if all four English options parse as numbers; one text option
        // drops it.
        var numeric = Questions.Select(q => (q.Id, Values: q.Options.Select(o => Number.Parse(o.Text["en-US"])).ToList(), q.CorrectAnswer))
            .Where(q => q.Values.All(v => v != null)).Select(q => (q.Id, Values: q.Values.Select(v => v!).ToList(), q.CorrectAnswer)).ToList();
        // Guards against a parser that recognises too little, which would leave the checks below
        // with next to nothing to test.
        Assert.True(numeric.Count >= 20, $"only {numeric.Count} numeric questions were recognised");

        var smallest = 0;
        var largest = 0;
        foreach (var (id, values, right) in numeric)
        {
            // Distinct values also make the smallest and the largest unambiguous for the counts
            // below.
            Assert.True(values.Select(v => v.Value).Distinct().Count() == 4, $"{id} has two equal values");
            Assert.True(values.Select(v => v.Decimals).Distinct().Count() == 1, $"{id} mixes decimal places");
            // If 1492 is right among 1500, 1600 and 1700, it alone has four significant digits and
            // stands out. A wrong option such as 1498 makes the question pass.
            Assert.True(values.Where((_, i) => i != right).Any(v => v.SignificantDigits == values[right].SignificantDigits),
                $"{id}: the right value is the only one with {values[right].SignificantDigits} significant digits");
            var order = values.Select(v => v.Value).Order().ToList();
            smallest += values[right].Value == order[0] ? 1 : 0;
            largest += values[right].Value == order[3] ? 1 : 0;
        }
        // Two of the four ranks are outer ones, so a right value placed by chance would be there
        // about half the time.
        var outer = (smallest + largest) / (double)numeric.Count;
        Assert.True(outer is >= 0.4 and <= 0.6, $"the right value is the smallest or largest in {outer:P0} of numeric questions");
        // Stops one end from carrying nearly the whole outer share. The division is integral: 20
        // numeric questions need at least 3 at each end.
        Assert.True(Math.Min(smallest, largest) >= numeric.Count / 6, $"smallest {smallest}, largest {largest} of {numeric.Count}");
    }

    [Fact]
    public void EveryShippedQuestionAndNoOtherHasAProfile()
    {
        var profiled = Profiles.Select(p => p.Id).ToList();
        Assert.Equal(profiled.Count, profiled.Distinct().Count());
        // Both id lists are sorted ordinally, so a question without a profile and a profile
        // without a question both fail.
        Assert.Equal(Questions.Select(q => q.Id).Order(StringComparer.Ordinal), profiled.Order(StringComparer.Ordinal));
    }

    /// <summary>
    /// A theme holds at least fifty questions, about a quarter of them hard, and at least a fifth each from
    /// the Arab world and from Brazil and Portugal: the players the game speaks to find themselves in it.
    /// </summary>
    [Fact]
    public void EachThemeIsLargeEnoughHardEnoughAndCloseToItsPlayers()
    {
        // Throws on a repeated profile id, and the lookup below throws for a question that has
        // none.
        var levels = Profiles.ToDictionary(p => p.Id);
        var themes = Questions.GroupBy(q => q.Theme).Select(g => (Theme: g.Key, Profiles: g.Select(q => levels[q.Id]).ToList())).ToList();
        foreach (var (theme, profiles) in themes)
        {
            Assert.True(profiles.Count >= 50, $"theme {theme} has {profiles.Count} questions");
            // All three shares have the same lower limit in each theme: at 50 questions, ten hard
            // ones and ten from each region.
            foreach (var (what, share) in Shares(profiles))
            {
                Assert.True(share >= 0.2, $"theme {theme}: {share:P0} {what}");
            }
        }
        // The upper limits on hard and easy hold for all themes together, so a single theme may
        // exceed them.
        var all = themes.SelectMany(t => t.Profiles).ToList();
        var hard = Shares(all)["hard"];
        Assert.True(hard <= 0.35, $"{hard:P0} hard");
        var easy = all.Count(p => p.Level == "easy") / (double)all.Count;
        Assert.True(easy <= 0.5, $"{easy:P0} easy");
    }

    [Theory]
    [InlineData("1492", 1492d, 0, 4)]
    [InlineData("1500", 1500d, 0, 2)]
    [InlineData("42.195 km", 42.195d, 3, 5)]
    [InlineData("300,000 km/s", 300000d, 0, 1)]
    [InlineData("3 million km/s", 3000000d, 0, 1)]
    [InlineData("90 °C", 90d, 0, 1)]
    [InlineData("0", 0d, 0, 0)]
    [InlineData("0.75", 0.75d, 2, 2)]
    public void NumbersAreReadWithTheirPrecision(string text, double value, int decimals, int significant)
    {
        var number = Number.Parse(text)!;
        Assert.Equal((value, decimals, significant), (number.Value, number.Decimals, number.SignificantDigits));
    }

    /// <summary>
    /// Each text breaks the pattern in its own way: a letter comes first, or, as in 1,5, the comma
    /// is not followed by three digits.
    /// </summary>
    [Theory]
    [InlineData("Au")]
    [InlineData("H2O")]
    [InlineData("K2")]
    [InlineData("Rio 2016")]
    [InlineData("1,5")]
    public void TextsThatAreNotPlainNumbersAreNotNumeric(string text)
    {
        Assert.Null(Number.Parse(text));
    }

    /// <summary>
    /// The keys double as wording for the failure message, and "hard" is also looked up by name.
    /// The cast to double keeps the division from truncating to 0.
    /// </summary>
    static Dictionary<string, double> Shares(List<Profile> profiles) => new()
    {
        ["hard"] = profiles.Count(p => p.Level == "hard") / (double)profiles.Count,
        ["from the Arab world"] = profiles.Count(p => p.Origin == "arab") / (double)profiles.Count,
        ["from Brazil and Portugal"] = profiles.Count(p => p.Origin == "lusophone") / (double)profiles.Count,
    };

    static bool Clean(string text) =>
        !string.IsNullOrWhiteSpace(text) && text == text.Trim() && !text.Contains("  ", StringComparison.Ordinal);

    static string Normal(string text) => text.Trim().ToLowerInvariant();

    /// <summary>
    /// Narrower than the Arabic block: the Arabic comma and the Arabic-Indic digits lie outside, so
    /// a text made only of those does not count as Arabic.
    /// </summary>
    static bool IsArabicLetter(char c) => c is >= '\u0620' and <= '\u064A';

    /// <summary>Difficulty and origin of each question, kept beside the tests: the wire record has neither.</summary>
    static IReadOnlyList<Profile> ReadProfiles() =>
        File.ReadAllLines(Path.Combine(AppContext.BaseDirectory, "ShippedQuestionProfile.txt"))
            .Where(line => line.Length > 0 && !line.StartsWith('#'))
            .Select(line =>
            {
                // Fields are parted by exactly one space. A doubled space adds an empty part,
                // which then fails one of the checks below.
                var parts = line.Split(' ');
                Assert.True(parts.Length is 2 or 3, $"profile line '{line}' is not: id level [origin]");
                var profile = new Profile(parts[0], parts[1], parts.Length == 3 ? parts[2] : null);
                Assert.True(profile.Level is "easy" or "medium" or "hard", $"unknown level in '{line}'");
                Assert.True(profile.Origin is null or "arab" or "lusophone", $"unknown origin in '{line}'");
                return profile;
            })
            .ToList();

    static IReadOnlyList<Question> Load()
    {
        var themes = JsonNode.Parse(File.ReadAllText(Path.Combine(TestContent.ShippedContent, "themes.json")))!.AsArray()
            .Select(t => t!["CategoryIndex"]!.GetValue<int>());
        var list = new List<Question>();
        foreach (var theme in themes)
        {
            // The category number from themes.json names the question file, so a theme without its
            // file throws here.
            var file = Path.Combine(TestContent.ShippedContent, "questions", theme.ToString(CultureInfo.InvariantCulture) + ".json");
            foreach (var node in JsonNode.Parse(File.ReadAllText(file))!.AsArray())
            {
                var id = node!["UniqueID"]!.GetValue<string>();
                list.Add(new Question(id, theme, Texts(node["QuestionTextsPerLang"]!, id),
                    node["Answers"]!.AsArray().Select(a => new Option(a!["IsCorrect"]!.GetValue<bool>(), Texts(a["AnswerTextsPerLang"]!, id))).ToList(),
                    node["CorrectAnswer"]!.GetValue<int>()));
            }
        }
        return list;
    }

    /// <summary>
    /// ToDictionary throws on a repeated language and the assertion catches a missing or extra one.
    /// Blank texts get through and are left to Clean.
    /// </summary>
    static Dictionary<string, string> Texts(JsonNode entries, string id)
    {
        var texts = entries.AsArray().ToDictionary(e => e!["lang"]!.GetValue<string>(), e => e!["text"]!.GetValue<string>());
        Assert.True(texts.Keys.Order().SequenceEqual(Languages.Order()), $"{id} does not have one text per language");
        return texts;
    }

    /// <summary>
    /// Four digits that are not part of a longer or decimal number. It finds 1492 in "in 1492."
    /// despite the full stop, but nothing in 10000, 1500.5 or 12,3456.
    /// </summary>
    [GeneratedRegex(@"(?<![\d.,])\d{4}(?!\d)(?![.,]\d)")]
    private static partial Regex YearPattern();

    [GeneratedRegex(@"^\d+$")]
    private static partial Regex WholeNumberPattern();

    sealed record Question(string Id, int Theme, Dictionary<string, string> Text, List<Option> Options, int CorrectAnswer)
    {
        /// <summary>
        /// Single throws unless exactly one option is marked right.
        /// </summary>
        public Option Right => Options.Single(o => o.IsCorrect);
    }

    sealed record Option(bool IsCorrect, Dictionary<string, string> Text);

    sealed record Profile(string Id, string Level, string? Origin);

    /// <summary>A number at the start of an English option, with an optional scale word and a unit after it.</summary>
    sealed partial record Number(double Value, int Decimals, int SignificantDigits)
    {
        /// <summary>
        /// Returns null for a text that is not a plain number. "42.195 km" gives whole 42 and
        /// fraction 195, hence 42.195 with 3 decimals and 5 significant digits; "3 million km/s"
        /// gives 3000000 with none and 1.
        /// </summary>
        public static Number? Parse(string text)
        {
            var match = Pattern().Match(text);
            if (!match.Success)
            {
                return null;
            }
            var whole = match.Groups["whole"].Value.Replace(",", "", StringComparison.Ordinal);
            var fraction = match.Groups["fraction"].Value;
            var scale = match.Groups["scale"].Value switch { "thousand" => 1e3, "million" => 1e6, "billion" => 1e9, _ => 1d };
            // The added 0 keeps the text parseable when there is no fraction: 90 becomes "90.0",
            // and 0.75 becomes "0.750" with the same value.
            var value = double.Parse(whole + "." + fraction + "0", CultureInfo.InvariantCulture) * scale;
            // Zeros at both ends do not count: 1500 leaves 15, 0.75 leaves 75 and 0 leaves
            // nothing, so its count is 0. The scale word has no part in this.
            var digits = (whole + fraction).Trim('0');
            return new Number(value, fraction.Length, digits.Length);
        }

        /// <summary>
        /// Commas are accepted only as thousands separators, and whatever follows the number must
        /// be set off by white space, so "50%" is not numeric. The scale group is tried before the
        /// free unit text, so "million" is not taken for a unit.
        /// </summary>
        [GeneratedRegex(@"^(?<whole>\d{1,3}(?:,\d{3})+|\d+)(?:\.(?<fraction>\d+))?(?:\s+(?<scale>thousand|million|billion))?(?:\s+\D.*)?$")]
        private static partial Regex Pattern();
    }
}
