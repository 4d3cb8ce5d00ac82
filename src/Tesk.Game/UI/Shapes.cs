using System.Numerics;

namespace Tesk.UI;

/// <summary>Outlines for the painter: ellipses, arcs and curves as point lists, in picture pixels.</summary>
static class Shapes
{
    public static Vector2 Polar(Vector2 c, float r, float angle) => c + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * r;

    /// <summary>A five-pointed star, point up: ten corners alternating between the two radii.</summary>
    public static Vector2[] Star(Vector2 c, float outer, float inner)
    {
        var points = new Vector2[10];
        for (var i = 0; i < 10; i++)
        {
            var a = -MathF.PI / 2 + i * MathF.PI / 5;
            points[i] = c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * (i % 2 == 0 ? outer : inner);
        }
        return points;
    }

    /// <summary>An ellipse, optionally turned by <paramref name="rotation"/> radians; clockwise on screen.</summary>
    public static Vector2[] Ellipse(Vector2 c, float rx, float ry, float rotation = 0f, int steps = 72)
    {
        var points = new Vector2[steps];
        var (sin, cos) = MathF.SinCos(rotation);
        for (var i = 0; i < steps; i++)
        {
            var a = i * MathF.Tau / steps;
            var x = MathF.Cos(a) * rx;
            var y = MathF.Sin(a) * ry;
            points[i] = c + new Vector2(x * cos - y * sin, x * sin + y * cos);
        }
        return points;
    }

    /// <summary>Points along an ellipse from angle <paramref name="from"/> to <paramref name="to"/> (radians, y down).</summary>
    public static IEnumerable<Vector2> Arc(Vector2 c, float rx, float ry, float from, float to, int steps = 24)
    {
        for (var i = 0; i <= steps; i++)
        {
            var a = from + (to - from) * i / steps;
            yield return c + new Vector2(MathF.Cos(a) * rx, MathF.Sin(a) * ry);
        }
    }

    /// <summary>A quadratic curve from <paramref name="a"/> to <paramref name="b"/> pulled towards <paramref name="control"/>.</summary>
    public static IEnumerable<Vector2> Curve(Vector2 a, Vector2 control, Vector2 b, int steps = 16)
    {
        for (var i = 0; i <= steps; i++)
        {
            var t = i / (float)steps;
            var u = 1 - t;
            yield return u * u * a + 2 * u * t * control + t * t * b;
        }
    }

    public static Vector2[] Reversed(Vector2[] points)
    {
        var copy = (Vector2[])points.Clone();
        Array.Reverse(copy);
        return copy;
    }

    public static Vector2[] Rect(float x, float y, float w, float h)
        => new[] { new Vector2(x, y), new Vector2(x + w, y), new Vector2(x + w, y + h), new Vector2(x, y + h) };

    /// <summary>A rounded rectangle outline, clockwise.</summary>
    public static Vector2[] RoundedRect(float x, float y, float w, float h, float r, int cornerSteps = 8)
    {
        var points = new List<Vector2>();
        void Corner(float cx, float cy, float start)
        {
            for (var i = 0; i <= cornerSteps; i++)
                points.Add(Polar(new Vector2(cx, cy), r, start + i * (MathF.PI / 2) / cornerSteps));
        }
        Corner(x + w - r, y + r, -MathF.PI / 2);
        Corner(x + w - r, y + h - r, 0);
        Corner(x + r, y + h - r, MathF.PI / 2);
        Corner(x + r, y + r, MathF.PI);
        return points.ToArray();
    }

    /// <summary>The points turned about <paramref name="c"/> by <paramref name="angle"/> radians.</summary>
    public static Vector2[] Rotate(IEnumerable<Vector2> points, Vector2 c, float angle)
    {
        var (sin, cos) = MathF.SinCos(angle);
        return points.Select(p =>
        {
            var d = p - c;
            return c + new Vector2(d.X * cos - d.Y * sin, d.X * sin + d.Y * cos);
        }).ToArray();
    }

    /// <summary>The points moved by <paramref name="offset"/>.</summary>
    public static Vector2[] Move(IEnumerable<Vector2> points, Vector2 offset) => points.Select(p => p + offset).ToArray();
}
