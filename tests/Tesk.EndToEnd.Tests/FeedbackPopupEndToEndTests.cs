using Tesk.TestScenes;
using Tesk.UI;

namespace Tesk.EndToEnd.Tests;

/// <summary>
/// The results popup in the real window, in English and Arabic: the results card over the game, and the
/// answer pages slid in over it.
/// </summary>
[Trait("Category", "EndToEnd")]
public sealed class FeedbackPopupEndToEndTests
{
    public const int Frame = 100;

    public static TheoryData<string, string> Shots => new()
    {
        { FeedbackDemoScene.OptionName, "en-US" },
        { FeedbackDemoScene.OptionName, "ar" },
        { FeedbackDemoScene.AnswersOptionName, "en-US" },
        { FeedbackDemoScene.AnswersOptionName, "ar" },
    };

    static readonly System.Collections.Concurrent.ConcurrentDictionary<string, PngImage> Taken = new();

    // Each picture is taken once and shared by the tests that look at it.
    static PngImage Shoot(string scene, string language) => Taken.GetOrAdd($"{scene}-{language}", _ => Take(scene, language));

    static PngImage Take(string scene, string language) => DesktopProcess.Screenshot(
        Path.Combine(Goldens.OutputFolder, $"{scene}-{language}-frame{Frame}.png"),
        new[] { "--scene", scene, "--lang", language, "--screenshot-frame", Frame.ToString() },
        DesktopProcess.TestScenesDll);

    [Theory]
    [MemberData(nameof(Shots))]
    public void The_popup_shows_its_white_card_over_the_dimmed_game(string scene, string language)
    {
        var shot = Shoot(scene, language);

        var (r, g, b, _) = shot[8, 8];
        var (tr, tg, tb, _) = Palette.BackgroundTop.ToBytes();
        Assert.True(r + g + b < (tr + tg + tb) / 2, $"the corner ({r},{g},{b}) is not dimmed");
        // The card's margin near its left edge, below the ribbon.
        var white = ImageComparison.CountNear(shot, shot.Width * 0.12f, shot.Height * 0.4f, 10, 60, (255, 255, 255), 14);
        Assert.True(white > 10 * 60 * 0.8, $"no white card at the window's middle ({white} white pixels)");
        // The primary button at the card's foot.
        var (pr, pg, pb, _) = Palette.Primary.ToBytes();
        var orange = ImageComparison.CountNear(shot, shot.Width * 0.3f, shot.Height * 0.66f, shot.Width * 0.4f, shot.Height * 0.18f, (pr, pg, pb), 30);
        Assert.True(orange > 3000, $"no play-again button at the card's foot ({orange} pixels of its colour)");
    }

    [Theory]
    [InlineData("en-US")]
    [InlineData("ar")]
    public void The_won_game_has_a_green_ribbon_and_golden_stars(string language)
    {
        var shot = Shoot(FeedbackDemoScene.OptionName, language);

        var green = ImageComparison.CountNear(shot, 0, shot.Height * 0.1f, shot.Width, shot.Height * 0.12f, (0x2F, 0xD2, 0x7A), 30);
        Assert.True(green > 3000, $"no green ribbon at the card's top ({green} pixels)");
        var gold = ImageComparison.CountNear(shot, 0, shot.Height * 0.2f, shot.Width, shot.Height * 0.15f, (0xFF, 0xC2, 0x1F), 30);
        Assert.True(gold > 1500, $"no golden stars under the ribbon ({gold} pixels)");
    }
}
