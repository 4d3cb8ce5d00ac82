/*
 * Compares what VectorPainter paints with slow reference pictures worked out here. For fills,
 * Shape supplies the contours, Expected turns them into alpha values through Winding, and Painted
 * returns the alpha of the same contours painted white. Circles get their reference from a formula
 * inside their own test. The last test paints two shapes apart and together with PaintOne and
 * compares the bytes. No tolerance is allowed, so a change to rounding or sample positions must be
 * made on both sides.
 */
using System.Numerics;
using Tesk.Platform.Rendering;

namespace Tesk.Platform.Tests.Rendering;

/// <summary>
/// Polygon and path fills cover each pixel by the share of its 4x4 samples whose winding number is not zero.
/// The painter finds that row by row; here it is counted sample by sample, and the two must agree exactly
/// (painted pictures are part of exact screenshots). Circles are covered by the signed distance at each pixel's
/// centre, which the painter works out only near the edge.
/// </summary>
public class VectorPainterCoverageTests
{
    const int Size = 48;

    /// <summary>
    /// Counts the edges crossed by a ray from p towards larger x: +1 where y rises along the edge,
    /// -1 where it falls. For p (20, 20) in the square (0, 0), (40, 0), (40, 40), (0, 40), the
    /// right edge has cross 800 and adds 1, the left edge adds nothing, and the winding is 1.
    /// </summary>
    static int Winding(Vector2[] poly, Vector2 p)
    {
        var winding = 0;
        for (var i = 0; i < poly.Length; i++)
        {
            var a = poly[i];
            var b = poly[(i + 1) % poly.Length];
            var cross = (b.X - a.X) * (p.Y - a.Y) - (p.X - a.X) * (b.Y - a.Y);
            // An edge includes its lower y but not its upper one, so a corner between two rising
            // edges is counted once and a horizontal edge not at all.
            if (a.Y <= p.Y)
            {
                if (b.Y > p.Y && cross > 0)
                    winding++;
            }
            else if (b.Y <= p.Y && cross < 0)
            {
                winding--;
            }
        }
        return winding;
    }

    static byte[] Expected(IReadOnlyList<Vector2[]> contours)
    {
        var alpha = new byte[Size * Size];
        for (var y = 0; y < Size; y++)
            for (var x = 0; x < Size; x++)
            {
                var hits = 0;
                for (var sy = 0; sy < 4; sy++)
                    for (var sx = 0; sx < 4; sx++)
                    {
                        // Samples sit at 0.125, 0.375, 0.625 and 0.875 of the pixel both ways.
                        var p = new Vector2(x + (sx + 0.5f) / 4, y + (sy + 0.5f) / 4);
                        // Windings are added over all contours before the comparison with zero,
                        // which is how a reversed inner contour opens a hole.
                        if (contours.Sum(c => Winding(c, p)) != 0)
                            hits++;
                    }
                // 8 hits of 16 give 127.5, which rounds to 128.
                alpha[y * Size + x] = (byte)Math.Clamp((int)MathF.Round(hits / 16f * 255f), 0, 255);
            }
        return alpha;
    }

    static byte[] Painted(Action<VectorPainter> paint)
    {
        var p = new VectorPainter(Size, Size);
        paint(p);
        var bytes = p.ToBytes();
        return Enumerable.Range(0, Size * Size).Select(i => bytes[i * 4 + 3]).ToArray();
    }

    /// <summary>
    /// Corners alternate between the two radii, so equal radii give a regular polygon: 16 points
    /// make 32 corners.
    /// </summary>
    static Vector2[] Star(Vector2 c, float outer, float inner, int points, float turn)
        => Enumerable.Range(0, points * 2)
            .Select(i => c + new Vector2(MathF.Cos(turn + i * MathF.PI / points), MathF.Sin(turn + i * MathF.PI / points)) * (i % 2 == 0 ? outer : inner))
            .ToArray();

    public static TheoryData<string> Shapes => new()
    {
        "triangle", "thin sliver", "star", "self-crossing", "off the edges", "on sample lines", "random", "ring with a hole", "two overlapping",
    };

    static Vector2[][] Shape(string name)
    {
        // The fixed seed gives the same nine-cornered polygon on each run; its coordinates range
        // from -6 to 54, past the canvas on both sides.
        var random = new Random(7);
        Vector2 R() => new((float)random.NextDouble() * 60 - 6, (float)random.NextDouble() * 60 - 6);
        // The two lobes of "self-crossing" wind in opposite directions, and both are filled. "on
        // sample lines" puts its edges exactly on samples: by the comparisons in Winding, those on
        // the left and top edges are inside, those on the right and bottom edges outside.
        return name switch
        {
            "triangle" => [[new(3.3f, 4.1f), new(44.7f, 9.9f), new(20.2f, 41.6f)]],
            "thin sliver" => [[new(1, 1), new(47, 2.2f), new(1, 1.6f)]],
            "star" => [Star(new Vector2(24, 24), 22, 9, 5, -MathF.PI / 2)],
            "self-crossing" => [[new(2, 2), new(46, 46), new(46, 2), new(2, 46)]],
            "off the edges" => [[new(-10, 5), new(60, -3), new(50, 70), new(-4, 40)]],
            "on sample lines" => [[new(4.125f, 4.375f), new(40.625f, 4.375f), new(40.625f, 30.875f), new(4.125f, 30.875f)]],
            "random" => [Enumerable.Range(0, 9).Select(_ => R()).ToArray()],
            "ring with a hole" =>
            [
                Star(new Vector2(24, 24), 20, 20, 16, 0),
                Star(new Vector2(24, 24), 10, 10, 16, 0).Reverse().ToArray(),
            ],
            "two overlapping" => [Star(new Vector2(18, 20), 15, 15, 12, 0.1f), Star(new Vector2(30, 28), 15, 15, 12, 0.3f)],
            _ => throw new ArgumentOutOfRangeException(nameof(name)),
        };
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Fills_cover_exactly_the_samples_with_a_non_zero_winding(string name)
    {
        var contours = Shape(name);
        var expected = Expected(contours);
        Assert.Equal(expected, Painted(p => p.FillPath(contours, Color.White)));
        if (contours.Length == 1)
            Assert.Equal(expected, Painted(p => p.FillPolygon(contours[0], Color.White)));
        // Without this, a shape that missed the canvas would pass by comparing two blank pictures.
        Assert.Contains(expected, a => a > 0);
    }

    public static TheoryData<float, float, float> Circles => new()
    {
        { 24f, 24f, 20f },
        { 23.37f, 17.81f, 13.3f },
        { 24f, 24f, 10.5f },
        { 11.5f, 30.25f, 0.3f },
        { 30f, 12f, 0.7f },
        { 5f, 40f, 30f },
        { 24f, 24f, 100f },
        { -5f, -5f, 20f },
        { 47.9f, 2.1f, 6.6f },
    };

    [Theory]
    [MemberData(nameof(Circles))]
    public void Circles_cover_each_pixel_by_the_distance_from_its_centre_to_the_edge(float x, float y, float radius)
    {
        // Pixels deep inside or far outside take a shortcut; each must still get what the distance gives it.
        var center = new Vector2(x, y);
        var expected = new byte[Size * Size];
        for (var py = 0; py < Size; py++)
            for (var px = 0; px < Size; px++)
            {
                var distance = Vector2.Distance(new Vector2(px + 0.5f, py + 0.5f), center) - radius;
                // The distance is negative inside, so cover falls from 1 at half a pixel inside
                // the edge to 0 at half a pixel outside. For radius 0.3 at (11.5, 30.25), the
                // centre of pixel (11, 30) is 0.25 away: distance -0.05, cover 0.55, alpha 140.
                var cover = Math.Clamp(0.5f - distance, 0f, 1f);
                expected[py * Size + px] = (byte)Math.Clamp((int)MathF.Round(cover * 255f), 0, 255);
            }
        Assert.Equal(expected, Painted(p => p.FillCircle(center, radius, Color.White)));
    }

    public static TheoryData<string> Sequences => new() { "circle, then polygon", "polygon, then stroke", "stroke, then circle" };

    static void PaintOne(VectorPainter p, string shape, Color color)
    {
        switch (shape)
        {
            case "circle":
                p.FillCircle(new Vector2(12, 12), 9, color);
                break;
            case "polygon":
                p.FillPolygon(Star(new Vector2(36, 30), 11, 5, 5, 0.2f), color);
                break;
            default:
                p.StrokeLine(new Vector2(6, 42), new Vector2(20, 30), 5, color);
                break;
        }
    }

    [Theory]
    [MemberData(nameof(Sequences))]
    public void Each_shape_leaves_the_pixels_outside_it_as_they_were(string sequence)
    {
        // Apart, the shapes never meet: wherever one is painted alone, painting both must give that picture.
        var shapes = sequence.Split(", then ");
        var red = new Color(0.9f, 0.1f, 0.1f, 1f);
        var blue = new Color(0.1f, 0.2f, 0.9f, 0.8f);
        var both = new VectorPainter(Size, Size);
        PaintOne(both, shapes[0], red);
        PaintOne(both, shapes[1], blue);
        var first = new VectorPainter(Size, Size);
        PaintOne(first, shapes[0], red);
        var second = new VectorPainter(Size, Size);
        PaintOne(second, shapes[1], blue);

        var (a, b, ab) = (first.ToBytes(), second.ToBytes(), both.ToBytes());
        for (var i = 0; i < Size * Size; i++)
        {
            Assert.False(a[i * 4 + 3] > 0 && b[i * 4 + 3] > 0, "the shapes of a sequence must not overlap");
            // Where neither shape paints, this takes b's clear pixel, so the joint picture must
            // match that too.
            var alone = a[i * 4 + 3] > 0 ? a : b;
            Assert.Equal(alone.AsSpan(i * 4, 4).ToArray(), ab.AsSpan(i * 4, 4).ToArray());
        }
    }
}
