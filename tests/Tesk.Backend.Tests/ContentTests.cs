/*
 * Checks what the backend serves from its content folder: registration definitions, locale
 * versions and files, questions and theme names, and the status codes for requests it refuses.
 * Most tests talk to the one backend that xUnit builds for the class through the fixture, so files
 * written into its folder stay there for later tests. Tests that depend on a fresh start, or that
 * rewrite locale files, start a backend of their own. Expected values come from the content files
 * on disk or from TestContent, and question requests mostly go through Fetch.
 */
using System.Text.Json.Nodes;
using Tesk.Backend.Tests.Support;

namespace Tesk.Backend.Tests;

public sealed class ContentTests(BackendFixture fixture) : IClassFixture<BackendFixture>
{
    Api Api => fixture.Api;

    [Theory]
    [InlineData("pt-BR", "pt-BR")]
    [InlineData("en-US", "en-US")]
    [InlineData("ar", "ar")]
    [InlineData("fr-FR", "en-US")]
    [InlineData("x", "en-US")]
    public async Task RegistrationDefinitionIsServedPerLanguageWithTheDefaultForOthers(string asked, string served)
    {
        var data = (await Api.Get($"/game/reg_fields/{asked}/get", null)).Ok().Data;

        var expected = JsonNode.Parse(File.ReadAllText(Path.Combine(TestContent.ShippedContent, "registration", served + ".json")));
        // DeepEquals ignores the order of object properties, so the key lists below check the
        // order separately, for the whole reply, for PasswordRequirements and for one field.
        Assert.True(JsonNode.DeepEquals(expected, data));
        var fields = data["RegistrationFields"]!.AsArray();
        Assert.Equal(["email", "userName", "userArea"], fields.Select(f => f!["VarName"]!.GetValue<string>()));
        Assert.Equal(["text", "text", "dropdown"], fields.Select(f => f!["InputType"]!.GetValue<string>()));
        Assert.Equal([true, true, false], fields.Select(f => f!["Required"]!.GetValue<bool>()));
        Assert.NotEmpty(fields[2]!["DropdownOptions"]!.AsArray());
        Assert.Equal(["RegistrationFields", "RequireMathCaptchaForRegistration", "PasswordRequirements"],
            data.AsObject().Select(p => p.Key));
        Assert.Equal(["MinLength", "MaxLength", "RequireNumbers", "RequireUppercaseLetter", "RequireLowercaseLetter", "RequireSymbols"],
            data["PasswordRequirements"]!.AsObject().Select(p => p.Key));
        Assert.True(data["PasswordRequirements"]!["MaxLength"]!.GetValue<int>() > 0);
        Assert.Equal(["VarName", "PlaceholderText", "InputType", "InputFieldTextType", "DropdownOptions", "Required"],
            fields[0]!.AsObject().Select(p => p.Key));
    }

    [Fact]
    public void ShippedRegistrationTextsAreInTheirLanguageWithAllowedCharactersOnly()
    {
        var folder = Path.Combine(TestContent.ShippedContent, "registration");
        var texts = new Dictionary<string, string>();
        foreach (var lang in new[] { "pt-BR", "en-US", "ar" })
        {
            var text = File.ReadAllText(Path.Combine(folder, lang + ".json"));
            // Each disallowed character is listed once by its code, so a stray zero-width space
            // fails the test as "U+200B" instead of as something invisible in the message.
            var bad = text.Where(c => !Allowed(c)).Distinct().Select(c => $"U+{(int)c:X4}").ToList();
            Assert.True(bad.Count == 0, $"{lang} has {string.Join(", ", bad)}");
            texts[lang] = string.Join("|", JsonNode.Parse(text)!["RegistrationFields"]!.AsArray()
                .Select(f => f!["PlaceholderText"]!.GetValue<string>()));
        }
        // The placeholder texts of each language are joined into one string. A file copied from
        // another language without translation would give only two distinct strings.
        Assert.Equal(3, texts.Values.Distinct().Count());
        Assert.Contains(texts["ar"], c => c is >= '\u0600' and <= '\u06FF');
    }

    /// <summary>
    /// The last row asks for "PT-br" and expects the version of pt-BR, so the language is matched
    /// without regard to case.
    /// </summary>
    [Theory]
    [InlineData("en-US", "3")]
    [InlineData("pt-BR", "7")]
    [InlineData("PT-br", "7")]
    public async Task LocaleVersionIsTheDecimalText(string lang, string version)
    {
        Assert.Equal(version, (await Api.Get($"/game/locales/{lang}/version", null)).Ok().DataText);
    }

    [Fact]
    public async Task LocaleFileIsServedAsItStands()
    {
        var reply = (await Api.Get("/files/locales/en-US/get?localeFileName=LocalizationConfig", null)).Ok();
        // The raw text is compared, not parsed JSON, so a reply that was merely reformatted would
        // fail too.
        Assert.Equal(TestContent.LocaleText("en-US"), reply.DataText);
    }

    /// <summary>
    /// A language or file that does not exist gives 404. A file name that is unacceptable in itself
    /// gives 400: one with a path separator or an extension, or one that is empty, missing or given
    /// twice. LocalizationConfig therefore works only without its ".json".
    /// </summary>
    [Theory]
    [InlineData("/game/locales/fr-FR/version", 404)]
    [InlineData("/game/locales/%2E%2E/version", 404)]
    [InlineData("/files/locales/fr-FR/get?localeFileName=LocalizationConfig", 404)]
    [InlineData("/files/locales/en-US/get?localeFileName=Missing", 404)]
    [InlineData("/files/locales/%2E%2E/get?localeFileName=secret", 404)]
    [InlineData("/files/locales/en-US/get?localeFileName=..%2F..%2Fsecret", 400)]
    [InlineData("/files/locales/en-US/get?localeFileName=../secret", 400)]
    [InlineData("/files/locales/en-US/get?localeFileName=%2Fetc%2Fpasswd", 400)]
    [InlineData("/files/locales/en-US/get?localeFileName=LocalizationConfig.json", 400)]
    [InlineData("/files/locales/en-US/get?localeFileName=a%5Cb", 400)]
    [InlineData("/files/locales/en-US/get?localeFileName=", 400)]
    [InlineData("/files/locales/en-US/get", 400)]
    [InlineData("/files/locales/en-US/get?localeFileName=a&localeFileName=b", 400)]
    public async Task UnknownLanguagesAndUnsafeFileNamesAreRefused(string path, int status)
    {
        var reply = (await Api.Get(path, null)).Is(status);
        Assert.Null(reply.DataText);
    }

    [Fact]
    public async Task QuestionsAreNotRepeatedUntilAllWereAnswered()
    {
        var player = await Players.NewPlayer(Api, "Quiz");
        // Questions 1 and 3 count as answered, which leaves question 2 as the only candidate in
        // category 4. The unknown id must simply have no effect.
        var answered = new[] { TestContent.QuestionId(4, 1), TestContent.QuestionId(4, 3), "unknown-id" };
        // One matching reply could be luck if the answered ids were ignored; ten in a row hardly
        // could.
        for (var i = 0; i < 10; i++)
        {
            var question = await Fetch(player, 4, answered);
            Assert.Equal(TestContent.QuestionId(4, 2), question["UniqueID"]!.GetValue<string>());
        }
        // With every question answered, the backend must still return one of them instead of
        // failing, and the same goes for a request whose list is null.
        var all = Enumerable.Range(1, TestContent.QuestionsPerCategory).Select(n => TestContent.QuestionId(4, n)).ToArray();
        Assert.Contains((await Fetch(player, 4, all))["UniqueID"]!.GetValue<string>(), all);
        Assert.Contains((await Fetch(player, 4, null))["UniqueID"]!.GetValue<string>(), all);
    }

    [Fact]
    public async Task QuestionComesInExactlyTheFormOfTheContentFile()
    {
        var player = await Players.NewPlayer(Api, "Form");
        // Ruling out questions 2 and 3 forces question 1, the first entry of the file, so the
        // comparison does not depend on which question is picked.
        var question = await Fetch(player, 1, [TestContent.QuestionId(1, 2), TestContent.QuestionId(1, 3)]);
        var file = JsonNode.Parse(File.ReadAllText(Path.Combine(fixture.Backend.ContentFolder, "questions", "1.json")))!;
        Assert.True(JsonNode.DeepEquals(file[0], question));
        Assert.Equal(["UniqueID", "CategoryIndex", "QuestionTextsPerLang", "Answers", "CorrectAnswer"],
            question.AsObject().Select(p => p.Key));
    }

    /// <summary>
    /// The category stands in both the path and the body. A number without a category gives 404,
    /// while a path that is no number, or one that differs from the body (2 against 3), gives 400.
    /// </summary>
    [Theory]
    [InlineData("/game/questions/9/general", "9", 404)]
    [InlineData("/game/questions/abc/general", "0", 400)]
    [InlineData("/game/questions/2/general", "3", 400)]
    public async Task QuestionFetchForAnUnknownOrMismatchedCategoryIsRefused(string path, string categoryIndex, int status)
    {
        var player = await Players.NewPlayer(Api, "Cat");
        (await Api.Post(path, new { CategoryIndex = categoryIndex, QuestionIds = (string[]?)null }, player.IdToken)).Is(status);
    }

    [Fact]
    public async Task QuestionsAndThemeNamesAreReadWhenAGameFirstNeedsThemNotAtStart()
    {
        // The shared backend may already have read its questions and themes for another test, so
        // this one needs a backend that has served nothing yet.
        await using var backend = await TestBackend.StartAsync();
        var content = backend.Handle.Context.Content;
        var player = await Players.NewPlayer(backend.Api, "Early");
        (await backend.Api.Get("/game/locales/en-US/version", null)).Ok();
        // Signing up and asking for a locale version must not trigger either read.
        Assert.False(content.QuestionsRead);
        Assert.False(content.ThemesRead);

        var game = await Play.NewQuick(backend.Api, player);
        (await backend.Api.Post("/game/questions/2/general", new { CategoryIndex = "2", QuestionIds = (string[]?)null },
            player.IdToken)).Ok();
        Assert.True(content.QuestionsRead);
        // Only an update that names a theme needs the theme names, so ThemesRead is checked after
        // this step and not after the question.
        await Play.Answer(backend.Api, player, game, Play.Wrong, "Arts");
        Assert.True(content.ThemesRead);
    }

    [Fact]
    public async Task ThemePieceNamesAreTheThemeNamesOfTheLocaleFilesAsTheyAreServed()
    {
        // The test renames a theme, which would break the tests that expect the shared locale text
        // and version "3", so it works on a folder of its own.
        var content = TestContent.Create();
        await using var backend = await TestBackend.StartAsync(contentFolder: content);
        var player = await Players.NewPlayer(backend.Api, "Namer");
        var game = await Play.NewQuick(backend.Api, player);
        (await Play.SendRound(backend.Api, player, game, Play.Wrong, "Painting")).Is(400);

        // A new locale version renames a theme; no restart is needed for the new name.
        var folder = Path.Combine(content, "locales", "en-US");
        var file = Path.Combine(folder, "LocalizationConfig.json");
        // The quotes are part of the search text, so only a complete JSON string "Arts" is
        // replaced, not a longer text that contains the word.
        File.WriteAllText(file, File.ReadAllText(file).Replace("\"Arts\"", "\"Painting\"", StringComparison.Ordinal));
        File.WriteAllText(Path.Combine(folder, "version.txt"), "4");

        game = await Play.Answer(backend.Api, player, game, Play.Wrong, "Painting");
        // In a quick game a wrong answer sent with a theme gives that piece to the opponent's
        // side. The later "Artes" is the same theme in Portuguese and conflicts as already held,
        // while "Arts" no longer names anything and gives 400.
        Assert.Equal("Painting", game["opponentWins"]![0]!["ThemeName"]!.GetValue<string>());
        (await Play.SendRound(backend.Api, player, game, Play.Wrong, "Artes")).Is(409);
        (await Play.SendRound(backend.Api, player, game, Play.Wrong, "Arts")).Is(400);
        Directory.Delete(content, recursive: true);
    }

    [Fact]
    public async Task ABrokenVersionFileIsAServerErrorNeverAGatewayTimeout()
    {
        var folder = Directory.CreateDirectory(Path.Combine(fixture.Backend.ContentFolder, "locales", "ar")).FullName;
        // "three" is no decimal number, so the version cannot be served. The file stays in the
        // shared folder, and no other test of this class may rely on the Arabic version.
        File.WriteAllText(Path.Combine(folder, "version.txt"), "three");
        (await Api.Get("/game/locales/ar/version", null)).Is(500);
    }

    /// <summary>
    /// A path without a route gives 404; a known path called with the wrong verb gives 405.
    /// </summary>
    [Theory]
    [InlineData("GET", "/game/nothing-here", 404)]
    [InlineData("GET", "/", 404)]
    [InlineData("DELETE", "/auth/signin", 405)]
    [InlineData("GET", "/auth/signup", 405)]
    public async Task UnknownPathsAndVerbsStillAnswerInTheEnvelope(string verb, string path, int status)
    {
        (await Api.Send(new HttpMethod(verb), path, null)).Is(status);
    }

    /// <summary>
    /// Sends the category in the path and again in the body, since a mismatch is refused. A null
    /// list is passed on as null, which stands for no answered questions.
    /// </summary>
    async Task<JsonNode> Fetch(Player player, int category, string[]? answered) =>
        (await Api.Post($"/game/questions/{category}/general",
            new { CategoryIndex = category.ToString(System.Globalization.CultureInfo.InvariantCulture), QuestionIds = answered },
            player.IdToken)).Ok().Data;

    /// <summary>
    /// Accepts tab and line breaks, printable ASCII, Latin-1 from U+00A0, both dashes, the ellipsis
    /// and the Arabic blocks with their presentation forms. So "ç" (U+00E7) passes, while a curly
    /// apostrophe (U+2019) is reported.
    /// </summary>
    static bool Allowed(char c) =>
        c is '\n' or '\r' or '\t' || (c >= ' ' && c <= '~') || (c >= '\u00A0' && c <= '\u00FF') ||
        c is '\u2013' or '\u2014' or '\u2026' || (c >= '\u0600' && c <= '\u06FF') || (c >= '\u0750' && c <= '\u077F') ||
        (c >= '\u08A0' && c <= '\u08FF') || (c >= '\uFB50' && c <= '\uFDFF') || (c >= '\uFE70' && c <= '\uFEFF');
}
