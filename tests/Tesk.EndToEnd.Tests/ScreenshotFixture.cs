using Tesk.TestScenes;

namespace Tesk.EndToEnd.Tests;

/// <summary>Runs the placeholder scene once to capture it at <see cref="Frame"/>.</summary>
public sealed class ScreenshotFixture : IDisposable
{
    public const int Frame = 60;

    readonly Lazy<PngImage> image;
    readonly string path = Path.Combine(Goldens.OutputFolder, $"placeholder-frame{Frame}.png");

    public ScreenshotFixture() => image = new Lazy<PngImage>(Capture);

    /// <summary>The captured frame; the first test to ask runs the game.</summary>
    public PngImage Image => image.Value;

    PngImage Capture() => DesktopProcess.Screenshot(path,
        new[] { "--scene", PlaceholderScene.OptionName, "--screenshot-frame", Frame.ToString() }, DesktopProcess.TestScenesDll);

    public void Dispose() { }
}
