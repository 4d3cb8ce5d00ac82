using System.Globalization;
using Tesk.Desktop;
using Tesk.TestScenes;

namespace Tesk.EndToEnd.Tests;

[Trait("Category", "EndToEnd")]
public sealed class TextInputEndToEndTests
{
    static readonly TimeSpan StartTimeout = TimeSpan.FromSeconds(90);

    const string Typed = "Olá مرحبا";

    [Fact]
    public void Latin_and_Arabic_typed_on_the_keyboard_reach_the_input_value()
    {
        TestDisplay.Require();
        using var game = DesktopProcess.StartScene(InputTestScene.OptionName,
            environment: new Dictionary<string, string?> { [ClickTrace.VariableName] = "1" });
        Assert.True(game.WaitForLine(l => l == ClickTrace.ReadyLine, StartTimeout), $"The game never said it was ready.\n{game.Describe()}");
        var window = game.FindWindow("Tesk", StartTimeout);

        var rectLine = game.Output.FirstOrDefault(l => l.StartsWith(InputTestScene.RectPrefix, StringComparison.Ordinal));
        Assert.True(rectLine != null, $"The scene did not say where the input is.\n{game.Describe()}");
        var rect = rectLine![InputTestScene.RectPrefix.Length..].Split(' ').Select(v => int.Parse(v, CultureInfo.InvariantCulture)).ToArray();

        // A real click focuses the input; with no window manager the keyboard follows the pointer.
        XdoTool.Click(window, rect[0] + rect[2] / 2, rect[1] + rect[3] / 2);
        // Keystrokes of characters outside the X keymap (the accented and the Arabic letters) 100 ms apart now
        // and then reach the window without their character; 200 ms apart they arrive reliably.
        XdoTool.Run(TimeSpan.FromSeconds(60), "type", "--delay", "200", Typed);
        XdoTool.Run(TimeSpan.FromSeconds(10), "key", "--delay", "100", "Return");

        Assert.True(game.WaitForLine(l => l.StartsWith(InputTestScene.SubmittedPrefix, StringComparison.Ordinal), TimeSpan.FromSeconds(20)),
            $"Enter did not submit the input.\n{game.Describe()}");
        var submitted = game.Output.First(l => l.StartsWith(InputTestScene.SubmittedPrefix, StringComparison.Ordinal));
        Assert.Equal(InputTestScene.SubmittedPrefix + Typed, submitted);
    }
}
