using Tesk.TestScenes;

namespace Tesk.EndToEnd.Tests;

/// <summary>Text whose atlases take in glyphs as texts need them (large sizes, Arabic forms), in the real window.</summary>
[Trait("Category", "EndToEnd")]
public sealed class LargeTextEndToEndTests
{
    [Fact]
    public void Latin_arabic_and_rare_signs_large_and_small_are_whole_on_the_frame_they_first_appear()
    {
        var frames = Enumerable.Range(1, 5).Select(Shot).ToArray();
        var (first, settled) = (frames[0], frames[^1]);
        var later = Shot(30);

        // Each line has ink of its own colour in its band of the window on every frame, the first already.
        var lines = LargeTextScene.Lines.Length;
        for (var f = 0; f < frames.Length; f++)
            for (var i = 0; i < lines; i++)
            {
                var (from, to) = Band(first, i);
                var ink = InkPixels(frames[f], LargeTextScene.Colors[i], from, to);
                Assert.True(ink > 100, $"Line {i} ({LargeTextScene.Lines[i]}) has {ink} pixels of ink on frame {f + 1}.");
            }
        // The large lines are drawn from their own size's atlas from the first frame on, with every glyph; the
        // small ones may be drawn scaled from another size for the first few frames (one new atlas a frame).
        for (var i = 0; i < lines; i++)
        {
            if (LargeTextScene.FontSizes[i] < LargeTextScene.FontSizes[0])
                continue;
            var (from, to) = Band(first, i);
            Assert.True(Rows(first, from, to).SequenceEqual(Rows(later, from, to)), $"Line {i} on the first frame differs from the thirtieth.");
        }
        Assert.True(settled.Rgba.AsSpan().SequenceEqual(later.Rgba), "The fifth frame differs from the thirtieth.");
    }

    static (int From, int To) Band(PngImage image, int line)
        => (image.Height * line / LargeTextScene.Lines.Length, image.Height * (line + 1) / LargeTextScene.Lines.Length);

    static ReadOnlySpan<byte> Rows(PngImage image, int from, int to)
        => image.Rgba.AsSpan(from * image.Width * 4, (to - from) * image.Width * 4);

    static PngImage Shot(int frame)
    {
        var path = Path.Combine(Goldens.OutputFolder, $"large-text-frame{frame}.png");
        return DesktopProcess.Screenshot(path,
            new[] { "--scene", LargeTextScene.OptionName, "--screenshot-frame", frame.ToString(System.Globalization.CultureInfo.InvariantCulture) },
            DesktopProcess.TestScenesDll);
    }

    static int InkPixels(PngImage image, Tesk.Platform.Rendering.Color color, int fromRow, int toRow)
    {
        var (r, g, b) = ((int)(color.R * 255), (int)(color.G * 255), (int)(color.B * 255));
        var count = 0;
        for (var y = fromRow; y < toRow; y++)
            for (var x = 0; x < image.Width; x++)
            {
                var p = image[x, y];
                if (Math.Abs(p.R - r) + Math.Abs(p.G - g) + Math.Abs(p.B - b) < 40)
                    count++;
            }
        return count;
    }
}
