/*
 * Ties a texture to the region and borders it is drawn with, all fixed at construction, so several
 * sprites can share one texture.
 */
namespace Tesk.Platform.Rendering;

/// <summary>A region of a texture, optionally drawn as a 9-slice with the given borders (pixels).</summary>
public sealed class Sprite
{
    public Sprite(Texture texture, RectF? region = null, Borders border = default, string? name = null)
    {
        Texture = texture;
        // A null region means the whole texture: 64 by 32 pixels give (0, 0, 64, 32).
        Region = region ?? new RectF(0, 0, texture.Width, texture.Height);
        Border = border;
        Name = name ?? texture.Name;
    }

    public Texture Texture { get; }

    public RectF Region { get; }

    public Borders Border { get; }

    public string Name { get; }

    /// <summary>
    /// One positive side is enough; the default border, all zeros, is unsliced.
    /// </summary>
    public bool IsSliced => Border.Left > 0 || Border.Top > 0 || Border.Right > 0 || Border.Bottom > 0;

    public override string ToString() => $"Sprite '{Name}'";
}

public readonly record struct Borders(float Left, float Top, float Right, float Bottom)
{
    public static Borders All(float v) => new(v, v, v, v);
}
