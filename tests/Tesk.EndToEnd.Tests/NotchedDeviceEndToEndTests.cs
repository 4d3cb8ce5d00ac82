using Tesk.Desktop;
using Tesk.Navigation;
using Tesk.TestScenes;

namespace Tesk.EndToEnd.Tests;

/// <summary>
/// The sign-in screen laid out as on a simulated notched phone (device 1: a notch at the top and a home bar
/// at the bottom), in the real window: the content keeps inside the safe area, the background fills the window.
/// </summary>
[Trait("Category", "EndToEnd")]
public sealed class NotchedDeviceEndToEndTests
{
    static readonly Dictionary<string, string?> Environment = new()
    {
        ["DBUS_SESSION_BUS_ADDRESS"] = "disabled:",
        ["LANG"] = "en_US.UTF-8",
        ["LC_ALL"] = "en_US.UTF-8",
        [ScreenTrace.VariableName] = "1",
    };

    [Theory]
    [InlineData("en-US")]
    [InlineData("ar")]
    public void The_sign_in_screen_on_a_notched_device_looks_like_its_golden(string language)
    {
        TestDisplay.Require();
        XdoTool.Run(TimeSpan.FromSeconds(10), "mousemove", "0", "0");
        var name = $"notched-device1-signin-{language}.png";
        var path = Path.Combine(Goldens.OutputFolder, name);
        File.Delete(path);
        var data = Directory.CreateTempSubdirectory("tesk-e2e-notch-").FullName;
        try
        {
            using var game = DesktopProcess.Start(new[]
            {
                "--scene", TestSceneOptions.GameScene, "--device", "1", "--data-dir", data, "--lang", language,
                "--backend-port", "0", "--screenshot-screen", Routes.SignIn, "--screenshot-out", path,
            }, Environment, DesktopProcess.TestScenesDll);
            var exit = game.WaitForExit(TimeSpan.FromSeconds(90));
            Assert.True(exit == 0, $"The game exited with {exit}.\n{game.Describe()}");
            Assert.True(File.Exists(path), $"No screenshot was written.\n{game.Describe()}");
            Goldens.Check(name, PngImage.Load(path));
        }
        finally
        {
            try
            {
                Directory.Delete(data, recursive: true);
            }
            catch (IOException)
            {
            }
        }
    }
}
