/*
 * Checks the window host's calculations by calling them directly, without opening a window.
 * Parsing, clips, shapes and blending are compared with literal results. Glyph packing is checked
 * by rule on seeded random sizes, and clear folding against a colour built with ClearFolding.Over.
 * The tests share only the read-only Window rectangle, so they can run alone or in any order.
 */
using Tesk.Platform.Raylib;
using Tesk.Platform.Rendering;
using Tesk.Platform.Text;

namespace Tesk.EndToEnd.Tests;

/// <summary>The window host's pure parts: settings parsing, clip nesting and shape conversions.</summary>
[Trait("Category", "EndToEnd")]
public sealed class RaylibHelperTests
{
    [Theory]
    [InlineData("0,44,0,34", true, 0f, 44f, 0f, 34f)]
    [InlineData(" 10 , 20.5 ,30,40 ", true, 10f, 20.5f, 30f, 40f)]
    [InlineData("1,2,3", false, 0f, 0f, 0f, 0f)]
    [InlineData("1,2,3,4,5", false, 0f, 0f, 0f, 0f)]
    [InlineData("1,-2,3,4", false, 0f, 0f, 0f, 0f)]
    [InlineData("a,b,c,d", false, 0f, 0f, 0f, 0f)]
    [InlineData("1,NaN,3,4", false, 0f, 0f, 0f, 0f)]
    [InlineData("", false, 0f, 0f, 0f, 0f)]
    public void Safe_area_setting_takes_four_non_negative_pixel_counts(string text, bool ok, float l, float t, float r, float b)
    {
        Assert.Equal(ok, SafeAreaSetting.TryParse(text, out var insets));
        // A refused text must also leave the insets at zero, even when some of its numbers were
        // readable, as in "1,2,3".
        Assert.Equal(new Borders(l, t, r, b), insets);
    }

    [Fact]
    public void Nested_clips_intersect_and_pops_restore_the_outer_clip()
    {
        var clips = new ClipStack();
        Assert.Null(clips.Current);
        clips.Push(new RectF(0, 0, 100, 100));
        // The pushed clip spans x 50 to 250, but the outer one ends at 100, so the width comes
        // back as 50; the height of 30 fits and stays.
        Assert.Equal(new RectF(50, 20, 50, 30), clips.Push(new RectF(50, 20, 200, 30)));
        // A clip outside the current one leaves nothing drawable, not the outside area.
        var empty = clips.Push(new RectF(300, 300, 50, 50));
        Assert.Equal(0, empty.Width * empty.Height);
        Assert.Equal(new RectF(50, 20, 50, 30), clips.Pop());
        Assert.Equal(new RectF(0, 0, 100, 100), clips.Pop());
        Assert.Null(clips.Pop());
        Assert.Null(clips.Pop()); // unbalanced pops are ignored
        Assert.Equal(0, clips.Depth);
    }

    /// <summary>
    /// Left and top round down, right and bottom round up: x 10.2 to 15.7 becomes 10 to 16, so 6
    /// wide, and y 20.7 to 26.2 becomes 20 to 27, so 7 high. A clip with no width comes back with
    /// no height either.
    /// </summary>
    [Theory]
    [InlineData(10.2f, 20.7f, 5.5f, 5.5f, 10, 20, 6, 7)]
    [InlineData(0f, 0f, 540f, 960f, 0, 0, 540, 960)]
    [InlineData(5f, 5f, 0f, 10f, 5, 5, 0, 0)]
    public void Clip_pixels_cover_partly_covered_edge_pixels(float x, float y, float w, float h, int px, int py, int pw, int ph)
        => Assert.Equal((px, py, pw, ph), ClipStack.ToPixels(new RectF(x, y, w, h)));

    /// <summary>
    /// Roundness is the radius over half the shorter side, capped at 1: 25 / (100 / 2) = 0.5, while
    /// 80 / 50 stops at 1. A side of zero gives 0 rather than a division by zero.
    /// </summary>
    [Theory]
    [InlineData(200f, 100f, 25f, 0.5f)]
    [InlineData(200f, 100f, 50f, 1f)]
    [InlineData(200f, 100f, 80f, 1f)]
    [InlineData(100f, 300f, 10f, 0.2f)]
    [InlineData(200f, 100f, 0f, 0f)]
    [InlineData(0f, 100f, 10f, 0f)]
    public void Corner_radius_becomes_raylib_roundness_of_the_shorter_side(float w, float h, float radius, float roundness)
        => Assert.Equal(roundness, ShapeMath.Roundness(w, h, radius), 4);

    [Fact]
    public void Rounded_outlines_are_drawn_inside_the_rectangle()
    {
        // The outline's thickness of 4 comes off each side, so 100 by 50 shrinks to 92 by 42 and
        // the corner moves from 10 to 14.
        var (inner, radius) = ShapeMath.InsideOutline(new RectF(10, 10, 100, 50), 20, 4);
        Assert.Equal(new RectF(14, 14, 92, 42), inner);
        // raylib adds the thickness outside the inner shape: outer radius = 16 + 4 = the asked 20.
        Assert.Equal(16f, radius);

        // A thickness of 10 is more than a 6 by 6 rectangle can hold, so the inset stops at half
        // the side, 3, leaving an empty shape at the centre. The radius stops at 0 instead of
        // turning negative.
        var (thin, none) = ShapeMath.InsideOutline(new RectF(0, 0, 6, 6), 2, 10);
        Assert.Equal(new RectF(3, 3, 0, 0), thin);
        Assert.Equal(0f, none);
    }

    [Theory]
    [InlineData(0x41)]
    [InlineData(0xE9)]
    [InlineData(0x2014)]
    [InlineData(0x2026)]
    [InlineData(0x2212)]
    [InlineData(0x0644)]
    [InlineData(0xFEFB)]
    [InlineData(0xFB8A)]
    [InlineData(0x00D7)]
    [InlineData(0xFFFD)]
    public void The_glyph_atlas_holds_latin_punctuation_and_arabic_forms(int codepoint)
    {
        Assert.True(AtlasCodepoints.Contains(codepoint));
        Assert.Contains(codepoint, AtlasCodepoints.Build());
    }

    [Fact]
    public void The_glyph_atlas_leaves_out_what_the_font_lacks_but_keeps_the_space()
    {
        // The predicate stands for the font's coverage: only code points below 0x100 count as
        // present, so 0xFF stays in the set and 0x0627 drops out.
        var set = AtlasCodepoints.Build(cp => cp < 0x100);
        Assert.Contains(' ', set);
        Assert.Contains(0xFF, set);
        Assert.DoesNotContain(0x0627, set);
        Assert.Equal(set.Length, set.Distinct().Count());
    }

    public static TheoryData<int, int> PackingCases => new()
    {
        // Glyph count, nominal row height: some glyphs are up to twice as tall as it, as stacked Arabic marks are.
        { 1, 20 },
        { 40, 12 },
        { 1300, 48 },
        { 1300, 100 },
    };

    [Theory]
    [MemberData(nameof(PackingCases))]
    public void Packed_glyphs_keep_their_padding_apart_and_inside_the_texture_whatever_their_height(int count, int size)
    {
        // Seeding from the case gives the same glyph sizes on a rerun, so a failure can be
        // repeated. Widths run from 0 to size - 1 and heights from 0 to 2 * size - 1, which
        // includes empty glyphs.
        var random = new Random(count * 31 + size);
        var sizes = Enumerable.Range(0, count).Select(_ => (random.Next(0, size), random.Next(0, size * 2))).ToArray();
        const int padding = 4;
        var packed = AtlasPacking.Pack(sizes, padding, 4096);
        Assert.NotNull(packed);
        // Positions name the glyph's own corner, inside its padding, so each cell starts 4 pixels
        // before it and is 8 pixels larger both ways. Comparing cells instead of glyphs shows that
        // neighbours do not share padding.
        var cells = sizes.Select((s, i) => (X: packed!.Positions[i].X - padding, Y: packed.Positions[i].Y - padding,
            W: s.Item1 + 2 * padding, H: s.Item2 + 2 * padding)).ToArray();
        foreach (var c in cells)
            Assert.True(c.X >= 0 && c.Y >= 0 && c.X + c.W <= packed!.Width && c.Y + c.H <= packed.Height, $"{c} lies outside {packed!.Width}x{packed.Height}");
        // Cells of one row never overlap and rows never overlap: sorting by row and x is enough to check.
        for (var i = 1; i < cells.Length; i++)
        {
            var (a, b) = (cells[i - 1], cells[i]);
            // A row is recognised by equal cell tops, so glyphs of different heights in one row
            // must be aligned at the top.
            var sameRow = a.Y == b.Y;
            Assert.True(sameRow ? b.X >= a.X + a.W : b.Y >= a.Y + a.H || b.Y >= cells.Where(c => c.Y == a.Y).Max(c => c.Y + c.H),
                $"cell {i} {b} overlaps cell {i - 1} {a}");
        }
    }

    /// <summary>
    /// With padding each cell is 3008 pixels square, and two side by side or stacked need 6016,
    /// more than 4096, so the answer is null rather than a partial packing.
    /// </summary>
    [Fact]
    public void Glyphs_that_cannot_fit_the_largest_texture_are_refused()
        => Assert.Null(AtlasPacking.Pack(Enumerable.Repeat((3000, 3000), 4).ToArray(), 4, 4096));

    static DrawCommand Fill(RectF rect, float alpha, float radius = 0f, float rotation = 0f) =>
        new() { Kind = DrawCommandKind.FillRect, Rect = rect, Color = new Color(1f, 0f, 0f, alpha), Radius = radius, Rotation = rotation };

    static readonly RectF Window = new(0, 0, 540, 960);

    /// <summary>
    /// The number is how many commands from the start of the list are folded. A fill one pixel
    /// short, rounded, turned or clipped does not count, since it may leave some of the clear
    /// showing. Folding ends at the first visible picture, because a later cover has to be drawn
    /// over it. An invisible sprite counts as folded without changing the colour, which gives 2.
    /// </summary>
    public static TheoryData<string, DrawCommand[], int> FoldCases => new()
    {
        { "one cover", [Fill(Window, 0.5f)], 1 },
        { "a cover larger than the window", [Fill(new RectF(-10, -10, 600, 1000), 0.5f)], 1 },
        { "two covers", [Fill(Window, 0.5f), Fill(Window, 0.3f)], 2 },
        { "a fill short of the window", [Fill(new RectF(0, 0, 540, 959), 1f)], 0 },
        { "rounded corners", [Fill(Window, 1f, radius: 8f)], 0 },
        { "turned", [Fill(Window, 1f, rotation: 0.5f)], 0 },
        { "inside a clip", [new DrawCommand { Kind = DrawCommandKind.PushClip, Rect = Window }, Fill(Window, 1f)], 0 },
        { "an invisible sprite before a cover", [new DrawCommand { Kind = DrawCommandKind.Sprite, Rect = new RectF(5, 5, 10, 10) }, Fill(Window, 1f)], 2 },
        { "a picture under the cover", [new DrawCommand { Kind = DrawCommandKind.Sprite, Rect = Window, Color = Color.White }, Fill(Window, 1f)], 0 },
        { "a cover, a picture, a cover", [Fill(Window, 1f), new DrawCommand { Kind = DrawCommandKind.Text, Rect = new RectF(5, 5, 10, 10), Color = Color.White }, Fill(Window, 1f)], 1 },
        { "nothing", [], 0 },
    };

    [Theory]
    [MemberData(nameof(FoldCases))]
    public void Only_plain_fills_over_the_whole_window_at_the_bottom_of_a_frame_fold_into_its_clear(string _, DrawCommand[] commands, int folded)
    {
        var clear = new Raylib_cs.Color(10, 20, 30, 255);
        var expected = clear;
        // Commands with zero alpha are counted but not blended. When nothing folds, the expected
        // colour stays the starting one, so Fold must leave its ref argument untouched.
        foreach (var c in commands.Take(folded))
            if (c.Color.A > 0)
                expected = ClearFolding.Over(ShapeMath.ToRaylib(c.Color), expected);

        Assert.Equal(folded, ClearFolding.Fold(commands, 540, 960, ref clear));
        Assert.Equal((expected.R, expected.G, expected.B, expected.A), (clear.R, clear.G, clear.B, clear.A));
    }

    [Theory]
    // Opaque replaces, clear keeps, and half-way rounds each product to the nearest step as the rasteriser does.
    [InlineData(200, 100, 50, 255, 200, 100, 50, 255)]
    [InlineData(200, 100, 50, 0, 0, 0, 255, 255)]
    [InlineData(255, 0, 0, 128, 128, 0, 127, 191)]
    public void A_folded_fill_blends_as_source_alpha_over_the_clear(byte r, byte g, byte b, byte a, byte er, byte eg, byte eb, byte ea)
    {
        var under = new Raylib_cs.Color((byte)0, (byte)0, (byte)255, (byte)255);
        // In the half-way row, red is 255 * 128 / 255 = 128 and blue 255 * 127 / 255 = 127. Alpha
        // is blended like the colours, 128 * 128 / 255 rounded to 64, plus 127, so it ends at 191
        // and not 255.
        var over = ClearFolding.Over(new Raylib_cs.Color(r, g, b, a), under);
        Assert.Equal((er, eg, eb, ea), (over.R, over.G, over.B, over.A));
    }
}
