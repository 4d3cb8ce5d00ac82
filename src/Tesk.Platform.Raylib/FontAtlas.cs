using Raylib_cs;

namespace Tesk.Platform.Raylib;

/// <summary>One glyph atlas of a font at one pixel size: its texture and the glyph boxes in it.</summary>
sealed class FontAtlas
{
    /// <summary>Transparent border around each glyph, so bilinear sampling never reaches a neighbour.</summary>
    internal const int Padding = 4;

    /// <summary>The widest atlas texture we make; every GPU we run on takes it.</summary>
    internal const int MaxTextureSide = 4096;

    public FontAtlas(Texture2D texture, int pixelSize, bool owned, GlyphBox[] glyphs, int[]? ownCodepoints = null)
    {
        Texture = texture;
        PixelSize = pixelSize;
        Owned = owned;
        Glyphs = glyphs;
        OwnCodepoints = ownCodepoints;
        if (ownCodepoints != null)
        {
            ownIndex = new Dictionary<int, int>(ownCodepoints.Length);
            for (var i = 0; i < ownCodepoints.Length; i++)
                ownIndex[ownCodepoints[i]] = i;
        }
    }

    readonly Dictionary<int, int>? ownIndex;

    /// <summary>
    /// The code points of an atlas that holds only the glyphs drawn at its size so far (large sizes, where
    /// the face's whole set would take megabytes); null for an atlas of the face's whole set.
    /// </summary>
    public int[]? OwnCodepoints { get; }

    public bool Sparse => ownIndex != null;

    /// <summary>The glyph index of a code point in this atlas, or -1.</summary>
    public int IndexOf(FontFace face, int codepoint)
    {
        if (ownIndex == null)
            return face.IndexOf(codepoint);
        return ownIndex.TryGetValue(codepoint, out var i) ? i : -1;
    }

    public Texture2D Texture { get; }

    /// <summary>raylib's size: the height from the font's ascent to its descent, in pixels.</summary>
    public int PixelSize { get; }

    /// <summary>False for raylib's built-in font, which is not ours to unload.</summary>
    public bool Owned { get; }

    /// <summary>Indexed like the code point list the atlas was loaded with.</summary>
    public GlyphBox[] Glyphs { get; }

    public long LastUsed { get; set; }

    /// <summary>The pixel size the atlas was asked for, under which its face keeps it (larger than <see cref="PixelSize"/> when that did not fit).</summary>
    public int Key { get; set; }

    /// <summary>The face whose size table holds this atlas.</summary>
    public FontFace? Owner { get; set; }

    /// <summary>raylib's built-in font as an atlas (its texture stays raylib's).</summary>
    public static unsafe FontAtlas FromRaylib(Raylib_cs.Font font)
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
        return new FontAtlas(font.Texture, font.BaseSize, owned: false, glyphs);
    }

    /// <summary>
    /// Rasterises <paramref name="codepoints"/> of a font file at <paramref name="pixelSize"/> and packs them
    /// into one texture. We pack ourselves: raylib's own packer gives every row the font size as its height,
    /// so glyphs taller than that (stacked Arabic marks, tall ligatures) spill into the row below, and in the
    /// last row past the end of the image. Null when the file cannot be read at that size.
    /// </summary>
    public static unsafe FontAtlas? Load(byte[] fileData, int pixelSize, int[] codepoints, bool sparse = false)
    {
        GlyphInfo* info;
        fixed (byte* data = fileData)
        fixed (int* cps = codepoints)
            info = Raylib_cs.Raylib.LoadFontData(data, fileData.Length, pixelSize, cps, codepoints.Length, FontType.Default);
        if (info == null)
            return null;
        byte* pixels = null;
        try
        {
            var sizes = new (int Width, int Height)[codepoints.Length];
            for (var i = 0; i < sizes.Length; i++)
                sizes[i] = info[i].Image.Data == null ? (0, 0) : (info[i].Image.Width, info[i].Image.Height);
            if (AtlasPacking.Pack(sizes, Padding, MaxTextureSide) is not { } packing)
                return null;

            // White ink with the glyph's coverage as alpha, as raylib's own font atlases are. The pixels live
            // outside the managed heap and are freed as soon as the texture has them: atlases are megabytes,
            // and as garbage on the large-object heap they would stay resident until a full collection.
            var length = packing.Width * packing.Height * 2;
            pixels = (byte*)System.Runtime.InteropServices.NativeMemory.AllocZeroed((nuint)length);
            for (var p = 0; p < length; p += 2)
                pixels[p] = 255;
            var glyphs = new GlyphBox[codepoints.Length];
            for (var i = 0; i < codepoints.Length; i++)
            {
                var (x, y) = packing.Positions[i];
                var (w, h) = sizes[i];
                var source = (byte*)info[i].Image.Data;
                for (var row = 0; row < h; row++)
                {
                    var to = ((y + row) * packing.Width + x) * 2 + 1;
                    for (var col = 0; col < w; col++)
                        pixels[to + col * 2] = source[row * w + col];
                }
                glyphs[i] = new GlyphBox(
                    codepoints[i],
                    new Rectangle(x - Padding, y - Padding, w + 2 * Padding, h + 2 * Padding),
                    info[i].OffsetX - Padding,
                    info[i].OffsetY - Padding,
                    info[i].AdvanceX != 0 ? info[i].AdvanceX : w,
                    w > 0 && h > 0);
            }

            var texture = Raylib_cs.Raylib.LoadTextureFromImage(new Image
            {
                Data = pixels,
                Width = packing.Width,
                Height = packing.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedGrayAlpha,
            });
            if (texture.Id == 0)
                return null;
            Raylib_cs.Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
            return new FontAtlas(texture, pixelSize, owned: true, glyphs, sparse ? codepoints : null);
        }
        finally
        {
            System.Runtime.InteropServices.NativeMemory.Free(pixels);
            Raylib_cs.Raylib.UnloadFontData(info, codepoints.Length);
            NativeHeap.GiveBackFreedMemory();
        }
    }

    public void Unload()
    {
        if (Owned)
            Raylib_cs.Raylib.UnloadTexture(Texture);
    }
}

/// <summary>Where a glyph sits in the atlas (padding included) and how it is offset from the pen.</summary>
readonly record struct GlyphBox(int Codepoint, Rectangle Source, float OffsetX, float OffsetY, float Advance, bool Visible);
