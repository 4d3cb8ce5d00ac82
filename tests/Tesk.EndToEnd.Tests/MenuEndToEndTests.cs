using Tesk.TestScenes;

namespace Tesk.EndToEnd.Tests;

/// <summary>
/// The overview tutorial, the avatar screen and the settings in the real window, built by their real view
/// builders in the test scenes, in English and in Arabic, after their enter transitions have played.
/// </summary>
[Trait("Category", "EndToEnd")]
public sealed class MenuEndToEndTests
{
    const int Frame = 90;

    [Theory]
    [InlineData(MenuScenes.OverviewOption, "en-US")]
    [InlineData(MenuScenes.OverviewOption, "ar")]
    [InlineData(MenuScenes.AvatarOption, "en-US")]
    [InlineData(MenuScenes.AvatarOption, "ar")]
    [InlineData(MenuScenes.SettingsOption, "en-US")]
    [InlineData(MenuScenes.SettingsOption, "ar")]
    public void The_menu_screens_look_like_their_goldens(string scene, string language)
    {
        // The pointer rests outside the window, so no row shows a hover.
        XdoTool.Run(TimeSpan.FromSeconds(10), "mousemove", "0", "0");
        var name = $"{scene}-{language}.png";
        var shot = DesktopProcess.Screenshot(Path.Combine(Goldens.OutputFolder, name), new[]
        {
            "--scene", scene,
            "--lang", language,
            "--screenshot-frame", Frame.ToString(),
        }, DesktopProcess.TestScenesDll);
        Goldens.Check(name, shot);
    }
}
