using System.Globalization;
using Tesk.Controller;
using Tesk.Debugging;
using Tesk.Utils;

namespace Tesk.Localization;

/// <summary>The two locale calls to the backend: the latest version of a language, and a locale file.</summary>
public static class LocaleWebApi
{
    public const string LocalesVersionCheckUrl = "/locales/{0}/version";
    public const string GetLocaleUrl = "/locales/{0}/get?localeFileName={1}";

    /// <summary>The backend's latest version of <paramref name="targetLang"/>'s locale files, or -1 when the check failed.</summary>
    public static async Task<int> GetLatestVersionAsync(string? targetLang) => (await CheckLatestVersionAsync(targetLang)).Version;

    /// <summary>
    /// The latest version, or -1 when the check failed; <c>Unreachable</c> when no reply came at all (no
    /// connection, or none in time), in which case nothing newer can be downloaded either.
    /// </summary>
    internal static async Task<VersionCheck> CheckLatestVersionAsync(string? targetLang)
    {
        var path = string.Format(CultureInfo.InvariantCulture, LocalesVersionCheckUrl, Uri.EscapeDataString(targetLang ?? string.Empty));
        var response = await ApiClient.Get(new ApiRequest(ApiKind.Game, path));
        if (response.IsError())
            return new VersionCheck(-1, response.Failure is ApiFailure.NoConnection or ApiFailure.NoAnswer);
        if (int.TryParse(response.Data?.Trim(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var version))
            return new VersionCheck(version, false);
        DebugLog.Log(LogChannel.Localization, "The locale version reply is not a number", LogLevel.Warning);
        return new VersionCheck(-1, false);
    }

    /// <summary>A check's answer. A class: a task of a value type is compiled at run time, on the splash screen.</summary>
    internal sealed record VersionCheck(int Version, bool Unreachable);

    /// <summary>
    /// Downloads the locale <paramref name="currentLocaleName"/> of <paramref name="config"/>. Only a reply that
    /// parses as a locale replaces the cache file; anything else gives null and leaves the cache as it was.
    /// </summary>
    public static async Task<Locale?> DownloadLocaleAsync(LocalizationConfig config, string currentLocaleName)
    {
        ArgumentNullException.ThrowIfNull(config);
        var path = string.Format(CultureInfo.InvariantCulture, GetLocaleUrl,
            Uri.EscapeDataString(currentLocaleName ?? string.Empty), Uri.EscapeDataString(config.ResourceName));
        var response = await ApiClient.Get(new ApiRequest(ApiKind.Localization, path));
        if (response.IsError())
        {
            DebugLog.Log(LogChannel.Localization, "The locale '" + currentLocaleName + "' could not be downloaded", LogLevel.Warning);
            return null;
        }
        if (!Locale.TryParse(response.Data, out var locale, out var error))
        {
            DebugLog.Log(LogChannel.Localization,
                "The downloaded locale '" + currentLocaleName + "' is not a locale file (" + error + "); the cache is kept", LogLevel.Warning);
            return null;
        }
        var cachePath = config.CachePathOf(currentLocaleName);
        if (cachePath != null)
        {
            try
            {
                FileStore.WriteText(cachePath, response.Data!);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException)
            {
                DebugLog.Log(LogChannel.Localization, "The downloaded locale could not be cached: " + ex.Message, LogLevel.Error);
            }
        }
        return locale;
    }
}
