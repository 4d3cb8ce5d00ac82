using System.Globalization;
using Tesk.Platform;
using Tesk.Platform.Storage;
using Tesk.Platform.UI;
using Tesk.Utils;

namespace Tesk.Localization;

/// <summary>
/// The player's chosen language and the freshness of its locale files. The language is saved in the
/// preferences; applying it compares the version recorded on the device with the backend's and reloads every
/// preloaded table, downloading when they differ or the check failed (unless the backend could not be reached
/// at all: then nothing newer can come, and the cached or built-in texts are used at once). The new version is
/// recorded only when every table really came from the download. Whatever fails, the completion action runs
/// once. Main thread only.
/// </summary>
public static class LanguageService
{
    public const string MainConfigName = LocalizationConfig.MainConfigName;

    /// <summary>Preference of the saved language; also the marker that a language was chosen.</summary>
    public const string SavedLanguageKey = "current_lang";

    /// <summary>Prefix of the preference holding a language's recorded locale version.</summary>
    public const string LocaleVersionKeyPrefix = "locale_version_";

    /// <summary>Folder of the version files under the persistent data folder.</summary>
    public const string VersionFolder = "localesVersion";

    public const string VersionFileName = "version.txt";

    /// <summary>Name of a locale's built-in version text, beside its locale files.</summary>
    public const string BuiltInVersionName = "version";

    static readonly List<ConfigPathWrapper> preloadList = [new(MainConfigName)];
    static int localesCount = -1;
    static LocalizationConfig? mainConfig;
    static bool updatePending;

    /// <summary>Whether the saved language's locale files must be downloaded; read by every table load.</summary>
    internal static bool UpdatePending
    {
        get => updatePending;
        set => updatePending = value;
    }

    /// <summary>The configurations reloaded by <see cref="PreloadAllData"/>.</summary>
    public static IReadOnlyList<ConfigPathWrapper> PreloadList => preloadList;

    /// <summary>The saved language, or the empty text when none was ever saved.</summary>
    public static string GetSavedLanguage() => Preferences.Current.GetString(SavedLanguageKey, string.Empty);

    /// <summary>The names of the main configuration's shipped locales, in order; also counts them.</summary>
    public static List<string> GetAvailableLocales()
    {
        var names = GetMainConfig()?.GetAvailableLocaleNames() ?? [];
        localesCount = names.Count;
        return names;
    }

    /// <summary>The number of shipped locales, counted once per run.</summary>
    public static int GetLocalesCount()
    {
        if (localesCount == -1)
            GetAvailableLocales();
        return localesCount;
    }

    public static void SetLocalesCount(int count) => localesCount = count;

    public static LocalizationConfig? GetMainConfig() => mainConfig ??= LocalizationConfig.Load(MainConfigName);

    /// <summary>
    /// Saves <paramref name="language"/>, makes it current (tables reload; texts refreshed now already see the
    /// saved direction) and preloads its tables; <paramref name="done"/> runs once when they are loaded.
    /// </summary>
    public static void ChangeLanguage(string language, Action? done)
    {
        language ??= string.Empty;
        Preferences.Current.SetString(SavedLanguageKey, language);
        LocalizationManager.CurrentLocale = language;
        PreloadAllData(done);
    }

    /// <summary>Checks the saved language's version and reloads every preloaded table; <paramref name="callback"/> runs once.</summary>
    public static void PreloadAllData(Action? callback) => PreloadAsync(callback).Forget("Preloading the locales");

    static async Task PreloadAsync(Action? callback)
    {
        var done = Once(callback);
        try
        {
            var language = GetSavedLanguage();
            var localVersion = GetLocalVersion(language);
            var (latestVersion, unreachable) = await LocaleWebApi.CheckLatestVersionAsync(language);
            updatePending = !unreachable && (localVersion != latestVersion || latestVersion == -1);
            if (unreachable)
                PlatformLog.Info($"The locale version of '{language}' could not be checked: no reply from the backend; using the texts on the device.");
            var entries = preloadList.ToArray();
            if (!updatePending || entries.Length == 0)
            {
                foreach (var entry in entries)
                    LocalizationManager.LoadConfig(entry.ConfigPath, null);
                done();
                return;
            }

            PlatformLog.Info($"Locale files of '{language}' are at version {localVersion}, the latest is {latestVersion}: downloading.");
            var preloadedLocalesCount = 0;
            void AllLocalesLoadedCheck()
            {
                preloadedLocalesCount++;
                if (preloadedLocalesCount != entries.Length)
                    return;
                try
                {
                    if (LocaleTable.DownloadFallbackUsed)
                    {
                        PlatformLog.Info($"Some locale files of '{language}' could not be downloaded; the version stays unrecorded.");
                        LocaleTable.DownloadFallbackUsed = false;
                    }
                    else
                    {
                        PlatformLog.Info($"Locale files of '{language}' downloaded; recording version {latestVersion}.");
                        SaveLocalVersion(language, latestVersion);
                    }
                }
                finally
                {
                    // Whoever waits on the locale (the splash, the picker) must never wait for ever.
                    done();
                }
            }
            foreach (var entry in entries)
                LocalizationManager.LoadConfig(entry.ConfigPath, AllLocalesLoadedCheck);
        }
        catch (Exception ex)
        {
            PlatformLog.Exception(ex, "Preloading the locales failed");
            done();
        }
    }

    /// <summary>
    /// The version recorded for <paramref name="language"/>: the preference, else the version file, else the
    /// built-in version (then recorded in the preference); -1 when the file is not a number or nothing is known.
    /// </summary>
    public static int GetLocalVersion(string language)
    {
        var key = LocaleVersionKeyPrefix + language;
        var version = Preferences.Current.GetInt(key, -1);
        if (version == -1)
        {
            var file = VersionFilePath(language);
            var exists = false;
            var fromFile = -1;
            var parsed = file != null && ReadVersionFile(file, out exists, out fromFile);
            if (parsed)
                version = fromFile;
            else if (exists || !TryBuiltInVersion(language, out version))
                return -1;
        }
        Preferences.Current.SetInt(key, version);
        return version;
    }

    public static void SaveLocalVersion(string language, int version)
    {
        Preferences.Current.SetInt(LocaleVersionKeyPrefix + language, version);
        var file = VersionFilePath(language);
        if (file == null)
            return;
        try
        {
            FileStore.WriteText(file, version.ToString(CultureInfo.InvariantCulture));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException)
        {
            PlatformLog.Error($"The locale version of '{language}' could not be written: {ex.Message}");
        }
    }

    /// <summary>Sets a label's text with the right-to-left rules of the saved language (see <see cref="RtlText"/>).</summary>
    public static void SetTextRtlAware(Label text, string? s, bool forceRtl = false) => RtlText.SetTextRtlAware(text, s, forceRtl);

    public static bool ContainsRtlCharacters(string? s) => RtlText.ContainsRtlCharacters(s);

    static string? VersionFilePath(string language)
        => LocalizationConfig.IsPlainName(language) ? Path.Combine(DataFiles.Root, VersionFolder, language, VersionFileName) : null;

    static bool ReadVersionFile(string file, out bool exists, out int version)
    {
        version = -1;
        exists = false;
        try
        {
            exists = FileStore.FileExists(file);
            return exists && TryParseVersion(FileStore.ReadText(file), out version);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException)
        {
            PlatformLog.Warning($"The locale version file '{file}' could not be read: {ex.Message}");
            exists = true;
            return false;
        }
    }

    static bool TryBuiltInVersion(string language, out int version)
    {
        version = -1;
        var path = GetMainConfig()?.BuiltInVersionPathOf(language, BuiltInVersionName);
        return path != null && Resources.Exists(path) && TryParseVersion(Resources.LoadText(path), out version);
    }

    static bool TryParseVersion(string? text, out int version)
        => int.TryParse(text?.Trim(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out version);

    static Action Once(Action? callback)
    {
        var ran = false;
        return () =>
        {
            if (ran)
                return;
            ran = true;
            try
            {
                callback?.Invoke();
            }
            catch (Exception ex)
            {
                PlatformLog.Exception(ex, "The locale completion action failed");
            }
        };
    }

    /// <summary>Back to a fresh start; used by test fixtures.</summary>
    internal static void ResetForTests()
    {
        preloadList.Clear();
        preloadList.Add(new ConfigPathWrapper(MainConfigName));
        localesCount = -1;
        mainConfig = null;
        updatePending = false;
        LocaleTable.DownloadFallbackUsed = false;
    }
}
