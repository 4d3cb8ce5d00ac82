namespace Tesk.Platform.Raylib;

/// <summary>
/// Places glyph images in rows (shelves) of one texture. Each row is as tall as its tallest glyph, so no
/// glyph overlaps another whatever its height; every glyph keeps <c>padding</c> pixels of space on each side.
/// </summary>
public static class AtlasPacking
{
    public sealed record Result(int Width, int Height, (int X, int Y)[] Positions);

    /// <summary>The packing, or null when the glyphs do not fit in <paramref name="maxSide"/> × <paramref name="maxSide"/>.</summary>
    public static Result? Pack(IReadOnlyList<(int Width, int Height)> sizes, int padding, int maxSide)
    {
        ArgumentNullException.ThrowIfNull(sizes);
        long area = 0;
        var widest = 0;
        foreach (var (w, h) in sizes)
        {
            area += (long)(w + 2 * padding) * (h + 2 * padding);
            widest = Math.Max(widest, w + 2 * padding);
        }
        // A square-ish texture with a little room for the rows' uneven ends.
        var width = 64;
        while (width < maxSide && ((long)width * width < area * 5 / 4 || width < widest))
            width *= 2;
        if (width < widest)
            return null;

        var positions = new (int X, int Y)[sizes.Count];
        int x = 0, y = 0, rowHeight = 0;
        for (var i = 0; i < sizes.Count; i++)
        {
            var (w, h) = sizes[i];
            var cellW = w + 2 * padding;
            var cellH = h + 2 * padding;
            if (x + cellW > width)
            {
                y += rowHeight;
                x = 0;
                rowHeight = 0;
            }
            positions[i] = (x + padding, y + padding);
            x += cellW;
            rowHeight = Math.Max(rowHeight, cellH);
        }
        var height = y + rowHeight;
        if (height > maxSide)
            return null;
        return new Result(width, Math.Max(1, height), positions);
    }
}
