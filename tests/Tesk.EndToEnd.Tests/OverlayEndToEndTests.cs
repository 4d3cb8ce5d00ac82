/*
 * Starts the test-scenes program once per language, has it capture the overlay demo scene at a
 * fixed frame, and compares the picture with the golden of the same file name, so each language
 * needs a golden of its own.
 */
using Tesk.TestScenes;

namespace Tesk.EndToEnd.Tests;

/// <summary>The right-answer toast and the time-up popup over a screen, in the real window.</summary>
[Trait("Category", "EndToEnd")]
public sealed class OverlayEndToEndTests
{
    const int Frame = 60;

    [Theory]
    [InlineData("en-US")]
    [InlineData("ar")]
    public void The_toast_and_the_time_up_popup_look_like_their_golden(string language)
    {
        var name = $"overlays-{language}.png";
        var shot = DesktopProcess.Screenshot(Path.Combine(Goldens.OutputFolder, name), new[]
        {
            "--scene", OverlayDemoScene.OptionName,
            "--lang", language,
            "--screenshot-frame", Frame.ToString(),
        }, DesktopProcess.TestScenesDll);
        Goldens.Check(name, shot);
    }
}
