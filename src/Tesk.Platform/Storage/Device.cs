using System.Diagnostics;
using System.Globalization;
using System.Reflection;
using System.Runtime.InteropServices;

namespace Tesk.Platform.Storage;

/// <summary>The app's version, facts about the device, opening links in the browser, and quitting.</summary>
public static class Device
{
    /// <summary>Test hook: receives the process that would be started and says whether it started.</summary>
    internal static Func<ProcessStartInfo, bool>? Launcher { get; set; }

    /// <summary>
    /// The entry assembly's informational version without build metadata (the part after '+', such as a
    /// commit id); the assembly version when there is none.
    /// </summary>
    public static string Version
    {
        get
        {
            var assembly = Assembly.GetEntryAssembly();
            var info = assembly?.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
            if (!string.IsNullOrWhiteSpace(info))
            {
                var plus = info.IndexOf('+');
                return plus > 0 ? info[..plus] : info;
            }
            return assembly?.GetName().Version?.ToString() ?? "0.0.0";
        }
    }

    public static string OperatingSystem => RuntimeInformation.OSDescription;

    /// <summary>The culture the process runs in, e.g. "en-US".</summary>
    public static string Culture => CultureInfo.CurrentCulture.Name;

    public static string UiCulture => CultureInfo.CurrentUICulture.Name;

    /// <summary>
    /// Opens an absolute http or https link in the system browser. Anything else is refused. The link goes
    /// to the opener as one argument, never through a shell. True when the opener was started.
    /// </summary>
    public static bool OpenUrl(string? url)
    {
        if (!IsOpenable(url, out var uri))
        {
            PlatformLog.Warning($"Refused to open '{url}': only absolute http and https links are opened.");
            return false;
        }
        var info = new ProcessStartInfo(System.OperatingSystem.IsMacOS() ? "open" : "xdg-open")
        {
            UseShellExecute = false,
            RedirectStandardInput = false,
            CreateNoWindow = true,
        };
        info.ArgumentList.Add(uri.AbsoluteUri);
        try
        {
            if (Launcher is { } launch)
                return launch(info);
            using var process = Process.Start(info);
            return process != null;
        }
        catch (Exception ex) when (ex is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            PlatformLog.Error($"Could not open a link: {ex.Message}");
            return false;
        }
    }

    internal static bool IsOpenable(string? url, out Uri uri)
    {
        uri = null!;
        if (string.IsNullOrWhiteSpace(url) || url.Any(char.IsControl))
            return false;
        if (!Uri.TryCreate(url, UriKind.Absolute, out var parsed))
            return false;
        if (parsed.Scheme != Uri.UriSchemeHttp && parsed.Scheme != Uri.UriSchemeHttps)
            return false;
        if (string.IsNullOrEmpty(parsed.Host) || !string.IsNullOrEmpty(parsed.UserInfo))
            return false;
        uri = parsed;
        return true;
    }

    /// <summary>Asks the running engine to stop; the host ends its loop.</summary>
    public static void Quit() => Engine.Current?.RequestQuit();
}
