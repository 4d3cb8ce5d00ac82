/*
 * Follows LanguageService through a language change: it finds the local version, asks the backend
 * for the latest one, downloads the locale if needed, loads the tables and then runs the
 * completion. Apply does this in a fresh headless host, and Restart stands for a new start of the
 * game with the stored files and preferences kept. The tests judge the outcome by four things: the
 * requests in sends, the version preference, the version file and the cached locale. The backend
 * fixture is shared, so its locales are restored before each test.
 */
using Tesk.Backend;
using Tesk.Controller;
using Tesk.Game.Tests.Core;
using Tesk.Localization;
using Tesk.Platform.Headless;
using Tesk.Platform.Storage;
using Tesk.Platform.UI;

namespace Tesk.Game.Tests.Localization;

/// <summary>Applying a language: the version check and the download against the real local backend.</summary>
[Collection("Serial")]
public sealed class LanguageServiceTests : LocalizationRig, IClassFixture<LocaleBackendFixture>
{
    /// <summary>
    /// The preference under which the pt-BR version is recorded; reading it with a default of -1
    /// tells a missing record from a real version.
    /// </summary>
    const string VersionKey = LanguageService.LocaleVersionKeyPrefix + "pt-BR";

    readonly LocaleBackendFixture backend;
    readonly List<string> sends = new();
    Action<string>? onSend;

    /// <summary>
    /// Restoring comes first because an earlier test may have served or removed files on the shared
    /// backend. The observer notes each request and then calls onSend, which lets a test act at the
    /// moment a certain request is made.
    /// </summary>
    public LanguageServiceTests(LocaleBackendFixture backend)
    {
        this.backend = backend;
        backend.RestoreLocales();
        ApiClient.Config = APIConfig.ForLocalBackend(backend.Backend.BaseUrl);
        ApiClient.RequestObserver += (_, what) =>
        {
            sends.Add(what);
            onSend?.Invoke(what);
        };
    }

    /// <summary>
    /// Changes the one quoted value and leaves the rest of the file alone, so a downloaded text can
    /// be told from the built-in one.
    /// </summary>
    static string WithCancel(string localeText, string cancel) => localeText.Replace("\"Cancelar\"", "\"" + cancel + "\"");

    string ServedVersion2() => WithCancel(ShippedLocaleText("pt-BR"), "Cancelar v2");

    /// <summary>Applies a language in a fresh headless host and runs frames until its completion action ran.</summary>
    int Apply(string language, float maxSeconds = 60)
    {
        using var host = new HeadlessHost();
        var done = 0;
        LanguageService.ChangeLanguage(language, () => done++);
        Assert.True(host.RunUntil(() => done > 0, maxSeconds), "the language was not applied in time");
        // A few frames more after the first completion, so that a wrong second call would show up
        // in the returned count.
        host.RunFrames(5);
        return done;
    }

    /// <summary>A version above the shipped pt-BR one, as the backend serves it.</summary>
    static string Newer => (ShippedVersion("pt-BR") + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// Download addresses contain "/get?" and version checks do not, which is enough to tell the
    /// two apart.
    /// </summary>
    bool Downloaded => sends.Any(s => s.Contains("/get?", StringComparison.Ordinal));

    [Fact]
    public void First_start_with_the_backends_version_records_the_built_in_version_and_caches_the_built_in_file()
    {
        Assert.Equal(1, Apply("pt-BR"));

        // Both sides have the same version, so the check is the only request and no download
        // follows.
        Assert.Equal(["GET /locales/pt-BR/version"], sends);
        Assert.Equal(ShippedVersion("pt-BR"), Preferences.Current.GetInt(VersionKey, -1));
        // The version file comes with a download; a built-in version is recorded in the preference
        // alone.
        Assert.False(File.Exists(VersionFilePath("pt-BR")));
        Assert.Equal(ShippedLocaleText("pt-BR"), File.ReadAllText(CachePath("pt-BR")));
        Assert.Equal("Cancelar", LocalizationManager.GetText("common_cancel"));
        Assert.False(LanguageService.UpdatePending);
    }

    [Fact]
    public void A_higher_version_is_downloaded_into_the_cache_and_recorded_once_every_table_has_loaded()
    {
        backend.Serve("pt-BR", version: Newer, locale: ServedVersion2());
        var recordedWhenDone = 0;
        using (var host = new HeadlessHost())
        {
            var done = false;
            LanguageService.ChangeLanguage("pt-BR", () =>
            {
                done = true;
                // Read inside the completion, so the test proves that the version is already
                // recorded when the caller is told, and not some frames later.
                recordedWhenDone = Preferences.Current.GetInt(VersionKey, -1);
            });
            Assert.True(host.RunUntil(() => done, 60));
        }

        Assert.True(Downloaded);
        Assert.Equal(ShippedVersion("pt-BR") + 1, recordedWhenDone);
        Assert.Equal(Newer, File.ReadAllText(VersionFilePath("pt-BR")));
        Assert.Equal(ServedVersion2(), File.ReadAllText(CachePath("pt-BR")));
        Assert.Equal("Cancelar v2", LocalizationManager.GetText("common_cancel"));
        Assert.False(LocaleTable.DownloadFallbackUsed);

        sends.Clear();
        // On the second start the recorded version equals the served one, so the text has to come
        // from the cache.
        Restart();
        Assert.Equal(1, Apply("pt-BR"));
        Assert.False(Downloaded);
        Assert.Equal("Cancelar v2", LocalizationManager.GetText("common_cancel"));
    }

    [Theory]
    [InlineData("malformed reply")]
    [InlineData("dropped connections")]
    [InlineData("file missing on the backend")]
    [InlineData("file not a locale")]
    public void A_failed_download_keeps_the_cache_records_nothing_and_the_next_start_downloads_again(string failure)
    {
        // A first, good start fills the cache and records the shipped version; the failed download
        // is then measured against that state.
        Apply("pt-BR");
        var cached = File.ReadAllText(CachePath("pt-BR"));
        backend.Serve("pt-BR", version: Newer, locale: ServedVersion2());
        switch (failure)
        {
            case "malformed reply":
                // The fault is armed only when the download is requested. Set at once, it would be
                // used up by the version check that comes first, and the download would succeed.
                FaultTheDownload(() => backend.Options.NextMalformedReplies = 1);
                break;
            case "dropped connections":
                // Ten drops are set, so that repeated tries of the download fail as well.
                FaultTheDownload(() => backend.Options.NextDroppedConnections = 10);
                break;
            case "file missing on the backend":
                backend.Remove("pt-BR", "LocalizationConfig.json");
                break;
            case "file not a locale":
                // Only the locale is replaced here; the newer version served above still stands,
                // which is what makes the client try the download.
                backend.Serve("pt-BR", locale: "{ \"Name\": \"pt-BR\", \"Fields\": [ oops");
                break;
        }
        Restart();

        Assert.Equal(1, Apply("pt-BR"));

        Assert.True(Downloaded);
        Assert.Equal(cached, File.ReadAllText(CachePath("pt-BR")));
        Assert.Equal("Cancelar", LocalizationManager.GetText("common_cancel"));
        Assert.Equal(ShippedVersion("pt-BR"), Preferences.Current.GetInt(VersionKey, -1));
        Assert.False(File.Exists(VersionFilePath("pt-BR")));
        Assert.False(LocaleTable.DownloadFallbackUsed);

        // The backend is whole again. As the failed start left the old version on record, the
        // check still sees a newer one and the download is made this time.
        onSend = null;
        backend.RestoreLocales();
        backend.Serve("pt-BR", version: Newer, locale: ServedVersion2());
        Restart();
        Assert.Equal(1, Apply("pt-BR"));
        Assert.Equal("Cancelar v2", LocalizationManager.GetText("common_cancel"));
        Assert.Equal(ShippedVersion("pt-BR") + 1, Preferences.Current.GetInt(VersionKey, -1));
    }

    [Fact]
    public void A_damaged_cache_with_a_failed_download_falls_back_to_the_built_in_copy()
    {
        Apply("pt-BR");
        // The cached file is cut off in the middle, so it cannot be parsed, and the removed file
        // below makes the download fail too. That leaves the built-in copy, which must also
        // replace the damaged cache.
        File.WriteAllText(CachePath("pt-BR"), "{ \"Name\": \"pt-BR\", \"Fie");
        backend.Serve("pt-BR", version: Newer);
        backend.Remove("pt-BR", "LocalizationConfig.json");
        Restart();

        Assert.Equal(1, Apply("pt-BR"));

        Assert.Equal("Cancelar", LocalizationManager.GetText("common_cancel"));
        Assert.Equal(ShippedLocaleText("pt-BR"), File.ReadAllText(CachePath("pt-BR")));
        Assert.Equal(ShippedVersion("pt-BR"), Preferences.Current.GetInt(VersionKey, -1));
    }

    [Fact]
    public async Task With_the_backend_stopped_the_check_fails_nothing_is_downloaded_and_the_built_in_files_are_used()
    {
        // Starting a backend on a free port and stopping it again gives an address on which
        // nothing answers.
        var stopped = await LocalBackend.StartAsync(new LocalBackendOptions { Port = 0, ContentFolder = backend.ContentFolder });
        var url = stopped.BaseUrl;
        await stopped.DisposeAsync();
        ApiClient.Config = APIConfig.ForLocalBackend(url);

        // The limit is raised to 120 seconds because the repeated tries of the check use up time.
        Assert.Equal(1, Apply("ar", maxSeconds: 120));

        // Four tries of the check, and no download: a backend that cannot be reached has nothing newer to give.
        Assert.Equal(4, sends.Count(s => s == "GET /locales/ar/version"));
        Assert.False(Downloaded);
        Assert.Equal(ShippedLocaleText("ar"), File.ReadAllText(CachePath("ar")));
        Assert.Equal("\u0625\u0644\u063A\u0627\u0621", LocalizationManager.GetText("common_cancel"));
        Assert.Equal(ShippedVersion("ar"), Preferences.Current.GetInt(LanguageService.LocaleVersionKeyPrefix + "ar", -1));
        Assert.False(File.Exists(VersionFilePath("ar")));
        Assert.False(LanguageService.UpdatePending);
    }

    [Fact]
    public void Gateway_time_outs_on_the_check_skip_the_download_too_but_a_server_failure_still_tries_it()
    {
        // One 504 for each of the four tries, so the check as a whole fails and the download is
        // skipped.
        backend.Options.Next504Replies = 4;
        Assert.Equal(1, Apply("pt-BR"));
        Assert.Equal(4, sends.Count(s => s == "GET /locales/pt-BR/version"));
        Assert.False(Downloaded);

        // A malformed reply comes from a backend that is there: the download is worth trying.
        sends.Clear();
        Restart();
        // A single malformed reply is enough because it is not retried: a second try would get the
        // normal version, find nothing newer, and Downloaded would stay false.
        backend.Options.NextMalformedReplies = 1;
        Assert.Equal(1, Apply("pt-BR"));
        Assert.True(Downloaded);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_preload_that_throws_still_runs_its_completion_once(bool newerVersion)
    {
        if (newerVersion)
            backend.Serve("pt-BR", version: Newer, locale: ServedVersion2());
        // A configuration without a path makes the manager throw in the middle of the preload, after the main
        // configuration's load has begun.
        ((List<ConfigPathWrapper>)LanguageService.PreloadList).Add(new ConfigPathWrapper(null!));

        Assert.Equal(1, Apply("pt-BR"));

        Assert.Contains(Log.Lines, l => l.Message.StartsWith("Preloading the locales failed", StringComparison.Ordinal));
        // The version is not recorded for a preload that failed half-way, so the next start downloads again.
        Assert.Equal(ShippedVersion("pt-BR"), Preferences.Current.GetInt(VersionKey, -1));
        // Checked only without a newer version; with one, the test makes no claim about which text
        // is in place after the broken preload.
        if (!newerVersion)
            Assert.Equal("Cancelar", LocalizationManager.GetText("common_cancel"));
    }

    /// <summary>
    /// Text, an empty string and null all end as a failed check with version -1, and the download
    /// is still tried.
    /// </summary>
    [Theory]
    [InlineData("v2")]
    [InlineData("")]
    [InlineData(null)]
    public void A_version_reply_that_is_not_a_number_counts_as_a_failed_check(string? data)
    {
        var shipped = ShippedLocaleText("en-US");
        // Version requests get the data under test, and all others the real shipped file, so the
        // download itself succeeds.
        using var server = new LoopbackServer(request => request.RawUrl.Contains("/version", StringComparison.Ordinal)
            ? (200, LoopbackServer.Envelope("OK", "", data))
            : (200, LoopbackServer.Envelope("OK", "", shipped)));
        ApiClient.Config = APIConfig.ForLocalBackend(server.Origin);

        Assert.Equal(1, Apply("en-US"));

        // Exactly two requests: the unusable version is not asked for again, and the download
        // comes straight after it.
        Assert.Equal(2, server.Requests.Count);
        Assert.Equal("/files/locales/en-US/get?localeFileName=LocalizationConfig", server.Requests[1].RawUrl);
        // The download worked, so the failed check's -1 is recorded and the next start downloads again.
        Assert.Equal(-1, Preferences.Current.GetInt(LanguageService.LocaleVersionKeyPrefix + "en-US", 0));
        Assert.Equal("-1", File.ReadAllText(VersionFilePath("en-US")));
    }

    /// <summary>
    /// The sources are tried in order. A preference of 5 wins over the file "seven"; a file " 7\n"
    /// is trimmed, gives 7 and is stored as the preference. A file that is not a number gives -1
    /// and does not fall through to the built-in version. Languages without a built-in file, such
    /// as "de-DE", give -1 too, and in these cases nothing is stored.
    /// </summary>
    [Theory]
    [InlineData("pt-BR", null, null, null, true)]
    [InlineData("pt-BR", null, "7", 7, true)]
    [InlineData("pt-BR", null, " 7\n", 7, true)]
    [InlineData("pt-BR", null, "seven", -1, false)]
    [InlineData("pt-BR", 5, "seven", 5, true)]
    [InlineData("ar", null, null, null, true)]
    [InlineData("de-DE", null, null, -1, false)]
    [InlineData("../pt-BR", null, null, -1, false)]
    public void The_local_version_is_the_preference_else_the_version_file_else_the_built_in_one(
        string language, int? preference, string? file, int? shippedUnlessGiven, bool stored)
    {
        // Null in the case means the version is taken from the shipped file, so these rows stay
        // right when that version changes.
        var expected = shippedUnlessGiven ?? ShippedVersion(language);
        var key = LanguageService.LocaleVersionKeyPrefix + language;
        if (preference is { } p)
            Preferences.Current.SetInt(key, p);
        if (file != null)
        {
            Directory.CreateDirectory(Path.GetDirectoryName(VersionFilePath(language))!);
            File.WriteAllText(VersionFilePath(language), file);
        }

        Assert.Equal(expected, LanguageService.GetLocalVersion(language));
        Assert.Equal(stored, Preferences.Current.HasKey(key));
        // The found version must have been written back, so the next call can take it from the
        // preference.
        if (stored)
            Assert.Equal(expected, Preferences.Current.GetInt(key, 0));
    }

    [Theory]
    [InlineData("pt-BR")]
    [InlineData("en-US")]
    [InlineData("ar")]
    public async Task The_backend_serves_each_shipped_locale_exactly_as_built_in(string language)
    {
        using var host = new HeadlessHost();
        var config = LanguageService.GetMainConfig()!;

        var task = LocaleWebApi.DownloadLocaleAsync(config, language);
        // The request moves on while the host runs frames, so the task is waited for this way;
        // awaiting it before it has completed could stall the test.
        Assert.True(host.RunUntil(() => task.IsCompleted, 30));

        Assert.Equal(language, (await task)!.Name);
        Assert.Equal(ShippedLocaleText(language), File.ReadAllText(CachePath(language)));
        var version = LocaleWebApi.GetLatestVersionAsync(language);
        Assert.True(host.RunUntil(() => version.IsCompleted, 30));
        Assert.Equal(ShippedVersion(language), await version);
    }

    [Fact]
    public void Changing_the_language_raises_the_change_once_with_the_language_already_saved()
    {
        using var host = new HeadlessHost();
        // Set before the listener is added, so this first change is not among those counted.
        LocalizationManager.CurrentLocale = "en-US";
        var obj = host.Engine.Scenes.PersistentScene.CreateRoot("ok_label");
        var label = obj.AddComponent<Label>();
        obj.AddComponent(new LocalizationComponent { LocaleKey = new LocaleKey(LocalizationConfig.MainConfigName, "common_ok", null) });
        host.RunFrame();
        Assert.Equal("OK", label.Text);
        var seen = new List<(string Name, string Saved, bool Rtl)>();
        LocalizationManager.AddLocaleChangeListener(name => seen.Add((name, LanguageService.GetSavedLanguage(), label.RightToLeft)));
        var done = 0;

        LanguageService.ChangeLanguage("ar", () => done++);

        // No frame has run since the call, so the change is raised inside ChangeLanguage itself.
        // By then the language is saved and the label is already switched to right-to-left.
        Assert.Equal([("ar", "ar", true)], seen);
        Assert.Equal(HorizontalAlign.Right, label.HorizontalAlign);
        Assert.Equal(RtlText.ToDisplayText("\u062D\u0633\u0646\u064B\u0627"), label.Text);
        Assert.True(host.RunUntil(() => done > 0, 30));
        host.RunFrames(5);
        Assert.Equal(1, done);

        LanguageService.ChangeLanguage("ar", () => done++);
        Assert.True(host.RunUntil(() => done > 1, 30));
        // Applying the same language again still runs its completion, but it is no change and must
        // not be announced.
        Assert.Single(seen);
    }

    [Fact]
    public void The_locale_count_is_taken_once_and_skips_built_in_files_that_do_not_parse()
    {
        var root = UseResources(new Dictionary<string, string>
        {
            ["Localization/LocalizationConfig.json"] = ConfigJson("en-US", ["en-US", "pt-BR", "ar"]),
            ["texts/en-US/LocalizationConfig.json"] = LocaleJson("en-US", ("hello", "Hello")),
            ["texts/pt-BR/LocalizationConfig.json"] = LocaleJson("pt-BR", ("hello", "Olá")),
            ["texts/ar/LocalizationConfig.json"] = "{ not a locale",
        });

        // "ar" is listed in the configuration but its file does not parse, so two of the three
        // remain.
        Assert.Equal(["en-US", "pt-BR"], LanguageService.GetAvailableLocales());
        Assert.Equal(2, LanguageService.GetLocalesCount());
        File.Delete(Path.Combine(root, "texts", "pt-BR", "LocalizationConfig.json"));
        // One of the counted files is gone by now; the result stays 2 because the count is kept
        // from the first call.
        Assert.Equal(2, LanguageService.GetLocalesCount());
    }

    /// <summary>
    /// Runs the fault once, on the first download request. The flag is cleared before the fault
    /// runs, so later tries of the same download do not set it again. It takes over onSend, which a
    /// test must clear before it wants an undisturbed download.
    /// </summary>
    void FaultTheDownload(Action fault)
    {
        var armed = true;
        onSend = what =>
        {
            if (armed && what.Contains("/get?", StringComparison.Ordinal))
            {
                armed = false;
                fault();
            }
        };
    }
}
