using Tesk.Platform.Storage;

namespace Tesk.Utils;

/// <summary>Opens web links (terms, privacy, help, rules) in the system browser.</summary>
public static class UrlOpener
{
    /// <summary>
    /// Hands <paramref name="url"/> to the system browser. Only absolute http and https links are opened; the
    /// device layer refuses and logs anything else, so a link can never start a program.
    /// </summary>
    public static void OpenUrl(string? url) => Device.OpenUrl(url);
}
