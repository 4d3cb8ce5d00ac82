namespace Tesk.Platform.Raylib;

/// <summary>The renderer's data for one of our fonts: its file, the atlas code points and the atlases made so far.</summary>
sealed class FontFace
{
    readonly ushort[] index = new ushort[0x10000];
    readonly HashSet<int> wanted = new();
    int[] codepoints;

    public FontFace(string? path, int[] codepoints, float heightFactor, bool builtIn, Func<int, bool>? hasGlyph = null)
    {
        Path = path;
        this.codepoints = codepoints;
        HeightFactor = heightFactor;
        BuiltIn = builtIn;
        HasGlyph = hasGlyph ?? (_ => false);
        BuildIndex();
    }

    public string? Path { get; }

    public int[] Codepoints => codepoints;

    /// <summary>The file's bytes, read once for every atlas made from it.</summary>
    public byte[]? FileData { get; set; }

    /// <summary>Whether the font file has a glyph for a code point (atlas or not).</summary>
    public Func<int, bool> HasGlyph { get; }

    /// <summary>raylib sizes fonts by ascent-to-descent height; our sizes are em sizes. This is height / em.</summary>
    public float HeightFactor { get; }

    /// <summary>raylib's built-in bitmap font, used when no font file can be loaded.</summary>
    public bool BuiltIn { get; }

    /// <summary>Set once the file failed to load; the built-in font stands in from then on.</summary>
    public bool Failed { get; set; }

    public Dictionary<int, FontAtlas> Atlases { get; } = new();

    /// <summary>Pixel size → the frame it was last asked for without an atlas; sizes asked on two frames in a row get one.</summary>
    public Dictionary<int, long> Misses { get; } = new();

    /// <summary>Code points the file has and some text asked for, waiting to join the atlases.</summary>
    public bool HasWanted => wanted.Count > 0;

    /// <summary>The glyph index in this face's atlases, or -1.</summary>
    public int IndexOf(int codepoint)
        => codepoint is >= 0 and < 0x10000 ? index[codepoint] - 1 : -1;

    /// <summary>Asks for a code point the atlases lack; true when the font file has it (it joins on a later frame).</summary>
    public bool Want(int codepoint)
    {
        if (BuiltIn || codepoint is < 0 or >= 0x10000 || !HasGlyph(codepoint))
            return false;
        wanted.Add(codepoint);
        return true;
    }

    /// <summary>Adds the wanted code points to the set the atlases are made with; the caller drops the old atlases.</summary>
    public void TakeWanted()
    {
        if (wanted.Count == 0)
            return;
        var list = new List<int>(codepoints.Length + wanted.Count);
        list.AddRange(codepoints);
        foreach (var cp in wanted)
            if (IndexOf(cp) < 0)
                list.Add(cp);
        wanted.Clear();
        codepoints = list.ToArray();
        BuildIndex();
    }

    void BuildIndex()
    {
        Array.Clear(index);
        for (var i = 0; i < codepoints.Length; i++)
            if (codepoints[i] is >= 0 and < 0x10000)
                index[codepoints[i]] = (ushort)(i + 1);
    }
}
