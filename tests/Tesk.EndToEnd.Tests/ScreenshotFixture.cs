using Tesk.Desktop;

namespace Tesk.EndToEnd.Tests;

/// <summary>Runs the game once to capture the placeholder scene at <see cref="Frame"/>.</summary>
public sealed class ScreenshotFixture : IDisposable
{
    public const int Frame = 60;

    readonly Lazy<PngImage> image;
    readonly string path = Path.Combine(Goldens.OutputFolder, $"placeholder-frame{Frame}.png");

    public ScreenshotFixture() => image = new Lazy<PngImage>(Capture);

    /// <summary>The captured frame; the first test to ask runs the game.</summary>
    public PngImage Image => image.Value;

    PngImage Capture()
    {
        TestDisplay.Require();
        File.Delete(path);
        using var game = DesktopProcess.Start(new[] { "--scene", DesktopOptions.PlaceholderSceneOption, "--screenshot-frame", Frame.ToString(), "--screenshot-out", path });
        var exit = game.WaitForExit(TimeSpan.FromSeconds(90));
        Assert.True(exit == 0, $"The game exited with {exit}.\n{game.Describe()}");
        Assert.True(File.Exists(path), $"No screenshot was written.\n{game.Describe()}");
        return PngImage.Load(path);
    }

    public void Dispose() { }
}
