namespace Tesk.Platform.Rendering;

/// <summary>
/// A picture in memory (RGBA8, row-major, top row first). Textures are made by our own code; the
/// renderer uploads them on first use and again whenever <see cref="Version"/> changes.
/// </summary>
public sealed class Texture
{
    static int nextId;

    public Texture(int width, int height, byte[] pixels, string? name = null)
    {
        if (width <= 0 || height <= 0)
            throw new ArgumentOutOfRangeException(nameof(width), "A texture needs a positive size.");
        if (pixels.Length != width * height * 4)
            throw new ArgumentException("Pixel buffer does not match the size.", nameof(pixels));
        Width = width;
        Height = height;
        Pixels = pixels;
        Name = name ?? string.Empty;
        Id = Interlocked.Increment(ref nextId);
    }

    public int Id { get; }

    public string Name { get; }

    public int Width { get; }

    public int Height { get; }

    public byte[] Pixels { get; }

    /// <summary>Bumped after the pixels change so the renderer uploads them again.</summary>
    public int Version { get; private set; }

    /// <summary>Slot for the renderer's uploaded copy.</summary>
    public object? Native { get; set; }

    public int NativeVersion { get; set; } = -1;

    public void MarkChanged() => Version++;
}
