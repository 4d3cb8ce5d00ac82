/*
 * Loads the placeholder scene into a headless host, drives it by frames, seconds and a scripted
 * pointer, and reads the scene's objects back. Each test builds its own host and registers the
 * scene before loading it. Where a test needs things at rest, it first runs a little past the
 * intro's length.
 */
using System.Numerics;
using Tesk.Platform.Headless;
using Tesk.Platform.UI;
using Tesk.TestScenes;

namespace Tesk.EndToEnd.Tests;

/// <summary>The placeholder start scene in the headless host: what the window tests click on.</summary>
[Trait("Category", "EndToEnd")]
public sealed class PlaceholderSceneTests
{
    [Theory]
    [InlineData(0f, 1)]
    [InlineData(-60f, 0)]
    public void Tapping_the_button_and_only_the_button_changes_its_label(float offsetAboveButton, int expectedClicks)
    {
        using var host = new HeadlessHost(windowSize: new Vector2(540, 960));
        host.Engine.Scenes.Register(PlaceholderScene.SceneName, PlaceholderScene.Build);
        host.Engine.Scenes.LoadScene(PlaceholderScene.SceneName);
        host.RunSeconds(PlaceholderScene.IntroSeconds + 0.2f);

        var button = host.Engine.Scenes.FindObject(PlaceholderScene.ButtonName)!;
        // Y grows downward, so an offset of -60 puts the tap 60 units above the button's centre,
        // where the click count must stay 0 and the label unchanged.
        var at = button.Transform.ScreenRect.Center + new Vector2(0, offsetAboveButton);
        host.ScriptedInput.MovePointer(at);
        host.ScriptedInput.PointerDown(at);
        host.ScriptedInput.PointerUp(at);
        host.RunFrames(4);

        var label = button.GetComponentInChildren<Label>()!;
        Assert.Equal(expectedClicks, button.GetComponent<TapButton>()!.Clicks);
        Assert.Equal(expectedClicks == 1 ? PlaceholderScene.TappedText : PlaceholderScene.TapText, label.Text);
    }

    [Fact]
    public void The_panel_settles_at_full_size_where_it_was_placed()
    {
        using var host = new HeadlessHost(windowSize: new Vector2(540, 960));
        host.Engine.Scenes.Register(PlaceholderScene.SceneName, PlaceholderScene.Build);
        host.Engine.Scenes.LoadScene(PlaceholderScene.SceneName);
        host.RunFrames(2);
        var panel = host.Engine.Scenes.FindObject(PlaceholderScene.PanelName)!.Transform;
        Assert.True(panel.Scale.X < 1f, "The intro starts small.");

        host.RunSeconds(PlaceholderScene.IntroSeconds + 0.2f);
        Assert.Equal(Vector2.One, panel.Scale);
        Assert.Equal(Vector2.Zero, panel.Position);
        // A tween still active here could go on changing the panel after its scale and position
        // were found right.
        Assert.Equal(0, host.Engine.Tweens.ActiveCount);
    }
}
