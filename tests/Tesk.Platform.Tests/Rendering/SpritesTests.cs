/*
 * Draws small shapes with Sprites and VectorPainter, then checks chosen pixels of the textures
 * they give. Alpha and Pixel read the texture's bytes directly, so the tests rest on its layout of
 * four bytes a pixel, row by row. Make turns the shape names listed in Shapes into textures; the
 * other tests build their own pictures and share no state.
 */
using System.Numerics;
using Tesk.Platform.Rendering;

namespace Tesk.Platform.Tests.Rendering;

public class SpritesTests
{
    /// <summary>
    /// In a 64-wide texture (32, 1) is pixel 96, so its alpha, the last of four bytes, is byte 387.
    /// </summary>
    static byte Alpha(Texture t, int x, int y) => t.Pixels[(y * t.Width + x) * 4 + 3];

    static (byte R, byte G, byte B, byte A) Pixel(Texture t, int x, int y)
    {
        var i = (y * t.Width + x) * 4;
        return (t.Pixels[i], t.Pixels[i + 1], t.Pixels[i + 2], t.Pixels[i + 3]);
    }

    public static TheoryData<string, int, int, byte> Shapes() => new()
    {
        // shape, x, y, expected alpha (0 clear, 255 solid)
        { "circle", 32, 32, 255 },
        { "circle", 1, 1, 0 },
        { "circle", 32, 1, 255 },
        { "ring", 32, 32, 0 },
        { "ring", 32, 2, 255 },
        { "ring", 1, 1, 0 },
        { "rounded", 0, 0, 0 },
        { "rounded", 32, 0, 255 },
        { "rounded", 32, 32, 255 },
        { "triangle", 32, 50, 255 },
        { "triangle", 5, 5, 0 },
        { "line", 32, 32, 255 },
        { "line", 60, 5, 0 },
    };

    static Texture Make(string shape)
    {
        switch (shape)
        {
            case "circle": return Sprites.Circle(64, Color.White).Texture;
            case "ring": return Sprites.Ring(64, 8, Color.White).Texture;
            case "rounded": return Sprites.RoundedRect(64, 64, 16, Color.White).Texture;
            case "triangle":
            {
                var p = new VectorPainter(64, 64);
                // The apex has the lowest y, so (5, 5) is clear; it would be solid if the rows
                // came out upside down.
                p.FillPolygon([new Vector2(32, 4), new Vector2(60, 60), new Vector2(4, 60)], Color.White);
                return p.ToTexture();
            }
            default:
            {
                var p = new VectorPainter(64, 64);
                p.StrokeLine(new Vector2(8, 8), new Vector2(56, 56), 6, Color.White);
                return p.ToTexture();
            }
        }
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Shapes_cover_inside_and_leave_outside_clear(string shape, int x, int y, byte alpha)
        => Assert.Equal(alpha, Alpha(Make(shape), x, y));

    [Fact]
    public void Edges_are_anti_aliased()
    {
        var t = Sprites.Circle(64, Color.White).Texture;
        var partial = 0;
        for (var x = 0; x < 64; x++)
        {
            var a = Alpha(t, x, 10);
            if (a is > 0 and < 255)
                partial++;
        }
        // Row 10 crosses the edge twice, hence at least 2 partial pixels; more than 8 would mean a
        // blurred edge.
        Assert.InRange(partial, 2, 8);
    }

    [Fact]
    public void Rounded_panel_is_a_nine_slice_with_its_radius_as_borders()
    {
        var panel = Sprites.RoundedPanel(12, Color.FromHex("#204060"), 2, Color.White);
        Assert.True(panel.IsSliced);
        Assert.Equal(Borders.All(12), panel.Border);
        // Two 12-pixel borders with 2 pixels between them make 26, so index 13 falls in the middle
        // and row 0 in the outline.
        Assert.Equal(26, panel.Texture.Width);
        var centre = Pixel(panel.Texture, 13, 13);
        Assert.Equal((0x20, 0x40, 0x60, 255), centre);
        Assert.Equal((255, 255, 255, 255), Pixel(panel.Texture, 13, 0));
    }

    [Fact]
    public void Hole_wound_the_other_way_is_left_open()
    {
        var p = new VectorPainter(40, 40);
        Vector2[] outer = [new(0, 0), new(40, 0), new(40, 40), new(0, 40)];
        // The hole runs against the outer square, so at (20, 20) the windings +1 and -1 cancel;
        // wound alike they would add up to 2 and be filled.
        Vector2[] hole = [new(10, 10), new(10, 30), new(30, 30), new(30, 10)];
        p.FillPath([outer, hole], Color.Black);
        var t = p.ToTexture();
        Assert.Equal(255, Alpha(t, 5, 5));
        Assert.Equal(0, Alpha(t, 20, 20));
    }

    [Fact]
    public void Translucent_stroke_does_not_darken_where_segments_meet()
    {
        var p = new VectorPainter(40, 40);
        p.StrokePolyline([new Vector2(5, 20), new Vector2(20, 20), new Vector2(20, 35)], 6, new Color(0, 0, 0, 0.5f));
        var t = p.ToTexture();
        Assert.Equal(Alpha(t, 10, 20), Alpha(t, 20, 20));
        // Half alpha is 127.5, rounded to 128; blending one segment over the other at the corner
        // would give about 191.
        Assert.Equal(128, Alpha(t, 10, 20));
    }
}
