/*
 * Drives toggles through simulated clicks and direct calls, then checks their state, checkmark and
 * notifications. Each test opens its own WidgetHost and has Make build the toggles, which share a
 * ToggleGroup when one is given. Make hooks a listener to each toggle, so Row.Changes holds the
 * notified values in order. Comparing that log with IsOn shows which changes were silent.
 */
using System.Numerics;
using Tesk.Platform.Headless;
using Tesk.Platform.UI;

namespace Tesk.Platform.Tests.Widgets;

[Collection("Engine")]
public class ToggleTests
{
    sealed class Row
    {
        public required Toggle Toggle;
        public readonly List<bool> Changes = new();
    }

    /// <summary>
    /// Centres are 150 units apart and toggles 100 tall, so neighbours leave a 50-unit gap and a
    /// click lands on one toggle. The listener is attached before any change, so no notification is
    /// missed.
    /// </summary>
    static Row[] Make(WidgetHost w, int count, ToggleGroup? group)
    {
        var rows = new Row[count];
        for (var i = 0; i < count; i++)
        {
            var t = WidgetHost.At(WidgetFactory.CreateToggle(w.Canvas, $"T{i}", $"Option {i}", new Vector2(500, 100), group), 540, 300 + i * 150);
            var row = new Row { Toggle = t };
            t.OnValueChanged.AddListener(row.Changes.Add);
            rows[i] = row;
        }
        // Runs a frame so the new toggles have been through an update before a test clicks them.
        w.Frame();
        return rows;
    }

    [Fact]
    public void A_click_flips_the_value_notifies_and_shows_the_checkmark()
    {
        using var w = new WidgetHost();
        var t = Make(w, 1, null)[0];
        var check = t.Toggle.Checkmark!;
        Assert.False(check.ActiveSelf);

        w.Host.Click(t.Toggle.Object);
        Assert.True(t.Toggle.IsOn);
        Assert.True(check.ActiveSelf);
        w.Host.Click(t.Toggle.Object);
        Assert.Equal([true, false], t.Changes);
        Assert.False(check.ActiveSelf);

        t.Toggle.SetIsOnWithoutNotify(true);
        Assert.True(check.ActiveSelf);
        t.Toggle.IsOn = true; // unchanged: no notification
        Assert.Equal(2, t.Changes.Count);

        // The toggle is on at this point, so a click that got through would turn it off and fail
        // the last assert.
        t.Toggle.Interactable = false;
        w.Host.Click(t.Toggle.Object);
        Assert.True(t.Toggle.IsOn);
    }

    [Theory]
    // clicks on toggles by index; expected on-state and each toggle's notifications afterwards
    [InlineData(false, "0", "100", "T|-|-")]
    [InlineData(false, "0,1", "010", "TF|T|-")]
    [InlineData(false, "0,1,2,0", "100", "TFT|TF|TF")]
    [InlineData(false, "0,0", "100", "T|-|-")] // the one on stays on
    [InlineData(true, "0,0", "000", "TF|-|-")]
    [InlineData(true, "1,2,2", "000", "-|TF|TF")]
    public void A_group_keeps_at_most_one_toggle_on(bool allowSwitchOff, string clicks, string on, string changes)
    {
        using var w = new WidgetHost();
        var group = w.Canvas.AddComponent<ToggleGroup>();
        group.AllowSwitchOff = allowSwitchOff;
        var rows = Make(w, 3, group);
        foreach (var i in clicks.Split(','))
            w.Host.Click(rows[int.Parse(i)].Toggle.Object);

        Assert.Equal(on, string.Concat(rows.Select(r => r.Toggle.IsOn ? "1" : "0")));
        // For clicks 0,1,2,0 the first toggle goes on, is pushed off by the second, then comes on
        // again: "TFT". A dash marks an empty log.
        string Log(Row r) => r.Changes.Count == 0 ? "-" : string.Concat(r.Changes.Select(c => c ? "T" : "F"));
        Assert.Equal(changes, string.Join('|', rows.Select(Log)));
        Assert.Equal(on.Contains('1'), group.AnyTogglesOn());
        for (var i = 0; i < rows.Length; i++)
            Assert.Equal(on[i] == '1', rows[i].Toggle.Checkmark!.ActiveSelf);
    }

    [Fact]
    public void Code_follows_the_group_rules_too()
    {
        using var w = new WidgetHost();
        // AllowSwitchOff is left at its default, and the refused switch-off below depends on that
        // being false.
        var group = w.Canvas.AddComponent<ToggleGroup>();
        var rows = Make(w, 2, group);
        rows[0].Toggle.IsOn = true;
        rows[1].Toggle.SetIsOnWithoutNotify(true);
        Assert.Equal((false, true), (rows[0].Toggle.IsOn, rows[1].Toggle.IsOn));
        Assert.Equal([true], rows[0].Changes); // turned off without notifying, like the one turned on
        Assert.Empty(rows[1].Changes);

        rows[1].Toggle.IsOn = false; // the last one on cannot be switched off
        Assert.True(rows[1].Toggle.IsOn);
        Assert.Same(rows[1].Toggle, group.ActiveToggle);

        group.SetAllTogglesOff();
        Assert.False(group.AnyTogglesOn());
        // The silent turn-on and the refused switch-off logged nothing, so the one entry comes
        // from SetAllTogglesOff, which does notify.
        Assert.Equal([false], rows[1].Changes);
    }
}
