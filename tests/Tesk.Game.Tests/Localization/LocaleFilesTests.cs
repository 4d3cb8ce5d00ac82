/*
 * Checks the shipped locale files against each other, the main configuration, the themes file and
 * the default font. Shipped parses one language's file, and the tests walk its fields for every
 * entry of Languages, so a mismatch between files shows as a failure naming the language or key
 * where a message is given. One test instead loads the main configuration from eight threads to
 * pin down that they share one object. The tests only read the shipped content.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.RegularExpressions;
using Tesk.Localization;
using Tesk.Platform.Text;

namespace Tesk.Game.Tests.Localization;

/// <summary>The shipped locale files and the main configuration: complete, consistent and drawable.</summary>
[Collection("Serial")]
public sealed partial class LocaleFilesTests : LocalizationRig
{
    /// <summary>
    /// Order matters here: the configuration tests compare this array element by element with the
    /// configured names.
    /// </summary>
    static readonly string[] Languages = ["pt-BR", "en-US", "ar"];

    /// <summary>
    /// Parses the file again on each call. A failed parse ends the test with the parser's own error
    /// as the message, which is why the result can be returned as not null.
    /// </summary>
    static Locale Shipped(string language)
    {
        Assert.True(Locale.TryParse(ShippedLocaleText(language), out var locale, out var error), error);
        return locale!;
    }

    /// <summary>
    /// Gives the theory one case per language; MemberData needs a public static member.
    /// </summary>
    public static TheoryData<string> ShippedLanguages => new(Languages);

    [Fact]
    public void The_main_configuration_ships_the_three_languages_with_english_as_default_and_portuguese_as_fallback()
    {
        var config = LanguageService.GetMainConfig()!;

        Assert.Equal(Languages, config.AvailableLocales);
        Assert.Equal(Languages, config.GetAvailableLocaleNames());
        Assert.Equal("en-US", config.DefaultLocale.Name);
        var fallback = Assert.Single(config.Fallbacks);
        // This one fallback is what sends names such as pt-PT to pt-BR.
        Assert.Equal(("pt", "pt-BR"), (fallback.Prefix, fallback.Culture.Name));
        Assert.Equal("locales", config.JsonsResourcesPath);
        Assert.Equal(3, LanguageService.GetLocalesCount());
        // Printing the parsed identifier in the "D" form and comparing it with the source passes
        // only for lower-case digits with hyphens and no braces.
        Assert.Equal(Guid.Parse(config.Id).ToString("D"), config.Id);
        Assert.Contains(LocalizationConfig.All, c => c.ResourceName == LocalizationConfig.MainConfigName);
    }

    [Fact]
    public void The_main_configuration_asked_for_by_several_threads_at_once_is_read_once_and_each_gets_names_of_its_own()
    {
        // The game reads it on the thread pool while the window opens, and the main thread may ask meanwhile.
        const int threads = 8;
        // Holds each thread until all eight have arrived, so that the loads overlap as closely as
        // possible.
        using var together = new Barrier(threads);
        var configs = new LocalizationConfig?[threads];
        var names = new List<string>?[threads];
        // An exception that escaped a thread would end the whole test process, so failures are
        // gathered here and asserted once the threads have joined.
        var failures = new System.Collections.Concurrent.ConcurrentQueue<Exception>();
        var workers = Enumerable.Range(0, threads).Select(i => new Thread(() =>
        {
            together.SignalAndWait();
            try
            {
                configs[i] = LocalizationConfig.Load(LocalizationConfig.MainConfigName);
                names[i] = configs[i]?.GetAvailableLocaleNames();
            }
            catch (Exception ex)
            {
                failures.Enqueue(ex);
            }
        })).ToArray();
        foreach (var w in workers)
            w.Start();
        foreach (var w in workers)
            w.Join();

        // Checked first, so that a thrown exception is reported itself and not as a null
        // configuration further down.
        Assert.Empty(failures);
        Assert.NotNull(configs[0]);
        Assert.All(configs, c => Assert.Same(configs[0], c));
        Assert.All(names, n => Assert.Equal(Languages, n));
        // Emptying one thread's list must not reach the shared configuration; the next line still
        // expects all three names.
        names[0]!.Clear();
        Assert.Equal(Languages, configs[0]!.GetAvailableLocaleNames());
        Assert.Same(configs[0], LanguageService.GetMainConfig());
    }

    [Theory]
    [MemberData(nameof(ShippedLanguages))]
    public void Each_locale_file_is_named_after_its_folder_and_has_a_decimal_version(string language)
    {
        var locale = Shipped(language);
        var version = File.ReadAllText(Path.Combine(ShippedContent, "locales", language, "version.txt")).Trim();

        Assert.Equal(language, locale.Name);
        Assert.False(string.IsNullOrEmpty(locale.NativeName));
        Assert.False(string.IsNullOrEmpty(locale.EnglishName));
        Assert.Matches("^[0-9]+$", version);
        // The pattern admits digits of any length, so this adds the range of int: 2147483648 would
        // match above and fail here.
        Assert.True(int.TryParse(version, NumberStyles.None, CultureInfo.InvariantCulture, out _));
    }

    [Fact]
    public void Every_key_is_snake_case_unique_and_present_with_a_text_in_all_three_languages()
    {
        var keysByLanguage = Languages.ToDictionary(l => l, l => Shipped(l).Fields.Select(f => f.Key!).ToList());
        // The union of the keys of all files. A key missing from one language is then what remains
        // when that language's keys are taken away from it.
        var all = keysByLanguage.Values.SelectMany(k => k).ToHashSet(StringComparer.Ordinal);

        foreach (var (language, keys) in keysByLanguage)
        {
            // Except works on sets and would not notice a repeated key, so duplicates are found by
            // comparing counts.
            Assert.Equal(keys.Count, keys.Distinct(StringComparer.Ordinal).Count());
            Assert.Empty(all.Except(keys));
            foreach (var key in keys)
                Assert.Matches(KeyPattern(), key);
            foreach (var field in Shipped(language).Fields)
                Assert.False(string.IsNullOrWhiteSpace(field.Value), $"{language}: '{field.Key}' has no text");
        }
    }

    [Fact]
    public void Every_character_is_ascii_latin_1_a_dash_an_ellipsis_or_arabic()
    {
        foreach (var language in Languages)
        {
            foreach (var field in Shipped(language).Fields)
            {
                foreach (var c in field.Value!)
                {
                    // Besides Arabic, this admits printable ASCII, U+00A0 to U+00FF, both dashes
                    // and the ellipsis. Curly quotes such as U+2019 fail, and so do control
                    // characters such as a tab.
                    var allowed = c is (>= ' ' and <= '~') or (>= '\u00A0' and <= '\u00FF') or '\u2013' or '\u2014' or '\u2026'
                        || RtlText.IsRtlCharacter(c);
                    Assert.True(allowed, $"{language}: '{field.Key}' holds U+{(int)c:X4}");
                }
            }
        }
    }

    [Fact]
    public void Every_text_can_be_drawn_with_the_default_font_the_arabic_ones_as_shaped()
    {
        // Without the real font the glyph check below would say nothing about the shipped texts,
        // so its absence fails the test outright.
        Assert.True(FontLocator.HasRealFont, "the default font was not found");
        var font = FontLocator.DefaultFont;
        foreach (var language in Languages)
        {
            foreach (var field in Shipped(language).Fields)
            {
                // Shaping replaces Arabic letters with presentation forms, which have glyphs of
                // their own, so the font is asked about the shaped text and not the stored one.
                var shown = language == RtlText.RtlLanguageCode ? RtlText.ToDisplayText(field.Value)! : field.Value!;
                var missing = font.MissingGlyphs(shown).Select(cp => $"U+{cp:X4}").ToList();
                Assert.True(missing.Count == 0, $"{language}: '{field.Key}' needs {string.Join(", ", missing)}");
            }
        }
    }

    [Fact]
    public void Placeholders_are_the_same_in_every_language_and_every_text_formats()
    {
        var byKey = Languages.SelectMany(l => Shipped(l).Fields.Select(f => (Language: l, f.Key, f.Value)))
            .GroupBy(f => f.Key!, StringComparer.Ordinal);
        foreach (var group in byKey)
        {
            // Reduces each text to its sorted, distinct placeholders, so that word order and
            // repetition may differ between languages: "{1} of {0}, {1}" and "{0}/{1}" both give
            // "{0},{1}". One distinct result per key means that the languages agree.
            var sets = group.Select(f => string.Join(",", Placeholder().Matches(f.Value!).Select(m => m.Value).Distinct().Order())).Distinct();
            Assert.True(sets.Count() == 1, $"'{group.Key}' has different placeholders per language");
            // Format throws on a stray brace or an index above 3, as four arguments are passed,
            // and that exception fails the test.
            foreach (var field in group)
                _ = string.Format(CultureInfo.InvariantCulture, field.Value!, 1, 2, 3, 4);
        }
    }

    [Fact]
    public void Theme_names_are_those_of_the_themes_file_under_their_category_index()
    {
        using var themes = JsonDocument.Parse(File.ReadAllText(Path.Combine(ShippedContent, "themes.json")));
        var count = 0;
        foreach (var theme in themes.RootElement.EnumerateArray())
        {
            // CategoryIndex 5 gives "theme_5_name". A key absent from a locale file yields null
            // below and fails the comparison.
            var key = "theme_" + theme.GetProperty("CategoryIndex").GetInt32().ToString(CultureInfo.InvariantCulture) + "_name";
            foreach (var language in Languages)
                Assert.Equal(theme.GetProperty("Names").GetProperty(language).GetString(), Shipped(language).FindField(key)?.Value);
            count++;
        }
        // Keeps an empty themes file from passing with no comparison made; adding or removing a
        // theme means changing this number.
        Assert.Equal(6, count);
    }

    [Fact]
    public void Each_language_is_named_by_its_own_name_in_every_file()
    {
        foreach (var named in Languages)
        {
            // "pt-BR" becomes "language_name_pt_br", since keys hold only lower-case letters,
            // digits and underscores.
            var key = "language_name_" + named.ToLowerInvariant().Replace('-', '_');
            foreach (var language in Languages)
                Assert.Equal(Shipped(named).NativeName, Shipped(language).FindField(key)?.Value);
        }
    }

    /// <summary>
    /// Accepts "theme_5_name" but not "Theme", "5_theme", "a__b" or "name_", because each
    /// underscore must be followed by a letter or digit.
    /// </summary>
    [GeneratedRegex("^[a-z][a-z0-9]*(_[a-z0-9]+)*$")]
    private static partial Regex KeyPattern();

    /// <summary>
    /// Matches a bare index such as {0} or {12}.
    /// </summary>
    [GeneratedRegex(@"\{[0-9]+\}")]
    private static partial Regex Placeholder();
}
