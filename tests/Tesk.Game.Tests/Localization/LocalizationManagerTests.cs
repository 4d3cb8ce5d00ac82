/*
 * Exercises LocalizationManager's static current locale, its change listeners and its table per
 * configuration, together with the scene components that fill labels from them. A load normally
 * finishes inside the call that starts it. To keep one open, a test sets
 * LanguageService.UpdatePending and points the API client at a closed port or a loopback server
 * before the load starts, then runs a HeadlessHost until it ends. That order matters, because the
 * first look-up creates the table and starts its load.
 */
using Tesk.Controller;
using Tesk.Debugging;
using Tesk.Game.Tests.Core;
using Tesk.Localization;
using Tesk.Morvel;
using Tesk.Platform;
using Tesk.Platform.Headless;
using Tesk.Platform.UI;

namespace Tesk.Game.Tests.Localization;

/// <summary>The current locale, the look-up, the tables per configuration, and the scene components.</summary>
[Collection("Serial")]
public sealed class LocalizationManagerTests : LocalizationRig
{
    const string Config = LocalizationConfig.MainConfigName;

    [Fact]
    public void Setting_the_current_locale_to_its_present_value_raises_and_logs_nothing()
    {
        // Makes the second assignment a repeat, whatever locale was current when the test began.
        LocalizationManager.CurrentLocale = "pt-BR";
        var raised = new List<string>();
        LocalizationManager.AddLocaleChangeListener(raised.Add);
        // The setter logs a line when the locale changes, so an equal count afterwards shows that
        // the repeat returned early.
        var linesBefore = LogLines.Count();

        LocalizationManager.CurrentLocale = "pt-BR";

        Assert.Empty(raised);
        Assert.Equal(linesBefore, LogLines.Count());

        LocalizationManager.CurrentLocale = "ar";
        Assert.Equal(["ar"], raised);
        // Each mention of raised.Add creates a new delegate, but delegates with the same target
        // and method are equal, so this removes the one added above.
        LocalizationManager.RemoveLocaleChangeListener(raised.Add);
        LocalizationManager.CurrentLocale = "en-US";
        Assert.Equal(["ar"], raised);
    }

    [Fact]
    public void Tables_reload_before_the_other_handlers_even_when_those_listened_first()
    {
        var seen = new List<string>();
        // Registered while no table exists. The table is made by the look-up inside this handler,
        // so it starts to follow changes later than the handler does. In plain order of
        // registration the second change would still read "Cancel".
        LocalizationManager.AddLocaleChangeListener(_ => seen.Add(LocalizationManager.GetText("common_cancel")));
        LocalizationManager.CurrentLocale = "en-US";
        Assert.Equal(["Cancel"], seen); // the table was made by this first look-up, after the handler

        LocalizationManager.CurrentLocale = "pt-BR";

        Assert.Equal(["Cancel", "Cancelar"], seen);
    }

    [Fact]
    public async Task With_the_localization_channel_off_look_ups_and_changes_write_nothing_while_network_lines_still_appear()
    {
        LocalizationManager.CurrentLocale = "en-US";
        Assert.Equal("OK", LocalizationManager.GetText("common_ok"));
        Assert.Contains(LogLines, l => l.StartsWith("[Localization] Current locale changed", StringComparison.Ordinal));
        Assert.Contains(LogLines, l => l.StartsWith("[Localization] Text of 'common_ok'", StringComparison.Ordinal));

        // Switches off the localization channel alone; the others stay on so that the network line
        // asserted at the end can appear.
        DebugLog.Reset(new DebugConfig
        {
            IsVerbose = [new(LogChannel.Network, true), new(LogChannel.Backend, true), new(LogChannel.Analytics, true), new(LogChannel.Localization, false)],
        });
        // Drops the lines of the first half, which would otherwise break the check that no
        // localization line is present.
        Log.Clear();
        using var server = new LoopbackServer(_ => (200, LoopbackServer.Envelope("Ok", null, "7")));
        ApiClient.Config = APIConfig.ForLocalBackend(server.Origin);
        using var host = new HeadlessHost();

        LocalizationManager.CurrentLocale = "pt-BR";
        Assert.Equal("Cancelar", LocalizationManager.GetText("common_cancel"));
        var version = LocaleWebApi.GetLatestVersionAsync("pt-BR");
        // Waiting with a limit before the await makes a request that hangs fail here and not block
        // the test.
        Assert.True(host.RunUntil(() => version.IsCompleted, 10));

        Assert.Equal(7, await version);
        Assert.DoesNotContain(LogLines, l => l.StartsWith("[Localization]", StringComparison.Ordinal));
        Assert.Contains(LogLines, l => l.StartsWith("[Network] Request: GET /locales/pt-BR/version", StringComparison.Ordinal));
    }

    [Fact]
    public void The_first_look_up_of_a_configuration_makes_one_table_and_a_key_alone_uses_the_main_configuration()
    {
        LocalizationManager.CurrentLocale = "en-US";
        // Setting the locale alone makes no table; the first look-up does.
        Assert.Null(LocalizationManager.TryGetTable(Config));

        Assert.Equal("Retry", LocalizationManager.GetText("common_retry"));
        var table = LocalizationManager.TryGetTable(Config);
        Assert.NotNull(table);
        Assert.Equal("OK", LocalizationManager.GetText("common_ok", Config));
        Assert.Same(table, LocalizationManager.TryGetTable(Config));
        Assert.Equal(LocaleTable.MissingKeyText, LocalizationManager.GetText("no_such_key"));
    }

    [Fact]
    public void A_look_up_while_the_table_loads_gives_the_empty_text()
    {
        LanguageService.UpdatePending = true; // the first load downloads, from a backend that is not there
        ApiClientPointsNowhere();
        using var host = new HeadlessHost();
        LocalizationManager.CurrentLocale = "en-US";
        // This look-up creates the table and starts the load, and returns before there is any text
        // to give.
        Assert.Equal(string.Empty, LocalizationManager.GetText("common_ok"));
        var table = LocalizationManager.TryGetTable(Config)!;

        Assert.True(table.IsLoading);
        Assert.Equal(string.Empty, LocalizationManager.GetText("common_back"));
        // Until the load ends an absent key cannot be told from one not loaded yet, so it too
        // reads as empty. The same look-up gives the missing text once the load is over.
        Assert.Equal(string.Empty, LocalizationManager.GetText("no_such_key"));
        // The download cannot succeed, so the load ends with the copy on the device.
        Assert.True(host.RunUntil(() => !table.IsLoading, 30));
        Assert.Equal("Back", LocalizationManager.GetText("common_back"));
        Assert.Equal(LocaleTable.MissingKeyText, LocalizationManager.GetText("no_such_key"));
    }

    [Fact]
    public void While_a_download_replaces_the_locale_held_its_texts_stay_in_use_and_shown_texts_follow_the_download()
    {
        // Differs from the shipped text in one value, so "Cancel v2" can only have come from the
        // server.
        var served = ShippedLocaleText("en-US").Replace("\"Cancel\"", "\"Cancel v2\"", StringComparison.Ordinal);
        // Holds back the server's replies until the test has looked at the state in between. The
        // handler's wait has a limit, so a test that fails before Set does not leave it waiting
        // for ever.
        var release = new ManualResetEventSlim();
        using var server = new LoopbackServer(_ =>
        {
            release.Wait(TimeSpan.FromSeconds(20));
            return (200, LoopbackServer.Envelope("OK", "", served));
        });
        ApiClient.Config = APIConfig.ForLocalBackend(server.Origin);
        using var host = new HeadlessHost();
        LocalizationManager.CurrentLocale = "en-US";
        var shown = AddLocalized(host.Engine.Scenes.PersistentScene, "cancel", setOnEnable: true);
        // AddLocalized assigns common_close; the key is changed to the one whose text differs in
        // the download.
        shown.GetComponent<LocalizationComponent>()!.SetLocaleKey(Config, "common_cancel", null);
        host.RunFrame();
        var table = LocalizationManager.TryGetTable(Config)!;
        Assert.Equal("Cancel", shown.GetComponent<Label>()!.Text);

        // Set only now, after the table holds en-US from the device, because this test is about
        // replacing a locale and not about a first load.
        LanguageService.UpdatePending = true;
        // With a locale already held for this language, the table does not count as loading while
        // the download runs, unlike in the first-load tests.
        LocalizationManager.LoadConfig(Config, null);
        host.RunSeconds(1f);

        // A slow download: what is on the device is still read and shown meanwhile.
        Assert.False(table.IsLoading);
        Assert.Equal("Cancel", LocalizationManager.GetText("common_cancel"));
        var late = NewLabel();
        LocalizationManager.SetText(late, new LocaleKey(Config, "common_cancel", null));
        Assert.Equal("Cancel", late.Text);

        release.Set();
        // Run by the host until the new text arrives; the label is read one frame later.
        Assert.True(host.RunUntil(() => LocalizationManager.GetText("common_cancel") == "Cancel v2", 20));
        host.RunFrame();
        Assert.Equal("Cancel v2", shown.GetComponent<Label>()!.Text);
    }

    [Fact]
    public void Load_config_runs_its_action_once_also_when_the_first_load_finishes_at_once()
    {
        LocalizationManager.CurrentLocale = "en-US";
        var runs = 0;

        LocalizationManager.LoadConfig(Config, () => runs++);
        Assert.Equal(1, runs);

        // Adding 10 tells the two actions apart: 11 means that each ran once, while 12 would mean
        // that the first ran again.
        LocalizationManager.LoadConfig(Config, () => runs += 10);
        Assert.Equal(11, runs);
        // The change of locale loads again, and the null action after it is accepted; neither may
        // repeat an earlier action, so the sum stays 11.
        LocalizationManager.CurrentLocale = "pt-BR";
        LocalizationManager.LoadConfig(Config, null);
        Assert.Equal(11, runs);
    }

    [Fact]
    public void A_text_set_while_loading_is_shown_after_the_load_and_again_after_every_later_load()
    {
        LanguageService.UpdatePending = true;
        ApiClientPointsNowhere();
        using var host = new HeadlessHost();
        LocalizationManager.CurrentLocale = "en-US";
        // The result is not needed; the call makes the table and leaves it loading.
        LocalizationManager.GetText("common_ok");
        var table = LocalizationManager.TryGetTable(Config)!;
        Assert.True(table.IsLoading);
        var label = NewLabel();
        // Its object is destroyed while the text is still waiting, so the end of the load has to
        // pass over it.
        var gone = NewLabel();

        LocalizationManager.SetText(label, new LocaleKey(Config, "common_cancel", null));
        LocalizationManager.SetText(gone, new LocaleKey(Config, "common_cancel", null));
        Assert.Equal("before", label.Text);
        SceneObject.Destroy(gone.Object);
        Assert.True(host.RunUntil(() => !table.IsLoading, 30));
        Assert.Equal("Cancel", label.Text);

        // With nothing to download, the change to pt-BR finishes inside the setter, and the label
        // can be checked without running the host.
        LanguageService.UpdatePending = false;
        LocalizationManager.CurrentLocale = "pt-BR";
        Assert.Equal("Cancelar", label.Text);
        // The destroyed label missed both the first load and this one.
        Assert.Equal("before", gone.Text);

        // The label's latest key is what comes back after a reload, not the one it had while loading.
        LocalizationManager.SetText(label, new LocaleKey(Config, "common_retry", null));
        LocalizationManager.CurrentLocale = "en-US";
        Assert.Equal("Retry", label.Text);
    }

    [Fact]
    public void A_reload_started_later_wins_over_an_earlier_download_that_ends_after_it()
    {
        LocalizationManager.CurrentLocale = "en-US";
        LanguageService.UpdatePending = true;
        ApiClientPointsNowhere();
        using var host = new HeadlessHost();
        var loads = 0;
        // Starts the slow load of en-US, which stays open while its download keeps failing to
        // connect.
        LocalizationManager.LoadConfig(Config, null);
        var table = LocalizationManager.TryGetTable(Config)!;
        // Added after that load has begun, so the count covers whichever loads end from here on.
        table.AddLoadedListener(() => loads++);
        Assert.True(table.IsLoading);

        // Lets the pt-BR load skip the download and finish within the next assignment, overtaking
        // the one still open.
        LanguageService.UpdatePending = false;
        LocalizationManager.CurrentLocale = "pt-BR";
        Assert.Equal(1, loads);
        Assert.True(host.RunUntil(() => LogLines.Any(l => l.Contains("could not be downloaded")), 30));
        host.RunFrames(2); // the superseded load of en-US ends after its download gave up

        // The late en-US result is dropped whole: it raises no loaded event, does not replace the
        // locale, and leaves the static DownloadFallbackUsed flag unset.
        Assert.Equal(1, loads);
        Assert.Equal("pt-BR", table.Locale!.Name);
        Assert.Equal("Cancelar", LocalizationManager.GetText("common_cancel"));
        Assert.False(LocaleTable.DownloadFallbackUsed);
    }

    [Fact]
    public void A_component_fills_its_label_when_enabled_and_on_each_change_while_enabled()
    {
        using var host = new HeadlessHost();
        LocalizationManager.CurrentLocale = "en-US";
        var scene = host.Engine.Scenes.PersistentScene;
        var onEnable = AddLocalized(scene, "on_enable", setOnEnable: true);
        // Without the flag the component leaves the label's own text alone until the first change
        // of locale.
        var onChange = AddLocalized(scene, "on_change", setOnEnable: false);
        host.RunFrame();

        Assert.Equal("Close", onEnable.GetComponent<Label>()!.Text);
        Assert.Equal("before", onChange.GetComponent<Label>()!.Text);

        LocalizationManager.CurrentLocale = "pt-BR";
        Assert.Equal("Fechar", onEnable.GetComponent<Label>()!.Text);
        Assert.Equal("Fechar", onChange.GetComponent<Label>()!.Text);

        // A disabled component misses the change, so the label keeps the Portuguese text. Enabling
        // it again fills the label in the current language, because this one has the flag set.
        onEnable.SetActive(false);
        LocalizationManager.CurrentLocale = "en-US";
        Assert.Equal("Fechar", onEnable.GetComponent<Label>()!.Text);
        onEnable.SetActive(true);
        Assert.Equal("Close", onEnable.GetComponent<Label>()!.Text);
    }

    [Fact]
    public void A_component_without_a_key_warns_with_its_objects_name_and_leaves_the_label()
    {
        using var host = new HeadlessHost();
        var obj = host.Engine.Scenes.PersistentScene.CreateRoot("keyless_title");
        obj.AddComponent<Label>().Text = "before";
        // Added with no LocaleKey, so it has nothing to look up. The warning must name the object,
        // since that is how the faulty one is found in a scene.
        obj.AddComponent<LocalizationComponent>();
        host.RunFrame();

        Assert.Equal("before", obj.GetComponent<Label>()!.Text);
        Assert.Contains(LogLines, l => l.Contains("keyless_title"));
    }

    /// <summary>
    /// Adds the label before the component that fills it, and sets the component's key and flag
    /// before attaching it, so that both are in place when it is first enabled.
    /// </summary>
    static SceneObject AddLocalized(Scene scene, string name, bool setOnEnable)
    {
        var obj = scene.CreateRoot(name);
        obj.AddComponent<Label>().Text = "before";
        var localized = new LocalizationComponent
        {
            SetOnEnableAndStart = setOnEnable,
            LocaleKey = new LocaleKey(Config, "common_close", null),
        };
        obj.AddComponent(localized);
        return obj;
    }

    [Theory]
    [InlineData("pt-BR", "Olá")]
    [InlineData("en-US", "Hello")]
    [InlineData("fr-FR", "fallback")]
    public void Find_value_takes_the_first_pair_of_the_language_else_the_fallback(string language, string expected)
    {
        // pt-BR appears twice, so "Olá" as the result and not "Oi" shows that the first pair wins.
        // fr-FR has no pair and takes the fallback, as does a null array.
        LanguagePair[] pairs = [new("en-US", "Hello"), new("pt-BR", "Olá"), new("pt-BR", "Oi")];

        Assert.Equal(expected, LanguagePair.FindValue(pairs, language, "fallback"));
        Assert.Equal("fallback", LanguagePair.FindValue(null, language, "fallback"));
    }

    /// <summary>
    /// With nothing saved the default language, en-US, is used. The Arabic text is expected in
    /// display form: its letters are replaced by joined shapes and run from last to first, so
    /// U+0645, the first letter stored, comes out last as U+FEE3.
    /// </summary>
    [Theory]
    [InlineData(null, "Hello", false)]
    [InlineData("pt-BR", "Olá", false)]
    [InlineData("ar", "\uFE8E\uFE92\uFEA3\uFEAE\uFEE3", true)]
    public void The_inline_translation_follows_the_saved_language_or_the_default_one(string? saved, string expected, bool rtl)
    {
        if (saved != null)
            SaveLanguage(saved);
        using var host = new HeadlessHost();
        var obj = host.Engine.Scenes.PersistentScene.CreateRoot("inline");
        var label = obj.AddComponent<Label>();
        // All three languages have a translation here, so "fallback" would show only if the
        // language had been chosen wrongly.
        obj.AddComponent(new LocalizationComponentWithFallback
        {
            Translations = [new("en-US", "Hello"), new("pt-BR", "Olá"), new("ar", "\u0645\u0631\u062D\u0628\u0627")],
            FallbackText = "fallback",
        });
        host.RunFrame();

        Assert.Equal(expected, label.Text);
        Assert.Equal(rtl, label.RightToLeft);
    }

    /// <summary>
    /// Counts of 0 and 1 both hide the object, as neither leaves a choice to offer; 3 keeps it.
    /// </summary>
    [Theory]
    [InlineData(1, false)]
    [InlineData(0, false)]
    [InlineData(3, true)]
    public void An_object_for_several_languages_is_hidden_when_there_is_at_most_one(int count, bool active)
    {
        // Set before the component is added, which reads the count as it hides or keeps its
        // object.
        LanguageService.SetLocalesCount(count);
        using var host = new HeadlessHost();
        var obj = host.Engine.Scenes.PersistentScene.CreateRoot("language_switch");
        obj.AddComponent<DisableObjectIfMonolingualGame>();
        host.RunFrame();

        Assert.Equal(active, obj.ActiveSelf);
    }

    /// <summary>
    /// Aims the API client at a local port that nothing listens on, so that downloads fail without
    /// a server. The limit on attempts is set afterwards because it belongs to the new
    /// configuration object; set before, it would be lost with the old one.
    /// </summary>
    static void ApiClientPointsNowhere()
    {
        Tesk.Controller.ApiClient.Config = Tesk.Controller.APIConfig.ForLocalBackend(
            "http://127.0.0.1:" + Core.LoopbackServer.ClosedPort());
        Tesk.Controller.ApiClient.Config.MaxAttemptsToConnect = 0;
    }
}
