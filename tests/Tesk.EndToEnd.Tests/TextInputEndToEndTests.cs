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

    [Fact]
    public void A_name_with_vowel_marks_typed_into_an_input_shows_every_mark_over_its_own_letter()
    {
        // "بَ مُحَمَّد كِتَابٌ": fatha, damma, shadda with fatha, kasra and dammatan, each on its own letter.
        const string name = "\u0628\u064E \u0645\u064F\u062D\u064E\u0645\u0651\u064E\u062F \u0643\u0650\u062A\u064E\u0627\u0628\u064C";
        var log = TypeAndCapture(name, "input-name-with-marks-ar.png");
        Assert.DoesNotContain("glyph", log);
    }

    [Fact]
    public void A_character_outside_the_start_atlas_is_drawn_and_one_the_font_lacks_shows_the_replacement_sign()
    {
        // The square root sign is in the font but not in the atlas made at start; alef wasla is not in the font.
        var log = TypeAndCapture("\u221A2 \u0671", "input-outside-atlas.png");
        Assert.DoesNotContain("U+221A", log);
        Assert.Contains("The font has no glyph for U+0671; a replacement sign is drawn instead.", log);
    }

    /// <summary>Types <paramref name="text"/> into the input test scene, submits it, moves the focus away and compares the window with its golden; returns the log.</summary>
    static string TypeAndCapture(string text, string golden)
    {
        TestDisplay.Require();
        using var game = DesktopProcess.StartScene(InputTestScene.OptionName,
            environment: new Dictionary<string, string?> { [ClickTrace.VariableName] = "1", [ScreenTrace.VariableName] = "1" });
        Assert.True(game.WaitForLine(l => l == ClickTrace.ReadyLine, StartTimeout), $"The game never said it was ready.\n{game.Describe()}");
        var window = game.FindWindow("Tesk", StartTimeout);
        var rectLine = game.Output.First(l => l.StartsWith(InputTestScene.RectPrefix, StringComparison.Ordinal));
        var rect = rectLine[InputTestScene.RectPrefix.Length..].Split(' ').Select(v => int.Parse(v, CultureInfo.InvariantCulture)).ToArray();

        XdoTool.Click(window, rect[0] + rect[2] / 2, rect[1] + rect[3] / 2);
        XdoTool.Run(TimeSpan.FromSeconds(60), "type", "--delay", "200", text);
        XdoTool.Run(TimeSpan.FromSeconds(10), "key", "--delay", "100", "Return");
        Assert.True(game.WaitForLine(l => l == InputTestScene.SubmittedPrefix + text, TimeSpan.FromSeconds(20)),
            $"The typed text did not arrive whole.\n{game.Describe()}");
        // A click beside the input takes the focus away, so no blinking caret is in the picture.
        XdoTool.Click(window, 20, 20);
        XdoTool.Run(TimeSpan.FromSeconds(10), "mousemove", "0", "0");

        var path = Path.Combine(Goldens.OutputFolder, golden);
        File.Delete(path);
        game.Send(CaptureCommands.CommandPrefix + path);
        Assert.True(game.WaitForLine(l => l == CaptureCommands.CapturedPrefix + path, StartTimeout), game.Describe());
        Goldens.Check(golden, PngImage.Load(path));
        return File.ReadAllText(game.LogPath);
    }
}
