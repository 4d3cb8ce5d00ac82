using Raylib_cs;
using Tesk.Platform.Rendering;
using Tesk.Platform.Text;
using Font = Tesk.Platform.Rendering.Font;

namespace Tesk.Platform.Raylib;

/// <summary>
/// Glyph atlases per font and rounded pixel size. Loading one takes milliseconds, so while a size keeps
/// changing (a scale tween) text is drawn scaled from the nearest atlas, and only a size asked for on two
/// frames in a row gets its own, at most one new atlas per frame. Atlases leave only between frames: a
/// texture unloaded while the frame's batch still points at it draws whatever takes its place.
/// </summary>
sealed class FontAtlasCache : IDisposable
{
    const int MaxAtlases = 24;
    const int MaxPixelSize = 192;

    readonly List<FontAtlas> all = new();
    readonly List<FontAtlas> retired = new();
    readonly List<FontFace> faces = new();
    readonly HashSet<string> failedPaths = new();
    FontFace? builtInFace;
    long frame;
    int loadsThisFrame;

    /// <summary>The font file used for fonts that name none.</summary>
    public string? FallbackPath { get; set; }

    /// <summary>Some text of this frame was drawn from an atlas of another size (it gets its own on a later frame).</summary>
    public bool Approximated { get; private set; }

    /// <summary>Called before the frame's first draw, when the previous frame's batch has been flushed.</summary>
    public void BeginFrame()
    {
        frame++;
        loadsThisFrame = 0;
        Approximated = false;
        foreach (var atlas in retired)
            atlas.Unload();
        retired.Clear();
        // Code points met since the last frame join the set; every atlas of the face is made again with them.
        foreach (var face in faces)
        {
            if (!face.HasWanted)
                continue;
            face.TakeWanted();
            foreach (var atlas in face.Atlases.Values)
            {
                all.Remove(atlas);
                atlas.Unload();
            }
            face.Atlases.Clear();
            face.Misses.Clear();
        }
    }

    /// <summary>
    /// Notes a code point that the atlases of <paramref name="face"/> lack; true when the font has it, so it
    /// joins the atlases before the next frame (which the host is asked to draw).
    /// </summary>
    public bool Want(FontFace face, int codepoint)
    {
        if (!face.Want(codepoint))
            return false;
        Approximated = true;
        return true;
    }

    public FontAtlas Get(Font? font, float emSize, out FontFace face)
    {
        face = FaceOf(font);
        if (face.Failed)
            face = BuiltInFace();
        if (face.BuiltIn)
            return Touch(face.Atlases[0]);

        // Text shown tiny (a label popping in from nothing) draws from the smallest atlas there is.
        var px = Math.Clamp((int)MathF.Round(emSize * face.HeightFactor), MinAtlasSize, MaxPixelSize);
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
            face = new FontFace(path, AtlasCodepoints.Build(m.HasGlyph), height > 0 ? height : 1f, builtIn: false, m.HasGlyph);
            faces.Add(face);
        }
        font.Native = face;
        return face;
    }

    void ReportMissing(string what)
    {
        if (failedPaths.Add(what))
            PlatformLog.Error($"Font '{what}' cannot be loaded; text falls back to the built-in font.");
    }

    const int MinAtlasSize = 8;

    /// <summary>
    /// From this pixel size on, an atlas holds only the glyphs drawn at its size (titles, the logo, big
    /// numbers use a handful): with the face's whole set, Arabic forms included, one such atlas takes from
    /// 6 MB (70 px) to 16 MB (122 px) of texture memory.
    /// </summary>
    internal const int SparseFromPixelSize = 48;

    readonly List<int> missing = new();

    /// <summary>
    /// The atlas to draw <paramref name="placements"/> from: <paramref name="atlas"/> itself, or, when it is a
    /// sparse one that lacks some of their glyphs, one made at once with them added, so the text is whole on
    /// this very frame. The one it replaces is unloaded before the next frame.
    /// </summary>
    public FontAtlas Cover(FontFace face, FontAtlas atlas, Font font, List<GlyphPlacement> placements)
    {
        if (atlas.OwnCodepoints is not { } own || face.FileData == null)
            return atlas;
        missing.Clear();
        foreach (var placed in placements)
        {
            var cp = placed.Codepoint;
            if (cp <= ' ' || Font.IsInvisible(cp) || atlas.IndexOf(face, cp) >= 0)
                continue;
            if (face.HasGlyph(cp))
                missing.Add(cp);
            else if (font.NeedsFallback(cp) && font.HasFallbackGlyph && atlas.IndexOf(face, Font.FallbackCodepoint) < 0)
                missing.Add(Font.FallbackCodepoint);
        }
        if (missing.Count == 0)
            return atlas;
        var set = new SortedSet<int>(own);
        set.UnionWith(missing);
        var grown = FontAtlas.Load(face.FileData, atlas.PixelSize, set.ToArray(), sparse: true);
        if (grown == null)
            return atlas;
        grown.Owner = face;
        grown.Key = atlas.Key;
        grown.LastUsed = frame;
        face.Atlases[atlas.Key] = grown;
        all.Remove(atlas);
        all.Add(grown);
        retired.Add(atlas);
        return grown;
    }

    FontAtlas? Load(FontFace face, int px)
    {
        loadsThisFrame++;
        FontAtlas? atlas = null;
        try
        {
            face.FileData ??= File.ReadAllBytes(face.Path!);
            // At very large sizes every glyph may not fit one texture: such text is drawn scaled up from a smaller atlas.
            // A sparse atlas starts with the space alone; the text that asked for it adds its glyphs (Cover).
            for (var size = px; atlas == null && size >= MinAtlasSize; size = size * 2 / 3)
                atlas = size >= SparseFromPixelSize
                    ? FontAtlas.Load(face.FileData, size, [' '], sparse: true)
                    : FontAtlas.Load(face.FileData, size, face.Codepoints);
        }
        catch (IOException ex)
        {
            PlatformLog.Warning($"Font '{face.Path}' cannot be read: {ex.Message}");
        }
        if (atlas == null)
        {
            face.Failed = true;
            ReportMissing(face.Path ?? "?");
            return null;
        }
        atlas.Owner = face;
        atlas.Key = px;
        // In use from this frame on: the eviction below must not take the atlas it is about to hand out.
        atlas.LastUsed = frame;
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
            oldest.Owner?.Atlases.Remove(oldest.Key);
            // Unloaded before the next frame, once nothing of this one can still draw from it.
            retired.Add(oldest);
        }
    }

    FontFace BuiltInFace()
    {
        if (builtInFace != null)
            return builtInFace;
        var atlas = FontAtlas.FromRaylib(Raylib_cs.Raylib.GetFontDefault());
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
            a.Owner?.Atlases.Remove(a.Key);
            a.Unload();
        }
        all.Clear();
        foreach (var a in retired)
            a.Unload();
        retired.Clear();
    }
}
