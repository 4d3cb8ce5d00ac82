using System.Numerics;
using System.Reflection;
using System.Runtime.InteropServices;
using System.Text;
using Tesk.Platform.Rendering;

namespace Tesk.Platform.Storage;

/// <summary>
/// Pictures painted in code, kept on disk so a later run reads them back instead of painting them again:
/// painting the larger ones (a full-screen background, a 512-pixel emblem) costs tens of milliseconds of CPU
/// each, reading one back well under one.
/// <para>
/// A picture is found by its key and by the build of the code that paints it: the files sit in a folder per
/// build (the module ids of the painting code and of this engine), so a changed painter never shows an old
/// picture, and the folders of the painter's other builds are removed when a new one is first written. Every file carries
/// its key, its size and a checksum of its pixels; one that does not match is painted again and replaced.
/// </para>
/// Off until <see cref="Folder"/> is set: tests and tools paint afresh.
/// </summary>
public static class PictureCache
{
    const uint Magic = 0x43495054; // "TPIC"
    const int FormatVersion = 1;
    const int MaxSide = 8192;

    static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);
    static readonly Lock Gate = new();
    static readonly HashSet<string> SweptFolders = new(StringComparer.Ordinal);
    static string? folder;

    /// <summary>Where the pictures are kept; null (the default) keeps none.</summary>
    public static string? Folder
    {
        get => folder;
        set
        {
            lock (Gate)
            {
                folder = string.IsNullOrWhiteSpace(value) ? null : Path.GetFullPath(value);
                SweptFolders.Clear();
            }
        }
    }

    /// <summary>
    /// The picture kept under <paramref name="key"/>, or the one <paramref name="paint"/> makes, which is then
    /// kept. The key must name everything the picture depends on besides the painting code itself.
    /// </summary>
    public static Sprite GetOrPaint(string key, Func<Sprite> paint)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(paint);
        var root = folder;
        if (root == null)
            return paint();
        var buildFolder = Path.Combine(root, BuildName(paint.Method.Module));
        var path = Path.Combine(buildFolder, FileName(key));
        if (TryRead(path, key) is { } kept)
            return kept;
        var sprite = paint();
        Keep(buildFolder, path, key, sprite);
        return sprite;
    }

    /// <summary>The painting assembly's name and a hash of its build and the engine's: "Tesk.Game-0f3a…".</summary>
    static string BuildName(Module painter)
    {
        Span<byte> ids = stackalloc byte[32];
        painter.ModuleVersionId.TryWriteBytes(ids);
        typeof(PictureCache).Module.ModuleVersionId.TryWriteBytes(ids[16..]);
        return painter.Assembly.GetName().Name + "-" + Convert.ToHexStringLower(ids[..8]) + Convert.ToHexStringLower(ids[16..24]);
    }

    // Not a cryptographic hash: that would load the system's crypto library, megabytes of it, into every run
    // for a file name. Two keys meeting on one name only cost a repaint, as each file carries its key.
    static string FileName(string key) => Checksum(Utf8.GetBytes(key)).ToString("x16") + ".pic";

    static Sprite? TryRead(string path, string key)
    {
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 4096);
            using var reader = new BinaryReader(stream, Utf8);
            if (reader.ReadUInt32() != Magic || reader.ReadInt32() != FormatVersion || reader.ReadString() != key)
                return Refuse(path);
            var textureName = reader.ReadString();
            var spriteName = reader.ReadString();
            var region = new RectF(reader.ReadSingle(), reader.ReadSingle(), reader.ReadSingle(), reader.ReadSingle());
            var border = new Borders(reader.ReadSingle(), reader.ReadSingle(), reader.ReadSingle(), reader.ReadSingle());
            var width = reader.ReadInt32();
            var height = reader.ReadInt32();
            var checksum = reader.ReadUInt64();
            if (width is <= 0 or > MaxSide || height is <= 0 or > MaxSide
                || stream.Length - stream.Position != (long)width * height * 4)
                return Refuse(path);
            var pixels = GC.AllocateUninitializedArray<byte>(width * height * 4);
            stream.ReadExactly(pixels);
            if (Checksum(pixels) != checksum)
                return Refuse(path);
            return new Sprite(new Texture(width, height, pixels, textureName), region, border, spriteName);
        }
        catch (FileNotFoundException)
        {
            return null;
        }
        catch (DirectoryNotFoundException)
        {
            return null;
        }
        catch (Exception ex) when (ex is EndOfStreamException or FormatException)
        {
            // A header cut short, or a garbled length prefix in it.
            return Refuse(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or DecoderFallbackException)
        {
            PlatformLog.Warning($"A kept picture could not be read ({ex.Message}); it is painted again.");
            return null;
        }
    }

    static Sprite? Refuse(string path)
    {
        PlatformLog.Warning($"The kept picture {Path.GetFileName(path)} is damaged or not this one; it is painted again.");
        return null;
    }

    static void Keep(string buildFolder, string path, string key, Sprite sprite)
    {
        var texture = sprite.Texture;
        try
        {
            SweepOtherBuilds(buildFolder);
            // A torn file fails its checksum and is painted again, so the write need not wait for the disk.
            AtomicFile.Write(path, stream =>
            {
                using var writer = new BinaryWriter(stream, Utf8, leaveOpen: true);
                writer.Write(Magic);
                writer.Write(FormatVersion);
                writer.Write(key);
                writer.Write(texture.Name);
                writer.Write(sprite.Name);
                writer.Write(sprite.Region.X);
                writer.Write(sprite.Region.Y);
                writer.Write(sprite.Region.Width);
                writer.Write(sprite.Region.Height);
                writer.Write(sprite.Border.Left);
                writer.Write(sprite.Border.Top);
                writer.Write(sprite.Border.Right);
                writer.Write(sprite.Border.Bottom);
                writer.Write(texture.Width);
                writer.Write(texture.Height);
                writer.Write(Checksum(texture.Pixels));
                writer.Write(texture.Pixels);
            }, durable: false);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            PlatformLog.Warning($"A painted picture could not be kept ({ex.Message}); the next run paints it again.");
        }
    }

    /// <summary>Removes the pictures of the painting assembly's other builds, once per build folder and process.</summary>
    static void SweepOtherBuilds(string buildFolder)
    {
        lock (Gate)
        {
            if (!SweptFolders.Add(buildFolder))
                return;
        }
        var parent = Path.GetDirectoryName(buildFolder)!;
        if (!Directory.Exists(parent))
            return;
        var own = Path.GetFileName(buildFolder);
        var painter = own[..(own.LastIndexOf('-') + 1)];
        foreach (var other in Directory.EnumerateDirectories(parent, painter + "*"))
        {
            var name = Path.GetFileName(other);
            var hash = name[painter.Length..];
            if (name == own || hash.Length != 32 || !hash.All(char.IsAsciiHexDigitLower))
                continue;
            try
            {
                Directory.Delete(other, recursive: true);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                // Another run of that build may still be using it; a later sweep takes it.
            }
        }
    }

    /// <summary>A 64-bit checksum of the pixels, four lanes wide so a megabyte costs a fraction of a millisecond.</summary>
    internal static ulong Checksum(ReadOnlySpan<byte> bytes)
    {
        const ulong Prime = 0x9E3779B97F4A7C15UL;
        ulong a = 1, b = 2, c = 3, d = 4;
        var words = MemoryMarshal.Cast<byte, ulong>(bytes);
        var i = 0;
        for (; i + 4 <= words.Length; i += 4)
        {
            a = BitOperations.RotateLeft(a ^ words[i], 29) * Prime;
            b = BitOperations.RotateLeft(b ^ words[i + 1], 29) * Prime;
            c = BitOperations.RotateLeft(c ^ words[i + 2], 29) * Prime;
            d = BitOperations.RotateLeft(d ^ words[i + 3], 29) * Prime;
        }
        for (; i < words.Length; i++)
            a = BitOperations.RotateLeft(a ^ words[i], 29) * Prime;
        foreach (var rest in bytes[(words.Length * 8)..])
            b = BitOperations.RotateLeft(b ^ rest, 29) * Prime;
        var h = (ulong)bytes.Length;
        foreach (var lane in (ReadOnlySpan<ulong>)[a, b, c, d])
            h = BitOperations.RotateLeft(h ^ lane, 31) * Prime;
        return h ^ (h >> 32);
    }
}
