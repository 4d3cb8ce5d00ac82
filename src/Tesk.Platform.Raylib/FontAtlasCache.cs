using Raylib_cs;
using Tesk.Platform.Rendering;
using Font = Tesk.Platform.Rendering.Font;

namespace Tesk.Platform.Raylib;

/// <summary>
/// Glyph atlases per font and rounded pixel size. Loading one takes milliseconds, so while a size keeps
/// changing (a scale tween) text is drawn scaled from the nearest atlas, and only a size asked for on two
/// frames in a row gets its own, at most one new atlas per frame.
/// </summary>
sealed class FontAtlasCache : IDisposable
{
    const int MaxAtlases = 24;
    const int MaxPixelSize = 192;

    readonly List<FontAtlas> all = new();
    readonly HashSet<string> failedPaths = new();
    FontFace? builtInFace;
    long frame;
    int loadsThisFrame;

    /// <summary>The font file used for fonts that name none.</summary>
    public string? FallbackPath { get; set; }

    /// <summary>Some text of this frame was drawn from an atlas of another size (it gets its own on a later frame).</summary>
    public bool Approximated { get; private set; }

    public void BeginFrame()
    {
        frame++;
        loadsThisFrame = 0;
        Approximated = false;
    }

    public FontAtlas Get(Font? font, float emSize, out FontFace face)
    {
        face = FaceOf(font);
        if (face.Failed)
            face = BuiltInFace();
        if (face.BuiltIn)
            return Touch(face.Atlases[0]);

        var px = Math.Clamp((int)MathF.Round(emSize * face.HeightFactor), 1, MaxPixelSize);
        if (face.Atlases.TryGetValue(px, out var atlas))
            return Touch(atlas);

        var stable = face.Misses.TryGetValue(px, out var missed) && missed == frame - 1;
        if (face.Atlases.Count == 0 || (stable && loadsThisFrame == 0))
        {
            var loaded = Load(face, px);
            if (loaded != null)
                return Touch(loaded);
            face = BuiltInFace();
            return Touch(face.Atlases[0]);
        }

        if (face.Misses.Count > 64)
            face.Misses.Clear();
        face.Misses[px] = frame;
        Approximated = true;
        return Touch(Nearest(face, px));
    }

    FontAtlas Touch(FontAtlas atlas)
    {
        atlas.LastUsed = frame;
        return atlas;
    }

    static FontAtlas Nearest(FontFace face, int px)
    {
        // A larger atlas scaled down looks better than a smaller one scaled up.
        FontAtlas? best = null;
        var bestScore = float.MaxValue;
        foreach (var atlas in face.Atlases.Values)
        {
            var d = atlas.PixelSize - px;
            var score = d >= 0 ? d : -d * 2f;
            if (score < bestScore)
            {
                bestScore = score;
                best = atlas;
            }
        }
        return best!;
    }

    FontFace FaceOf(Font? font)
    {
        if (font == null)
            return BuiltInFace();
        if (font.Native is FontFace existing)
            return existing;
        var path = font.FilePath ?? FallbackPath;
        FontFace face;
        if (string.IsNullOrEmpty(path) || !File.Exists(path))
        {
            ReportMissing(path ?? font.Name);
            face = BuiltInFace();
        }
        else
        {
            var m = font.Metrics;
            var height = m.UnitsPerEm > 0 ? (Math.Abs(m.Ascent) + Math.Abs(m.Descent)) / m.UnitsPerEm : 1f;
            face = new FontFace(path, AtlasCodepoints.Build(m.HasGlyph), height > 0 ? height : 1f, builtIn: false);
        }
        font.Native = face;
        return face;
    }

    void ReportMissing(string what)
    {
        if (failedPaths.Add(what))
            PlatformLog.Error($"Font '{what}' cannot be loaded; text falls back to the built-in font.");
    }

    unsafe FontAtlas? Load(FontFace face, int px)
    {
        loadsThisFrame++;
        Raylib_cs.Font rf;
        fixed (int* cps = face.Codepoints)
        {
            var pathBytes = System.Text.Encoding.UTF8.GetBytes(face.Path + "\0");
            fixed (byte* p = pathBytes)
                rf = Raylib_cs.Raylib.LoadFontEx((sbyte*)p, px, cps, face.Codepoints.Length);
        }
        if (!Raylib_cs.Raylib.IsFontValid(rf) || rf.Texture.Id == 0 || rf.GlyphCount != face.Codepoints.Length)
        {
            if (Raylib_cs.Raylib.IsFontValid(rf))
                Raylib_cs.Raylib.UnloadFont(rf);
            face.Failed = true;
            ReportMissing(face.Path ?? "?");
            return null;
        }
        Raylib_cs.Raylib.SetTextureFilter(rf.Texture, TextureFilter.Bilinear);
        var atlas = FontAtlas.FromRaylib(rf, px, owned: true);
        atlas.Owner = face;
        face.Atlases[px] = atlas;
        face.Misses.Remove(px);
        all.Add(atlas);
        Evict();
        return atlas;
    }

    void Evict()
    {
        while (all.Count > MaxAtlases)
        {
            FontAtlas? oldest = null;
            foreach (var a in all)
                if (a.LastUsed < frame && (oldest == null || a.LastUsed < oldest.LastUsed))
                    oldest = a;
            if (oldest == null)
                return;
            all.Remove(oldest);
            oldest.Owner?.Atlases.Remove(oldest.PixelSize);
            oldest.Unload();
        }
    }

    FontFace BuiltInFace()
    {
        if (builtInFace != null)
            return builtInFace;
        var rf = Raylib_cs.Raylib.GetFontDefault();
        var atlas = FontAtlas.FromRaylib(rf, rf.BaseSize, owned: false);
        var cps = new int[atlas.Glyphs.Length];
        for (var i = 0; i < cps.Length; i++)
            cps[i] = atlas.Glyphs[i].Codepoint;
        builtInFace = new FontFace(null, cps, 1f, builtIn: true);
        builtInFace.Atlases[0] = atlas;
        return builtInFace;
    }

    public void Dispose()
    {
        foreach (var a in all)
        {
            a.Owner?.Atlases.Remove(a.PixelSize);
            a.Unload();
        }
        all.Clear();
    }
}
