using Tesk.Platform.Rendering;

namespace Tesk.EndToEnd.Tests;

/// <summary>
/// A decoded picture (RGBA8, top row first), read and written with the engine's PNG codec.
/// </summary>
public sealed class PngImage
{
    public PngImage(int width, int height, byte[] rgba)
    {
        if (rgba.Length != width * height * 4)
            throw new ArgumentException("Pixel buffer does not match the size.", nameof(rgba));
        Width = width;
        Height = height;
        Rgba = rgba;
    }

    public int Width { get; }

    public int Height { get; }

    public byte[] Rgba { get; }

    public (byte R, byte G, byte B, byte A) this[int x, int y]
    {
        get
        {
            var i = (y * Width + x) * 4;
            return (Rgba[i], Rgba[i + 1], Rgba[i + 2], Rgba[i + 3]);
        }
    }

    public static PngImage Load(string path) => Decode(File.ReadAllBytes(path));

    public static PngImage Decode(byte[] data)
    {
        var (width, height, rgba) = PngCodec.Decode(data);
        return new PngImage(width, height, rgba);
    }

    public void Save(string path)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir))
            Directory.CreateDirectory(dir);
        File.WriteAllBytes(path, Encode());
    }

    /// <summary>RGBA, no filtering: small enough for test output and goldens, and simple.</summary>
    public byte[] Encode() => PngCodec.Encode(Width, Height, Rgba);
}
