using Raylib_cs;

namespace Tesk.Platform.Raylib;

/// <summary>One glyph atlas of a font at one pixel size, with its glyph boxes copied out for fast drawing.</summary>
sealed class FontAtlas
{
    public FontAtlas(Raylib_cs.Font font, int pixelSize, bool owned, GlyphBox[] glyphs)
    {
        Font = font;
        PixelSize = pixelSize;
        Owned = owned;
        Glyphs = glyphs;
    }

    public Raylib_cs.Font Font { get; }

    /// <summary>raylib's size: the height from the font's ascent to its descent, in pixels.</summary>
    public int PixelSize { get; }

    /// <summary>False for raylib's built-in font, which is not ours to unload.</summary>
    public bool Owned { get; }

    /// <summary>Indexed like the code point list the atlas was loaded with.</summary>
    public GlyphBox[] Glyphs { get; }

    public long LastUsed { get; set; }

    /// <summary>The face whose size table holds this atlas.</summary>
    public FontFace? Owner { get; set; }

    public static unsafe FontAtlas FromRaylib(Raylib_cs.Font font, int pixelSize, bool owned)
    {
        var glyphs = new GlyphBox[font.GlyphCount];
        var pad = font.GlyphPadding;
        for (var i = 0; i < font.GlyphCount; i++)
        {
            var rec = font.Recs[i];
            var g = font.Glyphs[i];
            glyphs[i] = new GlyphBox(
                g.Value,
                new Rectangle(rec.X - pad, rec.Y - pad, rec.Width + 2 * pad, rec.Height + 2 * pad),
                g.OffsetX - pad,
                g.OffsetY - pad,
                g.AdvanceX != 0 ? g.AdvanceX : rec.Width,
                rec.Width > 0 && rec.Height > 0);
        }
        return new FontAtlas(font, pixelSize, owned, glyphs);
    }

    public void Unload()
    {
        if (Owned)
            Raylib_cs.Raylib.UnloadFont(Font);
    }
}

/// <summary>Where a glyph sits in the atlas (padding included) and how it is offset from the pen.</summary>
readonly record struct GlyphBox(int Codepoint, Rectangle Source, float OffsetX, float OffsetY, float Advance, bool Visible);
