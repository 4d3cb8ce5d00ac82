using System.Diagnostics;
using Tesk.Platform;

namespace Tesk.Utils;

/// <summary>Opens web links (terms, privacy, help, rules) in the system browser.</summary>
public static class UrlOpener
{
    /// <summary>What hands a checked URL to the system; tests replace it so no browser starts.</summary>
    internal static Action<string> Launcher { get; set; } = LaunchWithSystem;

    /// <summary>
    /// Opens <paramref name="url"/> when it is an absolute http or https address; anything else (file,
    /// javascript, custom schemes, relative text) is refused and logged, so a link can never start a program.
    /// </summary>
    public static void OpenUrl(string? url)
    {
        if (!IsWebUrl(url, out var uri))
        {
            PlatformLog.Warning("Refused to open a link that is not an http or https address");
            return;
        }
        try
        {
            Launcher(uri.AbsoluteUri);
        }
        catch (Exception ex)
        {
            PlatformLog.Error("Opening a link failed: " + ex.Message);
        }
    }

    internal static bool IsWebUrl(string? url, out Uri uri)
    {
        uri = null!;
        if (string.IsNullOrWhiteSpace(url) || !Uri.TryCreate(url.Trim(), UriKind.Absolute, out var parsed))
            return false;
        if (parsed.Scheme != Uri.UriSchemeHttp && parsed.Scheme != Uri.UriSchemeHttps)
            return false;
        if (string.IsNullOrEmpty(parsed.Host))
            return false;
        uri = parsed;
        return true;
    }

    static void LaunchWithSystem(string url)
    {
        // The URL is passed as one argument, never through a shell.
        var start = new ProcessStartInfo { UseShellExecute = false };
        if (OperatingSystem.IsWindows())
        {
            start.FileName = "rundll32";
            start.ArgumentList.Add("url.dll,FileProtocolHandler");
        }
        else if (OperatingSystem.IsMacOS())
        {
            start.FileName = "open";
        }
        else
        {
            start.FileName = "xdg-open";
        }
        start.ArgumentList.Add(url);
        using var process = Process.Start(start);
    }
}
