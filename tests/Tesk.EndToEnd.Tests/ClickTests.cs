using Tesk.Desktop;
using Tesk.TestScenes;

namespace Tesk.EndToEnd.Tests;

[Trait("Category", "EndToEnd")]
public sealed class ClickTests
{
    static readonly TimeSpan StartTimeout = TimeSpan.FromSeconds(90);

    [Fact]
    public void A_real_click_reaches_the_button_and_a_click_beside_it_does_not()
    {
        TestDisplay.Require();
        using var game = DesktopProcess.StartScene(PlaceholderScene.OptionName,
            environment: new Dictionary<string, string?> { [ClickTrace.VariableName] = "1" });
        Assert.True(game.WaitForLine(l => l == ClickTrace.ReadyLine, StartTimeout), $"The game never said it was ready.\n{game.Describe()}");
        var window = game.FindWindow("Tesk", StartTimeout);

        // Once "ready" is out the intro has settled, so the button sits where the settled layout puts it.
        var rects = PlaceholderGeometry.After(120, PlaceholderScene.ButtonName, PlaceholderScene.PanelName);
        var button = rects[PlaceholderScene.ButtonName];
        var panel = rects[PlaceholderScene.PanelName];

        // First a click on the panel just above the button: it must not count as a button click.
        XdoTool.Click(window, (int)button.Center.X, (int)(button.Y - 40));
        Assert.True(button.Y - 40 > panel.Y);
        XdoTool.Click(window, (int)button.Center.X, (int)button.Center.Y);

        Assert.True(game.WaitForLine(l => l.StartsWith(ClickTrace.ClickedPrefix, StringComparison.Ordinal), TimeSpan.FromSeconds(20)),
            $"The click was not handled.\n{game.Describe()}");
        Assert.Equal(ClickTrace.ClickedPrefix + PlaceholderScene.ButtonName,
            game.Output.First(l => l.StartsWith(ClickTrace.ClickedPrefix, StringComparison.Ordinal)));
    }
}
