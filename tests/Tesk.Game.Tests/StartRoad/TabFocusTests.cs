/*
 * Sends Tab and Shift+Tab to a headless form of three text inputs and checks where the focus goes.
 * The constructor puts the fields under one root that carries a TabBehaviour, and xUnit builds a
 * new instance for each case, so no focus or text carries over. The tests then read the result
 * from the engine's event system and from the fields themselves.
 */
using System.Numerics;
using Tesk.Elements;
using Tesk.Platform.Headless;
using Tesk.Platform.Input;
using Tesk.Platform.UI;

namespace Tesk.Game.Tests.StartRoad;

[Collection("Serial")]
public sealed class TabFocusTests : IDisposable
{
    readonly HeadlessHost host = new();
    readonly TextInput[] fields = new TextInput[3];

    public TabFocusTests()
    {
        var root = host.Engine.Scenes.PersistentScene.CreateRoot("Form");
        root.Transform.Stretch();
        root.AddComponent<Canvas>();
        root.AddComponent<TabBehaviour>();
        for (var i = 0; i < fields.Length; i++)
        {
            // The fields are created in index order and stacked at y = -400, -100 and 200, so
            // index order and position order agree.
            fields[i] = WidgetFactory.CreateTextInput(root, "Field" + i, "", new Vector2(800, 120));
            fields[i].Transform.Position = new Vector2(0, -400 + i * 300);
        }
        host.RunFrames(2);
    }

    public void Dispose() => host.Dispose();

    IKeyboardFocusable? Focused => host.Engine.Events.Focused;

    [Theory]
    [InlineData(0, false, 1)]
    [InlineData(1, false, 2)]
    [InlineData(2, false, 0)] // the last field wraps to the first
    [InlineData(1, true, 0)]
    [InlineData(0, true, 2)]  // Shift+Tab on the first wraps to the last
    public void Tab_moves_the_focus_along_the_form_and_wraps(int from, bool shift, int to)
    {
        fields[from].Focus();
        host.PressKey(Key.Tab, shift: shift);
        Assert.Same(fields[to], Focused);
        // Both views of the focus must agree: the event system's single holder and each field's
        // own flag.
        Assert.True(fields[to].IsFocused);
        Assert.False(fields[from].IsFocused);
    }

    [Fact]
    public void Tab_with_nothing_focused_does_nothing()
    {
        host.PressKey(Key.Tab);
        Assert.Null(Focused);
    }

    [Fact]
    public void Typing_after_tab_goes_into_the_next_field()
    {
        fields[0].Focus();
        host.TypeText("ana@example.com");
        host.PressKey(Key.Tab);
        host.TypeText("secret");
        Assert.Equal("ana@example.com", fields[0].Text);
        Assert.Equal("secret", fields[1].Text);
    }
}
