using Tesk.TestScenes;

namespace Tesk.EndToEnd.Tests;

/// <summary>Text at large sizes, whose atlases take in glyphs as texts need them, in the real window.</summary>
[Trait("Category", "EndToEnd")]
public sealed class LargeTextEndToEndTests
{
    [Fact]
    public void Large_latin_arabic_and_rare_signs_are_whole_on_the_frame_they_first_appear()
    {
        var first = Shot(1);
        var later = Shot(30);

        // Each line has ink of its own colour in its third of the window on the first frame already.
        for (var i = 0; i < LargeTextScene.Lines.Length; i++)
        {
            var ink = InkPixels(first, LargeTextScene.Colors[i], first.Height * i / 3, first.Height * (i + 1) / 3);
            Assert.True(ink > 300, $"Line {i} ({LargeTextScene.Lines[i]}) has {ink} pixels of ink on its first frame.");
        }
        // The same picture as once everything has settled: no glyph was missing or drawn from another atlas.
        Assert.Equal(later.Width, first.Width);
        Assert.True(first.Rgba.AsSpan().SequenceEqual(later.Rgba), "The first frame differs from the thirtieth.");
    }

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
