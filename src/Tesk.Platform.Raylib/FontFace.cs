namespace Tesk.Platform.Raylib;

/// <summary>The renderer's data for one of our fonts: its file, the atlas code points and the atlases made so far.</summary>
sealed class FontFace
{
    readonly ushort[] index;

    public FontFace(string? path, int[] codepoints, float heightFactor, bool builtIn)
    {
        Path = path;
        Codepoints = codepoints;
        HeightFactor = heightFactor;
        BuiltIn = builtIn;
        index = new ushort[0x10000];
        for (var i = 0; i < codepoints.Length; i++)
            if (codepoints[i] is >= 0 and < 0x10000)
                index[codepoints[i]] = (ushort)(i + 1);
    }

    public string? Path { get; }

    public int[] Codepoints { get; }

    /// <summary>raylib sizes fonts by ascent-to-descent height; our sizes are em sizes. This is height / em.</summary>
    public float HeightFactor { get; }

    /// <summary>raylib's built-in bitmap font, used when no font file can be loaded.</summary>
    public bool BuiltIn { get; }

    /// <summary>Set once the file failed to load; the built-in font stands in from then on.</summary>
    public bool Failed { get; set; }

    public Dictionary<int, FontAtlas> Atlases { get; } = new();

    /// <summary>Pixel size → the frame it was last asked for without an atlas; sizes asked on two frames in a row get one.</summary>
    public Dictionary<int, long> Misses { get; } = new();

    /// <summary>The glyph index in this face's atlases, or -1.</summary>
    public int IndexOf(int codepoint)
        => codepoint is >= 0 and < 0x10000 ? index[codepoint] - 1 : -1;
}
