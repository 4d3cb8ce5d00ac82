using System.Text;

namespace Tesk.Utils;

/// <summary>
/// Text files under the persistent data folder, by full path. Writes go to a temporary file next to the
/// target that then replaces it, so a crash mid-write never leaves a half-written cache or store behind.
/// File errors are not caught here; they reach the caller.
/// </summary>
public static class FileStore
{
    static readonly UTF8Encoding Utf8NoBom = new(encoderShouldEmitUTF8Identifier: false);

    /// <summary>Creates the folder part of <paramref name="path"/> (with missing parents) when it is missing.</summary>
    public static void EnsureDirectory(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        var directory = Path.GetDirectoryName(path);
        // A bare file name has no folder part to create.
        if (!string.IsNullOrEmpty(directory))
            Directory.CreateDirectory(directory);
    }

    /// <summary>Whether the file exists; its folder exists afterwards either way.</summary>
    public static bool FileExists(string path)
    {
        EnsureDirectory(path);
        return File.Exists(path);
    }

    /// <summary>The whole file as text (UTF-8; a byte-order mark is honoured). A missing file throws.</summary>
    public static string ReadText(string path)
    {
        EnsureDirectory(path);
        return File.ReadAllText(path, Encoding.UTF8);
    }

    /// <summary>Replaces the file's content with <paramref name="text"/> as UTF-8 without a byte-order mark.</summary>
    public static void WriteText(string path, string text)
    {
        ArgumentNullException.ThrowIfNull(path);
        var bytes = Utf8NoBom.GetBytes(text ?? string.Empty);
        EnsureDirectory(path);
        var full = Path.GetFullPath(path);
        var temp = full + "." + Guid.NewGuid().ToString("N") + ".tmp";
        try
        {
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, full, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
    }

    static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
    }
}
