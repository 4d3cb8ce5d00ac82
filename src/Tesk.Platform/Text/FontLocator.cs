using System.Diagnostics;
using Tesk.Platform.Rendering;

namespace Tesk.Platform.Text;

/// <summary>
/// Finds the game's font family (DejaVu Sans) on the machine: where its packages put it, else through fontconfig,
/// else in the usual font folders.
/// When nothing is found the error is logged once and a fixed-advance stand-in keeps text layout working.
/// </summary>
public static class FontLocator
{
    public const string FamilyName = "DejaVu Sans";
    public const string FileName = "DejaVuSans.ttf";

    static readonly object Gate = new();
    static Font? defaultFont;

    /// <summary>The located font, loaded once per process (the fallback when none is found).</summary>
    public static Font DefaultFont
    {
        get
        {
            lock (Gate)
                return defaultFont ??= LoadDefault();
        }
    }

    /// <summary>True when <see cref="DefaultFont"/> carries real metrics from a font file.</summary>
    public static bool HasRealFont => DefaultFont.Metrics is TrueTypeMetrics;

    /// <summary>Locates and loads the family, falling back to fixed metrics with a logged error.</summary>
    public static Font LoadDefault() => LoadFrom(FindFontFile());

    /// <summary>Loads the font file at <paramref name="path"/>; a missing or damaged file gives the logged fallback.</summary>
    internal static Font LoadFrom(string? path)
    {
        if (path != null)
        {
            try
            {
                return new Font(FamilyName, TrueTypeMetrics.Load(path), path);
            }
            catch (Exception ex) when (ex is IOException or InvalidDataException or UnauthorizedAccessException)
            {
                PlatformLog.Exception(ex, $"Reading the font file '{path}' failed");
            }
        }
        PlatformLog.Error($"No usable '{FamilyName}' font was found (install the DejaVu fonts); text uses fixed-width stand-in metrics.");
        return Fallback();
    }

    public static Font Fallback() => new("Fallback", new FixedAdvanceMetrics());

    /// <summary>Where the distributions' DejaVu packages put the file.</summary>
    static readonly string[] PackagedFiles =
    [
        "/usr/share/fonts/truetype/dejavu/" + FileName,
        "/usr/share/fonts/dejavu-sans-fonts/" + FileName,
        "/usr/share/fonts/TTF/" + FileName,
        "/usr/share/fonts/dejavu/" + FileName,
    ];

    /// <summary>
    /// The font file path, or null. Takes the file where the distributions' packages put it; without one, asks
    /// fontconfig, then looks through the usual font folders. Asking fontconfig starts a process, which costs the
    /// start more than reading the whole font.
    /// </summary>
    public static string? FindFontFile()
    {
        foreach (var file in PackagedFiles)
            if (File.Exists(file))
                return file;
        var matched = AskFontconfig(FamilyName);
        if (matched != null && Path.GetFileName(matched).StartsWith("DejaVuSans", StringComparison.OrdinalIgnoreCase))
            return matched;
        foreach (var dir in FontFolders())
        {
            var found = SearchFolder(dir);
            if (found != null)
                return found;
        }
        // fontconfig substitutes the closest family it has; better than nothing when DejaVu is absent.
        if (matched != null)
        {
            PlatformLog.Warning($"'{FamilyName}' is not installed; using '{matched}' instead.");
            return matched;
        }
        return null;
    }

    static string? AskFontconfig(string family)
    {
        try
        {
            var info = new ProcessStartInfo("fc-match")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
                CreateNoWindow = true,
            };
            info.ArgumentList.Add("-f");
            info.ArgumentList.Add("%{file}");
            info.ArgumentList.Add(family);
            using var process = Process.Start(info);
            if (process == null)
                return null;
            // Read both streams without blocking so a stuck fc-match cannot hold start-up past the timeout.
            var output = process.StandardOutput.ReadToEndAsync();
            _ = process.StandardError.ReadToEndAsync();
            if (!process.WaitForExit(5000))
            {
                try { process.Kill(); } catch (InvalidOperationException) { }
                return null;
            }
            var file = output.GetAwaiter().GetResult().Trim();
            if (process.ExitCode != 0 || file.Length == 0 || !File.Exists(file))
                return null;
            var ext = Path.GetExtension(file);
            return ext.Equals(".ttf", StringComparison.OrdinalIgnoreCase) || ext.Equals(".otf", StringComparison.OrdinalIgnoreCase)
                ? file
                : null;
        }
        catch (Exception ex) when (ex is System.ComponentModel.Win32Exception or IOException or InvalidOperationException)
        {
            // No fontconfig on this machine: the folder search takes over.
            return null;
        }
    }

    static IEnumerable<string> FontFolders()
    {
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        var dataHome = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(dataHome))
            yield return Path.Combine(dataHome, "fonts");
        if (!string.IsNullOrEmpty(home))
        {
            yield return Path.Combine(home, ".local", "share", "fonts");
            yield return Path.Combine(home, ".fonts");
        }
        yield return "/usr/share/fonts";
        yield return "/usr/local/share/fonts";
    }

    static string? SearchFolder(string dir)
    {
        try
        {
            if (!Directory.Exists(dir))
                return null;
            var options = new EnumerationOptions { RecurseSubdirectories = true, IgnoreInaccessible = true, MaxRecursionDepth = 4 };
            foreach (var file in Directory.EnumerateFiles(dir, FileName, options))
                return file;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
        }
        return null;
    }
}
