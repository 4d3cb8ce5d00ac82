using Tesk.Platform.Storage;

namespace Tesk.Utils;

/// <summary>
/// Text files under the persistent data folder (<see cref="DataFiles.Root"/>), by full path. A path outside
/// that folder is refused with an <see cref="ArgumentException"/>, so a name that came from outside can never
/// reach other files. Writes are atomic. Failures are not swallowed here: they reach the caller.
/// </summary>
public static class FileStore
{
    /// <summary>Creates the folder part of <paramref name="path"/> (with missing parents) when it is missing.</summary>
    public static void EnsureDirectory(string path)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (string.IsNullOrEmpty(folder))
            return;
        DataFiles.EnsureFolder(RelativeFolder(folder));
    }

    /// <summary>Whether the file exists; its folder exists afterwards either way.</summary>
    public static bool FileExists(string path)
    {
        EnsureDirectory(path);
        return DataFiles.Exists(Relative(path));
    }

    /// <summary>The whole file as text (UTF-8; a byte-order mark is honoured). A missing file throws.</summary>
    public static string ReadText(string path)
    {
        EnsureDirectory(path);
        var relative = Relative(path);
        if (!DataFiles.Exists(relative))
            throw new FileNotFoundException("No such data file.", path);
        return DataFiles.ReadText(relative) ?? throw new IOException($"Data file '{path}' could not be read.");
    }

    /// <summary>Replaces the file's content with <paramref name="text"/> as UTF-8 without a byte-order mark.</summary>
    public static void WriteText(string path, string text)
    {
        if (!DataFiles.WriteText(Relative(path), text ?? string.Empty))
            throw new IOException($"Data file '{path}' could not be written.");
    }

    static string Relative(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        var relative = Path.GetRelativePath(DataFiles.Root, Path.GetFullPath(path));
        if (relative == "." || Path.IsPathRooted(relative))
            throw new ArgumentException($"'{path}' is not a file in the data folder.", nameof(path));
        return relative; // DataFiles refuses anything that still leaves the folder
    }

    static string RelativeFolder(string folder)
    {
        var relative = Path.GetRelativePath(DataFiles.Root, folder);
        if (relative == ".")
            return string.Empty;
        if (Path.IsPathRooted(relative))
            throw new ArgumentException($"'{folder}' is not in the data folder.", nameof(folder));
        return relative;
    }
}
