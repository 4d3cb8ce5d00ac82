using Tesk.TestScenes;

namespace Tesk.EndToEnd.Tests;

/// <summary>
/// The challenge content drawn by our code, in the real window: the six theme headers, the theme badges at
/// two sizes and every avatar, with the theme names in English and in Arabic.
/// </summary>
[Trait("Category", "EndToEnd")]
public sealed class ContentSheetEndToEndTests
{
    const int Frame = 30;

    [Theory]
    [InlineData("en-US")]
    [InlineData("ar")]
    public void The_content_sheet_looks_like_its_golden(string language)
    {
        var name = $"content-sheet-{language}.png";
        var shot = DesktopProcess.Screenshot(Path.Combine(Goldens.OutputFolder, name), new[]
        {
            "--scene", ContentSheetScene.OptionName,
            "--lang", language,
            "--screenshot-frame", Frame.ToString(),
        }, DesktopProcess.TestScenesDll);
        Goldens.Check(name, shot);
    }
}
