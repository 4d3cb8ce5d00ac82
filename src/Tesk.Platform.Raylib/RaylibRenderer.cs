using System.Numerics;
using System.Text;
using Raylib_cs;
using Tesk.Platform.Rendering;
using Color = Tesk.Platform.Rendering.Color;
using Font = Tesk.Platform.Rendering.Font;
using Rl = Raylib_cs.Raylib;

namespace Tesk.Platform.Raylib;

/// <summary>
/// Draws the frame's draw list with raylib. Every call must come from the thread that opened the window.
/// One <see cref="Render"/> is one presented frame (it ends with the buffer swap and raylib's input poll).
/// </summary>
public sealed class RaylibRenderer : IRenderer, IDisposable
{
    readonly ClipStack clips = new();
    readonly TextureCache textures = new();
    readonly FontAtlasCache fonts = new();
    readonly HashSet<int> reportedMissing = new();
    readonly List<GlyphPlacement> placements = new();
    string? capturePath;

    /// <summary>The font file for fonts that name none (found through fontconfig by the host).</summary>
    public string? FallbackFontPath
    {
        get => fonts.FallbackPath;
        set => fonts.FallbackPath = value;
    }

    public long FramesRendered { get; private set; }

    /// <summary>Result of the last capture: true when the PNG was written.</summary>
    public bool? LastCaptureSucceeded { get; private set; }

    /// <summary>A capture was asked for and the frame for it has not been drawn yet.</summary>
    public bool CapturePending => capturePath != null;

    /// <summary>The last frame drew some text from an atlas of another size; a frame drawn after it looks right.</summary>
    public bool WantsAnotherFrame => fonts.Approximated;

    /// <summary>Captures the next rendered frame into a PNG file, before it is presented.</summary>
    public void RequestCapture(string path)
    {
        capturePath = path;
        LastCaptureSucceeded = null;
    }

    public void Render(DrawList list)
    {
        fonts.BeginFrame();
        Rl.BeginDrawing();
        var commands = list.Commands;
        var clear = ShapeMath.ToRaylib(list.ClearColor);
        var first = ClearFolding.Fold(commands, Rl.GetScreenWidth(), Rl.GetScreenHeight(), ref clear);
        Rl.ClearBackground(clear);
        clips.Clear();

        for (var i = first; i < commands.Length; i++)
        {
            try
            {
                Draw(in commands[i]);
            }
            catch (Exception ex)
            {
                // One bad command must not blank the rest of the frame.
                PlatformLog.Exception(ex, $"Drawing {commands[i].Kind} of {commands[i].Source?.Name ?? "?"} failed");
            }
        }
        if (clips.Depth > 0)
        {
            clips.Clear();
            Rl.EndScissorMode();
        }

        if (capturePath != null)
            Capture();

        Rl.EndDrawing();
        textures.EndFrame();
        FramesRendered++;
    }

    void Draw(in DrawCommand c)
    {
        switch (c.Kind)
        {
            case DrawCommandKind.PushClip:
                ApplyClip(clips.Push(c.Rect));
                return;
            case DrawCommandKind.PopClip:
                if (clips.Depth == 0)
                    return;
                if (clips.Pop() is { } top)
                    ApplyClip(top);
                else
                    Rl.EndScissorMode();
                return;
        }

        if (c.Color.A <= 0f)
            return;

        // Plain rectangles rotate through DrawRectanglePro; everything else through the matrix stack.
        var rotated = c.Rotation != 0f && !(c.Kind == DrawCommandKind.FillRect && c.Radius <= 0f);
        if (rotated)
        {
            Rlgl.PushMatrix();
            Rlgl.Translatef(c.Origin.X, c.Origin.Y, 0);
            Rlgl.Rotatef(c.Rotation, 0, 0, 1);
            Rlgl.Translatef(-c.Origin.X, -c.Origin.Y, 0);
        }
        try
        {
            switch (c.Kind)
            {
                case DrawCommandKind.FillRect:
                    FillRect(in c);
                    break;
                case DrawCommandKind.OutlineRect:
                    OutlineRect(in c);
                    break;
                case DrawCommandKind.Sprite:
                    DrawSprite(in c);
                    break;
                case DrawCommandKind.Text:
                    DrawText(in c, snap: !rotated);
                    break;
                case DrawCommandKind.FillCircle:
                    FillCircle(in c);
                    break;
            }
        }
        finally
        {
            if (rotated)
                Rlgl.PopMatrix();
        }
    }

    static void ApplyClip(RectF clip)
    {
        var (x, y, w, h) = ClipStack.ToPixels(clip);
        Rl.BeginScissorMode(x, y, w, h);
    }

    static Rectangle ToRectangle(RectF r) => new(r.X, r.Y, r.Width, r.Height);

    static void FillRect(in DrawCommand c)
    {
        var color = ShapeMath.ToRaylib(c.Color);
        if (c.Radius > 0f)
        {
            Rl.DrawRectangleRounded(ToRectangle(c.Rect), ShapeMath.Roundness(c.Rect.Width, c.Rect.Height, c.Radius), 0, color);
            return;
        }
        if (c.Rotation != 0f)
        {
            // DrawRectanglePro places the rectangle by its rotation origin.
            var origin = c.Origin - c.Rect.Position;
            Rl.DrawRectanglePro(new Rectangle(c.Origin.X, c.Origin.Y, c.Rect.Width, c.Rect.Height), origin, c.Rotation, color);
            return;
        }
        Rl.DrawRectangleRec(ToRectangle(c.Rect), color);
    }

    static void OutlineRect(in DrawCommand c)
    {
        var thickness = c.Thickness > 0 ? c.Thickness : 1f;
        var color = ShapeMath.ToRaylib(c.Color);
        if (c.Radius <= 0f)
        {
            Rl.DrawRectangleLinesEx(ToRectangle(c.Rect), thickness, color);
            return;
        }
        var (inner, radius) = ShapeMath.InsideOutline(c.Rect, c.Radius, thickness);
        Rl.DrawRectangleRoundedLinesEx(ToRectangle(inner), ShapeMath.Roundness(inner.Width, inner.Height, radius), 0, thickness, color);
    }

    void DrawSprite(in DrawCommand c)
    {
        var sprite = c.Sprite;
        if (sprite == null)
            return;
        var texture = textures.Get(sprite.Texture);
        if (texture.Id == 0)
            return;
        var tint = ShapeMath.ToRaylib(c.Color);
        if (sprite.IsSliced)
        {
            DrawSliced(texture, sprite.Region, sprite.Border, c.Rect, c.SliceScale > 0 ? c.SliceScale : 1f, tint);
            return;
        }
        Rl.DrawTexturePro(texture, ToRectangle(sprite.Region), ToRectangle(c.Rect), Vector2.Zero, 0f, tint);
    }

    /// <summary>
    /// Nine patches: corners keep their size (borders times <paramref name="borderScale"/>), edges stretch
    /// one way, the centre both. Borders shrink together when the rectangle is smaller than they are.
    /// </summary>
    static void DrawSliced(Texture2D texture, RectF region, Borders border, RectF dest, float borderScale, Raylib_cs.Color tint)
    {
        var left = border.Left * borderScale;
        var right = border.Right * borderScale;
        var top = border.Top * borderScale;
        var bottom = border.Bottom * borderScale;
        if (left + right > dest.Width && left + right > 0)
        {
            var k = dest.Width / (left + right);
            left *= k;
            right *= k;
        }
        if (top + bottom > dest.Height && top + bottom > 0)
        {
            var k = dest.Height / (top + bottom);
            top *= k;
            bottom *= k;
        }

        Span<float> sx = stackalloc float[] { region.X, region.X + border.Left, region.Right - border.Right, region.Right };
        Span<float> sy = stackalloc float[] { region.Y, region.Y + border.Top, region.Bottom - border.Bottom, region.Bottom };
        Span<float> dx = stackalloc float[] { dest.X, dest.X + left, dest.Right - right, dest.Right };
        Span<float> dy = stackalloc float[] { dest.Y, dest.Y + top, dest.Bottom - bottom, dest.Bottom };
        for (var row = 0; row < 3; row++)
        {
            for (var col = 0; col < 3; col++)
            {
                var sw = sx[col + 1] - sx[col];
                var sh = sy[row + 1] - sy[row];
                var dw = dx[col + 1] - dx[col];
                var dh = dy[row + 1] - dy[row];
                if (sw <= 0 || sh <= 0 || dw <= 0 || dh <= 0)
                    continue;
                Rl.DrawTexturePro(texture, new Rectangle(sx[col], sy[row], sw, sh), new Rectangle(dx[col], dy[row], dw, dh),
                    Vector2.Zero, 0f, tint);
            }
        }
    }

    void DrawText(in DrawCommand c, bool snap)
    {
        var text = c.TextSpan;
        if (text.IsEmpty || c.FontSize <= 0f)
            return;
        var font = c.Font ?? Font.Default;
        var atlas = fonts.Get(font, c.FontSize, out var face);
        var tint = ShapeMath.ToRaylib(c.Color);
        if (face.BuiltIn || font == null)
        {
            DrawBuiltIn(text, in c, atlas, face, tint);
            return;
        }

        font.Place(text, c.FontSize, placements);
        atlas = fonts.Cover(face, atlas, font, placements);

        // raylib's size is the ascent-to-descent height; ours is the em size.
        var rlSize = c.FontSize * face.HeightFactor;
        var scale = rlSize / atlas.PixelSize;
        snap &= MathF.Abs(scale - 1f) < 0.01f;

        // The layout measured the line at the vertical scale; a different horizontal scale stretches it.
        var stretch = 1f;
        if (c.Rect.Width > 0)
        {
            var natural = font.MeasureWidth(text, c.FontSize);
            if (natural > 0 && MathF.Abs(c.Rect.Width - natural) > natural * 0.01f)
            {
                stretch = c.Rect.Width / natural;
                snap = false;
            }
        }

        var top = snap ? MathF.Round(c.Rect.Y) : c.Rect.Y;
        foreach (var placed in placements)
        {
            var cp = placed.Codepoint;
            if (cp <= ' ' || Font.IsInvisible(cp))
                continue;
            var pen = c.Rect.X + placed.X * stretch;
            var index = atlas.IndexOf(face, cp);
            if (index < 0 && fonts.Want(face, cp))
                continue; // the font has it: it joins the atlases before the next frame, which is drawn at once
            if (index < 0 && font.NeedsFallback(cp))
            {
                if (reportedMissing.Add(cp))
                    PlatformLog.Warning($"The font has no glyph for U+{cp:X4}; a replacement sign is drawn instead.");
                index = font.HasFallbackGlyph ? atlas.IndexOf(face, Font.FallbackCodepoint) : -1;
                if (index < 0)
                {
                    DrawMissingBox(pen, top, font.Advance(cp, c.FontSize) * stretch, c.FontSize, font, tint);
                    continue;
                }
            }
            if (index < 0 || index >= atlas.Glyphs.Length)
                continue;
            var glyph = atlas.Glyphs[index];
            if (!glyph.Visible)
                continue;
            var x = snap ? MathF.Round(pen) : pen;
            var y = top + (snap ? MathF.Round(placed.Y) : placed.Y);
            var dest = new Rectangle(x + glyph.OffsetX * scale * stretch, y + glyph.OffsetY * scale,
                glyph.Source.Width * scale * stretch, glyph.Source.Height * scale);
            Rl.DrawTexturePro(atlas.Texture, glyph.Source, dest, Vector2.Zero, 0f, tint);
        }
    }

    /// <summary>A box where a glyph would be, for a character the font lacks along with any replacement sign.</summary>
    static void DrawMissingBox(float x, float top, float advance, float size, Font font, Raylib_cs.Color tint)
    {
        var ascent = font.AscentPixels(size);
        var box = new Rectangle(x + advance * 0.1f, top + ascent * 0.25f, advance * 0.8f, ascent * 0.75f);
        Rl.DrawRectangleLinesEx(box, MathF.Max(1f, size / 16f), tint);
    }

    /// <summary>raylib's own bitmap font, when no font file could be loaded: its own advances, no marks placed.</summary>
    static void DrawBuiltIn(ReadOnlySpan<char> text, in DrawCommand c, FontAtlas atlas, FontFace face, Raylib_cs.Color tint)
    {
        var scale = c.FontSize / atlas.PixelSize;
        var pen = c.Rect.X;
        foreach (var rune in text.EnumerateRunes())
        {
            var index = face.IndexOf(rune.Value);
            if (index >= 0 && index < atlas.Glyphs.Length)
            {
                var glyph = atlas.Glyphs[index];
                if (glyph.Visible)
                {
                    var dest = new Rectangle(pen + glyph.OffsetX * scale, c.Rect.Y + glyph.OffsetY * scale,
                        glyph.Source.Width * scale, glyph.Source.Height * scale);
                    Rl.DrawTexturePro(atlas.Texture, glyph.Source, dest, Vector2.Zero, 0f, tint);
                }
                pen += glyph.Advance * scale + scale;
            }
            else
            {
                pen += c.FontSize / 2f;
            }
        }
    }

    static void FillCircle(in DrawCommand c)
    {
        var color = ShapeMath.ToRaylib(c.Color);
        var center = c.Rect.Center;
        var rx = c.Rect.Width / 2f;
        var ry = c.Rect.Height / 2f;
        if (rx <= 0 || ry <= 0)
            return;
        if (MathF.Abs(rx - ry) < 0.01f)
        {
            Rl.DrawCircleSector(center, rx, 0, 360, 0, color);
            return;
        }
        // An ellipse is a circle squashed along one axis.
        Rlgl.PushMatrix();
        Rlgl.Translatef(center.X, center.Y, 0);
        Rlgl.Scalef(1f, ry / rx, 1f);
        Rl.DrawCircleSector(Vector2.Zero, rx, 0, 360, 0, color);
        Rlgl.PopMatrix();
    }

    void Capture()
    {
        var path = capturePath!;
        capturePath = null;
        try
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir))
                Directory.CreateDirectory(dir);
            // Pending geometry is still in raylib's batch; flush it so the capture sees all of this frame.
            Rlgl.DrawRenderBatchActive();
            var image = Rl.LoadImageFromScreen();
            var ok = Rl.ExportImage(image, path);
            Rl.UnloadImage(image);
            LastCaptureSucceeded = ok;
            if (!ok)
                PlatformLog.Error($"Could not write the screenshot to '{path}'.");
        }
        catch (Exception ex)
        {
            LastCaptureSucceeded = false;
            PlatformLog.Exception(ex, "Screenshot failed");
        }
    }

    public void Dispose()
    {
        textures.Dispose();
        fonts.Dispose();
    }
}
