/*
 * Runs one scripted gesture over two boxes and compares the full text of each delivered pointer
 * event with an expected list. Each box has a Recorder, and both write to one journal, so the list
 * also fixes the order between the boxes. The input calls come first and a single Drain then works
 * through them. Kinds that arrive twice, such as enter, down and up, can reveal a value left over
 * from the earlier delivery.
 */
using System.Numerics;
using Tesk.Platform.Headless;
using Tesk.Platform.UI;

namespace Tesk.Platform.Tests.UI;

/// <summary>
/// The event system refills one event instance per kind for every delivery. Each delivery must still
/// carry only its own values: nothing left over from the previous event of its kind (the Used flag, the
/// target, the delta).
/// </summary>
[Collection("Engine")]
public class PointerEventReuseTests
{
    /// <summary>Notes what each event carries when it arrives, then marks it used.</summary>
    sealed class Recorder : Component, IPointerEnter, IPointerExit, IPointerDown, IPointerUp, IPointerClick,
        IDragStart, IDrag, IDragEnd, IWheel
    {
        public List<string> Journal { get; set; } = new();

        void Note(string kind, PointerEvent e)
        {
            // The text is built on arrival because the same event instance is refilled later.
            // Invariant formatting keeps it independent of the machine's culture.
            Journal.Add(FormattableString.Invariant(
                $"{Name}:{kind} at {e.Position.X},{e.Position.Y} delta {e.Delta.X},{e.Delta.Y} wheel {e.Wheel.Y} press {e.PressPosition.X},{e.PressPosition.Y} on {e.Target?.Name} used {e.Used}"));
            // Set after the note, so a flag that is not cleared shows up in the next event of the
            // same kind as "used True".
            e.Used = true;
        }

        public void OnPointerEnter(PointerEvent e) => Note("enter", e);

        public void OnPointerExit(PointerEvent e) => Note("exit", e);

        public void OnPointerDown(PointerEvent e) => Note("down", e);

        public void OnPointerUp(PointerEvent e) => Note("up", e);

        public void OnPointerClick(PointerEvent e) => Note("click", e);

        public void OnDragStart(PointerEvent e) => Note("dragstart", e);

        public void OnDrag(PointerEvent e) => Note("drag", e);

        public void OnDragEnd(PointerEvent e) => Note("dragend", e);

        public void OnWheel(PointerEvent e) => Note("wheel", e);
    }

    [Fact]
    public void Every_delivery_carries_its_own_values()
    {
        using var ui = new UiTestHost();
        var canvas = ui.Root();
        canvas.AddComponent<Canvas>();
        var journal = new List<string>();
        // At 540x960 a canvas unit is half a pixel: A covers pixels 50..150, B 200..300.
        foreach (var (name, x) in new[] { ("A", 100f), ("B", 400f) })
        {
            var box = UiTestHost.Child(canvas, name, t => t.Anchor(0, 0, new Vector2(200, 200), new Vector2(x, 100)));
            box.AddComponent(new Recorder { Journal = journal });
        }
        ui.Frame();

        var input = ui.Host.ScriptedInput;
        input.MovePointer(new Vector2(100, 100));
        input.PointerDown(new Vector2(100, 100));
        // Moving 30 pixels while pressed starts a drag, so the release that follows gives dragend
        // and up but no click.
        input.MovePointer(new Vector2(130, 100));
        input.PointerUp(new Vector2(130, 100));
        // The pointer jumps back 30 pixels here, yet the expected down has delta 0. Released in
        // place, this press ends in a click.
        input.PointerDown(new Vector2(100, 100));
        input.PointerUp(new Vector2(100, 100));
        // The exit goes to A but names B as its target, and both hover events carry press 0,0
        // although the last press was at 100,100.
        input.MovePointer(new Vector2(250, 100));
        input.Wheel(new Vector2(0, -2));
        ui.Host.Drain();

        Assert.Equal(new[]
        {
            "A:enter at 100,100 delta 0,0 wheel 0 press 0,0 on A used False",
            "A:down at 100,100 delta 0,0 wheel 0 press 100,100 on A used False",
            "A:dragstart at 130,100 delta 30,0 wheel 0 press 100,100 on A used False",
            "A:drag at 130,100 delta 30,0 wheel 0 press 100,100 on A used False",
            "A:dragend at 130,100 delta 0,0 wheel 0 press 100,100 on A used False",
            "A:up at 130,100 delta 0,0 wheel 0 press 100,100 on A used False",
            "A:down at 100,100 delta 0,0 wheel 0 press 100,100 on A used False",
            "A:up at 100,100 delta 0,0 wheel 0 press 100,100 on A used False",
            "A:click at 100,100 delta 0,0 wheel 0 press 100,100 on A used False",
            "A:exit at 250,100 delta 0,0 wheel 0 press 0,0 on B used False",
            "B:enter at 250,100 delta 0,0 wheel 0 press 0,0 on B used False",
            "B:wheel at 250,100 delta 0,0 wheel -2 press 0,0 on B used False",
        }, journal);
    }
}
