using Tesk.TestScenes;
using Tesk.UI;

namespace Tesk.EndToEnd.Tests;

/// <summary>
/// The alert dialog in the real window: the alert demo screen with Arabic saved, captured after the error
/// alert has slid in over it.
/// </summary>
[Trait("Category", "EndToEnd")]
public sealed class AlertEndToEndTests : IClassFixture<AlertEndToEndTests.Capture>
{
    public const int Frame = 90;

    readonly PngImage shot;

    public AlertEndToEndTests(Capture capture) => shot = capture.Image;

    [Fact]
    public void The_arabic_alert_over_its_screen_looks_like_its_golden()
        => Goldens.Check($"alert-demo-ar-frame{Frame}.png", shot);

    [Fact]
    public void The_screen_behind_is_dimmed_and_the_dialog_card_is_white()
    {
        // Top corner: the screen's gradient under the backdrop, much darker than the undimmed top colour.
        var (r, g, b, _) = shot[8, 8];
        var (tr, tg, tb, _) = Palette.BackgroundTop.ToBytes();
        Assert.True(r + g + b < (tr + tg + tb) / 2, $"the corner ({r},{g},{b}) is not dimmed");

        // The card's left margin beside the text, halfway down the window.
        var white = ImageComparison.CountNear(shot, 48, shot.Height / 2f - 20, 12, 40, (255, 255, 255), 12);
        Assert.True(white > 12 * 40 * 0.9, $"the dialog card is not white at the window's middle ({white} white pixels)");
    }

    [Fact]
    public void The_error_badge_sits_on_the_top_edge_of_the_card()
    {
        var (r, g, b, _) = Palette.Error.ToBytes();
        var red = ImageComparison.CountNear(shot, shot.Width / 2f - 60, shot.Height / 2f - 240, 120, 180, (r, g, b), 30);
        Assert.True(red > 2000, $"no error badge above the middle of the window ({red} pixels of its colour)");
    }

    [Fact]
    public void The_first_button_is_on_the_right_in_arabic()
    {
        var (r, g, b, _) = Palette.Primary.ToBytes();
        var half = shot.Width / 2f;
        var left = ImageComparison.CountNear(shot, 0, shot.Height / 2f, half, shot.Height / 4f, (r, g, b), 30);
        var right = ImageComparison.CountNear(shot, half, shot.Height / 2f, half, shot.Height / 4f, (r, g, b), 30);
        Assert.True(right > 4000 && left < right / 4,
            $"the primary (first) button is not on the right: {left} orange pixels left, {right} right");
    }

    /// <summary>Runs the alert demo scene once to capture <see cref="Frame"/>.</summary>
    public sealed class Capture
    {
        readonly Lazy<PngImage> image;
        readonly string path = Path.Combine(Goldens.OutputFolder, $"alert-demo-ar-frame{Frame}.png");

        public Capture() => image = new Lazy<PngImage>(Run);

        public PngImage Image => image.Value;

        PngImage Run() => DesktopProcess.Screenshot(path, new[]
        {
            "--scene", AlertDemoScene.OptionName,
            "--lang", "ar",
            "--screenshot-frame", Frame.ToString(),
        }, DesktopProcess.TestScenesDll);
    }
}
