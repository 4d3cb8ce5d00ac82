namespace Tesk.Platform.Storage;

/// <summary>
/// Files under the persistent data folder: <c>$TESK_DATA_DIR</c> when set, else <c>$XDG_DATA_HOME/tesk</c>,
/// else <c>~/.local/share/tesk</c>. Paths are relative to that folder and may not leave it: absolute paths
/// and '..' segments are rejected with an <see cref="ArgumentException"/>. Writes are atomic. Input/output
/// failures are logged and answered with null or false instead of exceptions.
/// </summary>
public static class DataFiles
{
    public const string EnvironmentVariable = "TESK_DATA_DIR";
    const string FolderName = "tesk";

    static string? root;

    /// <summary>The data folder (absolute). Setting it redirects every later call (tests, portable installs).</summary>
    public static string Root
    {
        get => root ??= DefaultRoot();
        set => root = string.IsNullOrWhiteSpace(value) ? null : Path.GetFullPath(value);
    }

    /// <summary>Goes back to the folder chosen by the environment.</summary>
    internal static void ResetForTests() => root = null;

    public static string DefaultRoot()
    {
        var overridden = Environment.GetEnvironmentVariable(EnvironmentVariable);
        if (!string.IsNullOrWhiteSpace(overridden))
            return Path.GetFullPath(overridden);
        // The base directory spec ignores relative values.
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg))
            return Path.Combine(Path.GetFullPath(xdg), FolderName);
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (string.IsNullOrEmpty(home))
            home = Environment.GetEnvironmentVariable("HOME") ?? Path.GetTempPath();
        return Path.Combine(home, ".local", "share", FolderName);
    }

    /// <summary>The absolute path of a relative data path, checked to stay inside <see cref="Root"/>.</summary>
    public static string FullPath(string relativePath) => Resolve(relativePath, allowRoot: false);

    public static bool Exists(string relativePath)
    {
        var full = Resolve(relativePath, allowRoot: false);
        return File.Exists(full);
    }

    /// <summary>The file's text (UTF-8, a byte-order mark honoured), or null when it is missing or unreadable.</summary>
    public static string? ReadText(string relativePath)
    {
        var full = Resolve(relativePath, allowRoot: false);
        try
        {
            return File.Exists(full) ? File.ReadAllText(full) : null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            PlatformLog.Error($"Reading data file '{relativePath}' failed: {ex.Message}");
            return null;
        }
    }

    /// <summary>Replaces the file's content atomically (creating folders as needed); false when it failed.</summary>
    public static bool WriteText(string relativePath, string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var full = Resolve(relativePath, allowRoot: false);
        try
        {
            AtomicFile.WriteAllText(full, text);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            PlatformLog.Error($"Writing data file '{relativePath}' failed: {ex.Message}");
            return false;
        }
    }

    /// <summary>Deletes the file; true when it is gone afterwards (also when it never existed).</summary>
    public static bool Delete(string relativePath)
    {
        var full = Resolve(relativePath, allowRoot: false);
        try
        {
            File.Delete(full);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            PlatformLog.Error($"Deleting data file '{relativePath}' failed: {ex.Message}");
            return false;
        }
    }

    /// <summary>Creates a folder under the root (the root itself for an empty path) and returns its full path.</summary>
    public static string EnsureFolder(string relativePath = "")
    {
        var full = Resolve(relativePath, allowRoot: true);
        Directory.CreateDirectory(full);
        return full;
    }

    static string Resolve(string relativePath, bool allowRoot)
    {
        ArgumentNullException.ThrowIfNull(relativePath);
        var baseDir = Root;
        if (relativePath.Length == 0)
        {
            if (allowRoot)
                return baseDir;
            throw new ArgumentException("A data file path is empty.", nameof(relativePath));
        }
        if (relativePath.Contains('\0') || Path.IsPathRooted(relativePath) || relativePath.StartsWith('~'))
            throw new ArgumentException($"'{relativePath}' is not a relative data path.", nameof(relativePath));
        foreach (var part in relativePath.Split('/', '\\'))
            if (part == "..")
                throw new ArgumentException($"'{relativePath}' leaves the data folder.", nameof(relativePath));

        var full = Path.GetFullPath(Path.Combine(baseDir, relativePath));
        var prefix = Path.EndsInDirectorySeparator(baseDir) ? baseDir : baseDir + Path.DirectorySeparatorChar;
        if (full == baseDir || full + Path.DirectorySeparatorChar == prefix)
        {
            if (allowRoot)
                return baseDir;
            throw new ArgumentException($"'{relativePath}' names the data folder itself.", nameof(relativePath));
        }
        if (!full.StartsWith(prefix, StringComparison.Ordinal))
            throw new ArgumentException($"'{relativePath}' leaves the data folder.", nameof(relativePath));
        return full;
    }
}
