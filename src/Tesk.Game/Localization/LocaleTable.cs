using System.Globalization;
using Tesk.Platform;
using Tesk.Platform.Storage;
using Tesk.Platform.UI;
using Tesk.Utils;

namespace Tesk.Localization;

/// <summary>
/// The locale of one localization configuration for the current language. It resolves the requested name to a
/// shipped locale (exact name, else the first fallback whose prefix the name contains, else the default culture)
/// and loads it: downloaded when the language service has an update pending, else the cache, else the built-in
/// copy (which is then cached), else an empty locale. A load always ends with the loaded notifications, so
/// nobody waits forever. A later reload supersedes an earlier one still running: only the newest stores its locale.
/// While a download runs for the locale already held, the held texts stay in use (a slow backend never blanks
/// a screen); when the download lands, the texts shown are filled again from it.
/// </summary>
public sealed class LocaleTable
{
    /// <summary>What a look-up of an absent key gives.</summary>
    public const string MissingKeyText = "[missing text]";

    static bool downloadFallbackUsed;

    string resolvedLocale = string.Empty;
    readonly string configPath;
    bool isLoading;
    Locale? locale;
    // The resolved name the held locale was loaded for.
    string? heldName;
    readonly List<Action> loaded = new();
    List<Action> pendingCallbacks = new();

    // Every reload gets a new number; a load whose number is no longer current has been superseded.
    int generation;
    Task<Locale>? currentLoad;

    // Labels filled while loading are filled again after every later load, with the key they were last given.
    readonly Dictionary<Label, TextRequest> reapplied = new(ReferenceEqualityComparer.Instance);

    sealed class TextRequest(string? configPath, string? key, object?[]? variables)
    {
        public string? ConfigPath = configPath;
        public string? Key = key;
        public object?[]? Variables = variables;
    }

    public LocaleTable(string configPath)
        : this(configPath, startLoading: true)
    {
    }

    /// <summary>The manager creates tables without loading, registers them, and then starts them.</summary>
    internal LocaleTable(string configPath, bool startLoading)
    {
        ArgumentNullException.ThrowIfNull(configPath);
        loaded.Add(ClearLoadingFlag);
        this.configPath = configPath;
        LocalizationManager.AddTableListener(SetLocale);
        if (startLoading)
            Start();
    }

    /// <summary>Set when a load that was due to download used the cache, the built-in file or nothing instead.</summary>
    public static bool DownloadFallbackUsed
    {
        get => downloadFallbackUsed;
        internal set => downloadFallbackUsed = value;
    }

    public string ConfigPath => configPath;

    /// <summary>The locale name chosen by the last <see cref="SetLocale"/>.</summary>
    public string ResolvedLocale => resolvedLocale;

    public bool IsLoading => isLoading;

    /// <summary>The loaded locale; null while a reload runs, except while a download replaces one already held.</summary>
    public Locale? Locale => locale;

    internal void Start() => SetLocale(LocalizationManager.CurrentLocale);

    /// <summary>Resolves <paramref name="name"/> to a shipped locale and reloads.</summary>
    public void SetLocale(string? name)
    {
        resolvedLocale = Resolve(name);
        Reload();
    }

    string Resolve(string? name)
    {
        var requested = name ?? string.Empty;
        try
        {
            var config = LocalizationConfig.Load(configPath);
            if (config == null)
            {
                PlatformLog.Error($"The localization configuration '{configPath}' could not be loaded; its texts stay empty.");
                return requested;
            }
            if (config.GetAvailableLocaleNames().Contains(requested, StringComparer.Ordinal))
                return requested;
            foreach (var fallback in config.Fallbacks)
                if (requested.Contains(fallback.Prefix, StringComparison.Ordinal))
                    return fallback.Culture.Name;
            return config.DefaultLocale.Name;
        }
        catch (Exception ex)
        {
            PlatformLog.Exception(ex, $"Resolving the locale '{requested}' of '{configPath}' failed");
            return requested;
        }
    }

    /// <summary>Starts a load and returns; the load completes at once unless it downloads.</summary>
    public void Reload()
    {
        var keepHeld = LanguageService.UpdatePending && locale != null && heldName == resolvedLocale;
        if (!keepHeld)
        {
            isLoading = true;
            locale = null;
        }
        var number = ++generation;
        var load = Load(number, keepHeld);
        currentLoad = load;
        load.Forget("Loading the locale of " + configPath);
    }

    /// <summary>The loaded locale, at once when there is one; otherwise the result of the running load (or of a new one).</summary>
    public async Task<Locale> LoadLocaleAsync()
    {
        if (locale != null)
            return locale;
        if (currentLoad == null || currentLoad.IsCompleted)
            Reload();
        var result = await currentLoad!;
        return locale ?? result;
    }

    async Task<Locale> Load(int number, bool replacesHeld = false)
    {
        var name = resolvedLocale;
        var due = LanguageService.UpdatePending;
        var fellBack = false;
        Locale result;
        try
        {
            var config = LocalizationConfig.Load(configPath);
            Locale? found = null;
            if (config != null)
            {
                if (due)
                    found = await LocaleWebApi.DownloadLocaleAsync(config, name);
                if (found == null)
                {
                    fellBack = due;
                    found = ReadCache(config, name) ?? ReadBuiltIn(config, name);
                }
            }
            else
            {
                fellBack = due;
            }
            result = found ?? Locale.Empty(name);
        }
        catch (Exception ex)
        {
            PlatformLog.Exception(ex, $"Loading the locale '{name}' of '{configPath}' failed; it has no texts");
            fellBack = due;
            result = Locale.Empty(name);
        }

        if (number != generation)
            return result;
        if (fellBack)
            downloadFallbackUsed = true;
        var replaced = replacesHeld && !fellBack;
        locale = result;
        heldName = name;
        Raise(loaded);
        var callbacks = pendingCallbacks;
        pendingCallbacks = new List<Action>();
        Raise(callbacks);
        // Texts shown while the download ran came from the locale held before; fill them again.
        if (replaced)
            LocalizationManager.RaiseTextsReplaced();
        return result;
    }

    Locale? ReadCache(LocalizationConfig config, string name)
    {
        var path = config.CachePathOf(name);
        if (path == null)
            return null;
        try
        {
            if (!FileStore.FileExists(path))
                return null;
            if (Locale.TryParse(FileStore.ReadText(path), out var cached, out var error))
                return cached;
            PlatformLog.Warning($"The cached locale '{path}' is damaged ({error}); using the built-in copy.");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException)
        {
            PlatformLog.Warning($"The cached locale '{path}' could not be read ({ex.Message}); using the built-in copy.");
        }
        return null;
    }

    Locale? ReadBuiltIn(LocalizationConfig config, string name)
    {
        var resource = config.BuiltInPathOf(name);
        var cachePath = config.CachePathOf(name);
        if (resource == null || !Resources.Exists(resource))
        {
            PlatformLog.Error($"No locale file for '{cachePath ?? name}' in the cache or among the built-in files; the locale has no texts.");
            return null;
        }
        var text = Resources.LoadText(resource);
        if (!Locale.TryParse(text, out var builtIn, out var error))
        {
            PlatformLog.Error($"The built-in locale '{resource}' is not a locale file ({error}); the locale has no texts.");
            return null;
        }
        if (cachePath != null)
        {
            try
            {
                FileStore.WriteText(cachePath, text!);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException)
            {
                PlatformLog.Warning($"The locale '{name}' could not be cached: {ex.Message}");
            }
        }
        return builtIn;
    }

    /// <summary>The text of the first field with <paramref name="key"/>; the empty text while loading; <see cref="MissingKeyText"/> when absent.</summary>
    public string GetFieldValue(string? key)
    {
        if (locale == null)
            return string.Empty;
        var field = locale.FindField(key);
        if (field == null)
            return MissingKeyText;
        return field.Value ?? string.Empty;
    }

    /// <summary>
    /// Fills <paramref name="text"/> with the key's text, placeholders filled from <paramref name="variables"/>,
    /// with the right-to-left treatment when the saved language is right to left. While loading, the text is
    /// filled when the load completes, and again after every later load. An absent key leaves the label as it is.
    /// </summary>
    public void SetTextValue(Label? text, string? configPath, string? key, object?[]? variables)
    {
        if (text == null)
            return;
        if (isLoading)
        {
            Remember(text, configPath, key, variables);
            return;
        }
        if (reapplied.TryGetValue(text, out var request))
        {
            request.ConfigPath = configPath;
            request.Key = key;
            request.Variables = variables;
        }

        var field = locale?.FindField(key);
        if (field == null)
        {
            PlatformLog.Warning($"No text for the key '{key}' in the locale '{resolvedLocale}'; the label is left as it was.");
            return;
        }
        var rtl = RtlText.IsSavedLanguageRtl();
        var value = field.Value == null ? string.Empty : FormatValue(field.Value, variables ?? []);
        RtlText.Apply(text, value, rtl);
    }

    void Remember(Label text, string? configPath, string? key, object?[]? variables)
    {
        if (reapplied.TryGetValue(text, out var request))
        {
            request.ConfigPath = configPath;
            request.Key = key;
            request.Variables = variables;
            return;
        }
        request = new TextRequest(configPath, key, variables);
        reapplied[text] = request;
        Action? handler = null;
        handler = () =>
        {
            if (text.IsDestroyed || text.Object == null || text.Object.IsDestroyed)
            {
                reapplied.Remove(text);
                loaded.Remove(handler!);
                return;
            }
            SetTextValue(text, request.ConfigPath, request.Key, request.Variables);
        };
        loaded.Add(handler);
    }

    /// <summary>
    /// <paramref name="value"/> with its placeholders filled (invariant formatting). A text whose placeholders do not
    /// match the variables (a malformed or downloaded text) is shown as it stands instead of failing.
    /// </summary>
    public static string FormatValue(string value, object?[]? variables)
    {
        try
        {
            return string.Format(CultureInfo.InvariantCulture, value, variables ?? []);
        }
        catch (FormatException)
        {
            return value;
        }
    }

    public void AddLoadedListener(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        loaded.Add(action);
    }

    /// <summary>Runs <paramref name="action"/> once after the next completed load.</summary>
    public void AddPendingCallback(Action? action)
    {
        if (action != null)
            pendingCallbacks.Add(action);
    }

    public void ClearLoadingFlag() => isLoading = false;

    public string GetNativeName() => locale?.NativeName ?? string.Empty;

    public async Task<bool> HasKeyAsync(LocaleKey localeKey)
    {
        var loadedLocale = await LoadLocaleAsync();
        return loadedLocale.FindField(localeKey.FieldKey) != null;
    }

    static void Raise(List<Action> handlers)
    {
        foreach (var handler in handlers.ToArray())
        {
            try
            {
                handler();
            }
            catch (Exception ex)
            {
                PlatformLog.Exception(ex, "A locale-loaded handler failed");
            }
        }
    }
}
