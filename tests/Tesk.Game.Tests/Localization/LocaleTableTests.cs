/*
 * Exercises LocaleTable from name resolution through loading to filling labels. TableFor sets the
 * static current locale and then builds a table, whose load has finished by the time the
 * constructor returns in these tests. A test that needs its own content calls UseResources before
 * that, and one about the cache writes the cached file before the table that should read it. The
 * tests share static state and a data folder, so they belong to the Serial collection, whose tests
 * do not run in parallel with each other.
 */
using Tesk.Localization;
using Tesk.Platform.UI;

namespace Tesk.Game.Tests.Localization;

/// <summary>Locale resolution, the cache and built-in chain, and filling labels, with the shipped files.</summary>
[Collection("Serial")]
public sealed class LocaleTableTests : LocalizationRig
{
    const string Config = LocalizationConfig.MainConfigName;

    /// <summary>
    /// The locale is set before the table is made, because the constructor already resolves and
    /// loads it.
    /// </summary>
    static LocaleTable TableFor(string requested)
    {
        LocalizationManager.CurrentLocale = requested;
        return new LocaleTable(Config);
    }

    /// <summary>
    /// "pt-PT" is not available but begins with the fallback prefix "pt". "ar-EG" has no such
    /// fallback and goes to the default, even though "ar" is available. "PT-br" also ends at the
    /// default, which shows that neither the names nor the prefixes ignore case.
    /// </summary>
    [Theory]
    [InlineData("pt-PT", "pt-BR")]
    [InlineData("pt", "pt-BR")]
    [InlineData("fr-FR", "en-US")]
    [InlineData("ar", "ar")]
    [InlineData("ar-EG", "en-US")]
    [InlineData("pt-BR", "pt-BR")]
    [InlineData("en-US", "en-US")]
    [InlineData("", "en-US")]
    [InlineData("PT-br", "en-US")]
    public void A_requested_name_resolves_to_its_own_locale_else_the_first_matching_fallback_else_the_default(string requested, string expected)
    {
        var table = TableFor(requested);

        Assert.Equal(expected, table.ResolvedLocale);
        Assert.False(table.IsLoading);
        Assert.Equal(expected, table.Locale!.Name);
    }

    [Fact]
    public void An_available_name_wins_over_a_fallback_that_would_also_match_it()
    {
        // Both fallbacks would lead en-US away to pt-BR, as "en" begins it and "US" occurs in it,
        // yet the exact name is tried first. en-GB is not in the list, so there the "en" fallback
        // applies.
        UseResources(new Dictionary<string, string>
        {
            ["Localization/LocalizationConfig.json"] = ConfigJson("en-US", ["en-US", "pt-BR"], ("en", "pt-BR"), ("US", "pt-BR")),
            ["texts/en-US/LocalizationConfig.json"] = LocaleJson("en-US", ("hello", "Hello")),
            ["texts/pt-BR/LocalizationConfig.json"] = LocaleJson("pt-BR", ("hello", "Olá")),
        });

        Assert.Equal("en-US", TableFor("en-US").ResolvedLocale);
        Assert.Equal("pt-BR", TableFor("en-GB").ResolvedLocale);
    }

    [Fact]
    public void The_first_load_caches_the_built_in_text_unchanged_and_the_next_start_reads_the_cache()
    {
        var first = TableFor("pt-BR");
        Assert.Equal("Cancelar", first.GetFieldValue("common_cancel"));
        // Compares the raw text, so a cache written from the parsed fields with other spacing or
        // order would fail.
        Assert.Equal(ShippedLocaleText("pt-BR"), File.ReadAllText(CachePath("pt-BR")));

        // The altered text tells the two sources apart after the restart: the built-in copy would
        // give plain "Cancelar".
        File.WriteAllText(CachePath("pt-BR"), LocaleJson("pt-BR", ("common_cancel", "Cancelar (cache)")));
        Restart();

        Assert.Equal("Cancelar (cache)", TableFor("pt-BR").GetFieldValue("common_cancel"));
    }

    /// <summary>
    /// The cases are a file cut short, an empty one, a root that is not an object, missing fields,
    /// a key that is a number and a name that is a number. The last two are well-formed JSON, so
    /// the types of the values count as well.
    /// </summary>
    [Theory]
    [InlineData("{ \"Name\": \"pt-BR\", \"Fields\": [")]
    [InlineData("")]
    [InlineData("[]")]
    [InlineData("{ \"Name\": \"pt-BR\" }")]
    [InlineData("{ \"Name\": \"pt-BR\", \"Fields\": [ { \"Key\": 3, \"Value\": \"x\" } ] }")]
    [InlineData("{ \"Name\": 7, \"Fields\": [] }")]
    public void A_damaged_cache_falls_back_to_the_built_in_copy_which_replaces_it(string damaged)
    {
        // WriteAllText creates no folders, and no table has written a cache yet in this test.
        Directory.CreateDirectory(Path.GetDirectoryName(CachePath("pt-BR"))!);
        File.WriteAllText(CachePath("pt-BR"), damaged);

        var table = TableFor("pt-BR");

        Assert.Equal("Cancelar", table.GetFieldValue("common_cancel"));
        // The damaged file must be overwritten as well as bypassed, or the next start would meet
        // it again.
        Assert.Equal(ShippedLocaleText("pt-BR"), File.ReadAllText(CachePath("pt-BR")));
        Assert.Contains(LogLines, l => l.Contains("damaged"));
    }

    /// <summary>
    /// Null leaves the built-in file out altogether; the other case supplies one that is cut short.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("{ \"Name\": \"de-DE\", \"Fields\": ")]
    public void Without_a_usable_built_in_file_the_load_still_finishes_with_an_empty_locale_and_caches_nothing(string? builtIn)
    {
        var files = new Dictionary<string, string>
        {
            ["Localization/LocalizationConfig.json"] = ConfigJson("de-DE", ["en-US", "de-DE"]),
            ["texts/en-US/LocalizationConfig.json"] = LocaleJson("en-US", ("hello", "Hello")),
        };
        if (builtIn != null)
            files["texts/de-DE/LocalizationConfig.json"] = builtIn;
        UseResources(files);
        // No fallback is configured, so fr-FR resolves to the default, de-DE, which is the
        // language without a usable file.
        LocalizationManager.CurrentLocale = "fr-FR";
        var loads = 0;

        LocalizationManager.LoadConfig(Config, () => loads++);

        var table = LocalizationManager.TryGetTable(Config)!;
        // The callback has to run even though nothing was found, or whoever waits for the load
        // would wait for ever.
        Assert.Equal(1, loads);
        Assert.Equal("de-DE", table.ResolvedLocale);
        Assert.False(table.IsLoading);
        Assert.Empty(table.Locale!.Fields);
        Assert.Equal(LocaleTable.MissingKeyText, table.GetFieldValue("hello"));
        // An empty locale in the cache would be read in place of a built-in file on a later start.
        Assert.False(File.Exists(Path.Combine(DataFolder, "texts", "de-DE", "LocalizationConfig.json")));

        // The same table recovers as soon as a locale with a usable file is chosen.
        LocalizationManager.CurrentLocale = "en-US";
        Assert.Equal("Hello", table.GetFieldValue("hello"));
    }

    /// <summary>
    /// Each row holds the field's value, the variables and the text expected on the label. Null
    /// variables still unescape doubled braces, so "{{kept}}" shows as "{kept}". Too few variables
    /// or a broken placeholder leave the raw text in place of an exception, and a null value gives
    /// an empty text.
    /// </summary>
    public static TheoryData<string?, object?[]?, string> Formats => new()
    {
        { "Round {0} of {1}", new object?[] { 2, 5 }, "Round 2 of 5" },
        { "Plain text", null, "Plain text" },
        { "Braces {{kept}}", null, "Braces {kept}" },
        { "Round {0} of {1}", new object?[] { 2 }, "Round {0} of {1}" },
        { "Broken {0", new object?[] { 2 }, "Broken {0" },
        { "Broken {x}", new object?[] { 2 }, "Broken {x}" },
        { "Points: {0}", new object?[] { 1.5 }, "Points: 1.5" },
        { null, new object?[] { 1 }, "" },
    };

    [Theory]
    [MemberData(nameof(Formats))]
    public void A_filled_text_has_its_placeholders_replaced_and_a_malformed_one_shows_as_it_stands(string? value, object?[]? variables, string expected)
    {
        UseResources(new Dictionary<string, string>
        {
            ["Localization/LocalizationConfig.json"] = ConfigJson("en-US", ["en-US"]),
            ["texts/en-US/LocalizationConfig.json"] = LocaleJson("en-US", ("round", value)),
        });
        var table = TableFor("en-US");
        var label = NewLabel();

        table.SetTextValue(label, Config, "round", variables);

        Assert.Equal(expected, label.Text);
    }

    [Fact]
    public void The_first_field_with_a_key_wins_and_an_absent_key_gives_the_missing_text()
    {
        // The field "empty" has a null value on purpose: its key exists, so it reads as an empty
        // string, whereas the missing text is kept for absent and null keys.
        UseResources(new Dictionary<string, string>
        {
            ["Localization/LocalizationConfig.json"] = ConfigJson("en-US", ["en-US"]),
            ["texts/en-US/LocalizationConfig.json"] = LocaleJson("en-US", ("twice", "first"), ("twice", "second"), ("empty", null)),
        });
        var table = TableFor("en-US");

        Assert.Equal("first", table.GetFieldValue("twice"));
        Assert.Equal(string.Empty, table.GetFieldValue("empty"));
        Assert.Equal(LocaleTable.MissingKeyText, table.GetFieldValue("absent"));
        Assert.Equal(LocaleTable.MissingKeyText, table.GetFieldValue(null));
    }

    [Fact]
    public void An_absent_key_leaves_the_label_as_it_was_and_warns()
    {
        var table = TableFor("en-US");
        // Starts at Right because a fill in English would turn that to Left, so an unchanged
        // alignment proves that the label was not touched at all.
        var label = NewLabel(HorizontalAlign.Right);

        table.SetTextValue(label, Config, "no_such_key", null);

        Assert.Equal("before", label.Text);
        Assert.Equal(HorizontalAlign.Right, label.HorizontalAlign);
        Assert.Contains(LogLines, l => l.Contains("no_such_key") && l.Contains("en-US"));
    }

    [Theory]
    [InlineData(HorizontalAlign.Left, HorizontalAlign.Right)]
    [InlineData(HorizontalAlign.Right, HorizontalAlign.Right)]
    [InlineData(HorizontalAlign.Center, HorizontalAlign.Center)]
    public void With_arabic_saved_a_filled_label_is_right_to_left_shaped_and_left_becomes_right(HorizontalAlign before, HorizontalAlign after)
    {
        SaveLanguage("ar");
        var table = TableFor("ar");
        var label = NewLabel(before);

        table.SetTextValue(label, Config, "common_ok", null);

        Assert.True(label.RightToLeft);
        Assert.Equal(after, label.HorizontalAlign);
        // The expected text goes through the same shaping, so a label given the stored letters
        // unshaped would fail.
        Assert.Equal(RtlText.ToDisplayText("\u062D\u0633\u0646\u064B\u0627"), label.Text);
    }

    [Theory]
    [InlineData(HorizontalAlign.Right, HorizontalAlign.Left)]
    [InlineData(HorizontalAlign.Left, HorizontalAlign.Left)]
    [InlineData(HorizontalAlign.Center, HorizontalAlign.Center)]
    public void Back_in_another_language_right_becomes_left_and_the_text_is_set_as_it_stands(HorizontalAlign before, HorizontalAlign after)
    {
        SaveLanguage("pt-BR");
        var table = TableFor("pt-BR");
        var label = NewLabel(before);
        // Stands for a label last filled in Arabic, so that the fill has to clear the flag and
        // cannot pass by leaving it alone.
        label.RightToLeft = true;

        table.SetTextValue(label, Config, "common_cancel", null);

        Assert.False(label.RightToLeft);
        Assert.Equal(after, label.HorizontalAlign);
        Assert.Equal("Cancelar", label.Text);
    }

    [Fact]
    public async Task The_native_name_is_the_loaded_locales_and_a_key_check_waits_for_the_load()
    {
        var table = TableFor("ar");

        Assert.Equal("\u0627\u0644\u0639\u0631\u0628\u064A\u0629", table.GetNativeName());
        // The shipped files hold theme_5_name but no theme_6_name, so adding a theme with index 6
        // would break the second check.
        Assert.True(await table.HasKeyAsync(new LocaleKey(Config, "theme_5_name", null)));
        Assert.False(await table.HasKeyAsync(new LocaleKey(Config, "theme_6_name", null)));
    }

    [Fact]
    public void Pending_callbacks_run_once_after_the_next_load_and_loaded_listeners_after_every_load()
    {
        var table = TableFor("en-US");
        var calls = new List<string>();
        // Added after the constructor's own load, which therefore leaves no entry in the list.
        table.AddLoadedListener(() => calls.Add("loaded"));
        table.AddPendingCallback(() => calls.Add("pending"));
        // A null callback is accepted and adds no call.
        table.AddPendingCallback(null);

        // The reload gives "loaded" and then "pending", so listeners come before pending
        // callbacks. The change of locale adds only "loaded", since the pending callback has been
        // used up.
        table.Reload();
        table.SetLocale("pt-BR");

        Assert.Equal(["loaded", "pending", "loaded"], calls);
    }

    [Fact]
    public void A_pending_callback_that_asks_for_another_reload_runs_again_after_that_reload()
    {
        var table = TableFor("en-US");
        var runs = 0;
        void Again()
        {
            // The first run registers itself again and reloads from inside the callback, so the
            // nested load has to pick up the new entry. The counter ends the chain: 1 run would
            // mean that the new entry was lost, 3 that an old one was repeated.
            if (++runs == 1)
            {
                table.AddPendingCallback(Again);
                table.Reload();
            }
        }
        table.AddPendingCallback(Again);

        table.Reload();

        Assert.Equal(2, runs);
    }
}
