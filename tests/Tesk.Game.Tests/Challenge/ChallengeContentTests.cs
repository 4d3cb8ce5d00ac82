/*
 * Points static services at a throwaway folder and a clean state, then checks the content lookups:
 * sorting and name search of themes, indexed and random picks of avatars, recovery of the
 * answered-questions file, and the language a question reads. Preferences, localization, challenge
 * state and the random source are static, so the class joins the Serial collection and Dispose
 * resets or restores them.
 */
using Tesk.Challenge;
using Tesk.Localization;
using Tesk.Platform.Storage;
using Tesk.Utils;

namespace Tesk.Game.Tests.Challenge;

/// <summary>The built-in themes and avatars, and the question texts read in the saved language.</summary>
[Collection("Serial")]
public sealed class ChallengeContentTests : IDisposable
{
    /// <summary>
    /// The GUID gives each test instance its own folder, so no case reads another's files and
    /// Dispose can delete the whole of it.
    /// </summary>
    readonly string folder = Path.Combine(Path.GetTempPath(), "tesk-content-" + Guid.NewGuid().ToString("N"));
    readonly Random previousRandom = RandomExtensions.Source;

    public ChallengeContentTests()
    {
        Directory.CreateDirectory(folder);
        Preferences.Current = new Preferences(Path.Combine(folder, Preferences.FileName));
        LocalizationManager.ResetForTests();
        ChallengeState.ResetForTests();
    }

    public void Dispose()
    {
        ChallengeState.ResetForTests();
        LocalizationManager.ResetForTests();
        RandomExtensions.Source = previousRandom;
        Preferences.Current = null!;
        Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void Six_themes_each_with_its_own_colour_icon_and_header_sorted_by_category()
    {
        var themes = ThemesCollection.Load();
        // Reversing first makes sure the list is not already in order when it is sorted. The
        // result must be this same list, because the sort works in place.
        themes.Themes.Reverse();

        var sorted = themes.GetThemesSorted();

        Assert.Same(themes.Themes, sorted);
        Assert.Equal([0, 1, 2, 3, 4, 5], sorted.Select(t => t.CategoryIndex));
        Assert.Equal(6, sorted.Select(t => t.Color).Distinct().Count());
        Assert.Equal(6, sorted.Select(t => t.RouletteIndex).Distinct().Count());
        Assert.All(sorted, t => Assert.True(t.Icon != null && t.Header != null, $"theme {t.CategoryIndex} lacks a picture"));
    }

    [Theory]
    [InlineData("Ciência")]
    [InlineData("Science")]
    [InlineData("علوم")]
    public void A_theme_is_found_by_its_name_in_any_shipped_language_whatever_the_current_one(string name)
    {
        var themes = ThemesCollection.Load();
        // Each name is looked up under three locales, so "Science" must be found even while the
        // current locale is Arabic.
        foreach (var current in new[] { "pt-BR", "en-US", "ar" })
        {
            LocalizationManager.CurrentLocale = current;
            Assert.Equal(0, themes.GetCategoryInformation(name).CategoryIndex);
        }
        // An unknown or null name gives a result with no icon instead of an exception.
        Assert.Null(themes.GetCategoryInformation("Alchemy").Icon);
        Assert.Null(themes.GetCategoryInformation((string?)null).Icon);
    }

    [Fact]
    public void At_least_twelve_avatars_with_the_house_one_and_a_random_pick_is_never_the_last()
    {
        var avatars = AvatarCollection.Load();
        Assert.True(avatars.Avatars.Count >= 12, $"only {avatars.Avatars.Count} avatars");
        Assert.Contains(avatars.Avatars, a => a.Index == 8);
        Assert.Equal(avatars.Avatars.Count, avatars.Avatars.Select(a => a.Index).Distinct().Count());

        var last = avatars.Avatars[^1].Avatar;
        var seen = new HashSet<object?>();
        // Fixed seeds make the picks repeatable. With twelve avatars eleven can come up, on
        // average about 36 times each over 400 even draws, which is ample for seen to collect all
        // but the last.
        for (var seed = 0; seed < 400; seed++)
        {
            RandomExtensions.Source = new Random(seed);
            var picked = avatars.GetSpriteByIndex(AvatarCollection.UnknownAvatar);
            Assert.NotSame(last, picked);
            seen.Add(picked);
        }
        Assert.Equal(avatars.Avatars.Count - 1, seen.Count);
        Assert.Same(avatars.Avatars.First(a => a.Index == 8).Avatar, avatars.GetSpriteByIndex(8));
        Assert.Null(avatars.GetSpriteByIndex(999));
    }

    /// <summary>
    /// The cases are an object cut off before its end, valid JSON of the wrong shape, and text that
    /// is not JSON; each must load as empty without throwing.
    /// </summary>
    [Theory]
    [InlineData("{ \"0\": [\"sci-001\"")]
    [InlineData("[1, 2]")]
    [InlineData("\u0000\u0001")]
    public void A_damaged_answered_questions_file_counts_as_empty_and_is_replaced_whole(string damaged)
    {
        var previousRoot = DataFiles.Root;
        // The store's path depends on this root, so it has to move to the test folder before
        // FilePath is used.
        DataFiles.Root = folder;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(AnsweredQuestionsStore.FilePath)!);
            File.WriteAllText(AnsweredQuestionsStore.FilePath, damaged);

            var store = new AnsweredQuestionsStore();
            Assert.Null(store.QuestionsOf("0"));
            store.AddAnsweredQuestion("0", "sci-002");
            store.Save();

            // A second store has to read the file from disk, so the answer cannot come from the
            // first one's memory. The listing after it shows that saving leaves no temporary or
            // backup file behind.
            Assert.Equal(["sci-002"], new AnsweredQuestionsStore().QuestionsOf("0"));
            Assert.Equal([AnsweredQuestionsStore.FileName], Directory.GetFiles(Path.GetDirectoryName(AnsweredQuestionsStore.FilePath)!).Select(Path.GetFileName));
        }
        finally
        {
            DataFiles.Root = previousRoot;
        }
    }

    /// <summary>
    /// The saved language alone picks the text: with "ar" saved and no Arabic entry the result is
    /// null, with no fallback to the English or Portuguese one.
    /// </summary>
    [Theory]
    [InlineData("pt-BR", "Qual?")]
    [InlineData("en-US", "Which?")]
    [InlineData("ar", null)]
    public void A_question_reads_its_text_in_the_saved_language(string saved, string? expected)
    {
        Preferences.Current.SetString(LanguageService.SavedLanguageKey, saved);
        var question = new Question
        {
            QuestionTextsPerLang = [new LocalizedTextEntry("en-US", "Which?"), new LocalizedTextEntry("pt-BR", "Qual?")],
        };

        Assert.Equal(expected, question.QuestionText);
    }
}
