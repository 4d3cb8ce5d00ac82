/*
 * Checks one captured frame of the placeholder scene for its size, its likeness to the golden and
 * the presence of its texts. The class fixture gives the tests the same capture, and the first to
 * read Image starts the program, so their order does not matter. Text positions come from a
 * headless run of the same number of frames, which keeps them in step with the picture.
 */
using Tesk.Platform.Rendering;
using Tesk.TestScenes;

namespace Tesk.EndToEnd.Tests;

[Trait("Category", "EndToEnd")]
public sealed class ScreenshotTests : IClassFixture<ScreenshotFixture>
{
    readonly ScreenshotFixture shot;

    public ScreenshotTests(ScreenshotFixture shot) => this.shot = shot;

    [Fact]
    public void The_window_capture_has_the_window_size()
    {
        Assert.Equal(540, shot.Image.Width);
        Assert.Equal(960, shot.Image.Height);
    }

    [Fact]
    public void The_placeholder_scene_looks_like_its_golden()
        => Goldens.Check($"placeholder-frame{ScreenshotFixture.Frame}.png", shot.Image);

    public static TheoryData<string, string> TextRegions => new()
    {
        { PlaceholderScene.TitleName, "Latin title" },
        { PlaceholderScene.GreetingName, "Arabic greeting" },
        { PlaceholderScene.ButtonLabelName, "button label" },
    };

    [Theory]
    [MemberData(nameof(TextRegions))]
    public void Text_is_drawn_in_its_label_area(string objectName, string what)
    {
        var color = objectName switch
        {
            PlaceholderScene.TitleName => PlaceholderScene.TitleColor,
            PlaceholderScene.GreetingName => PlaceholderScene.GreetingColor,
            _ => PlaceholderScene.ButtonTextColor,
        };
        var rect = PlaceholderGeometry.After(ScreenshotFixture.Frame, objectName)[objectName];
        // A label without area would need 0 matching pixels and pass the count below with nothing
        // drawn.
        Assert.True(rect.Width > 10 && rect.Height > 10, $"The {what} has no area: {rect}.");

        var (r, g, b, _) = color.ToBytes();
        var inside = ImageComparison.CountNear(shot.Image, rect.X, rect.Y, rect.Width, rect.Height, (r, g, b), 40);
        // Glyph strokes cover a few percent of a text line's box at least; a blank or missing-glyph run covers none.
        var needed = (int)(rect.Width * rect.Height * 0.01f);
        // One percent of the box is enough: a 200 by 30 label needs 60 pixels.
        Assert.True(inside >= needed, $"The {what} area {rect} has {inside} pixels of its text colour, expected at least {needed}.");
    }
}
