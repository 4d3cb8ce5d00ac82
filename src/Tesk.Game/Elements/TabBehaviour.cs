using Tesk.Platform;
using Tesk.Platform.Input;
using Tesk.Platform.UI;

namespace Tesk.Elements;

/// <summary>
/// Moves the keyboard focus between the controls of a form with Tab (down) and Shift+Tab (up), wrapping
/// from the last control to the first and back. A text input reached this way starts editing.
/// </summary>
public sealed class TabBehaviour : Component
{
    EventSystem? events;

    protected override void OnStart() => events = Engine.Current?.Events;

    protected override void OnUpdate()
    {
        var input = events?.Input;
        if (events == null || input == null || events.FocusedObject == null || !input.KeysPressed.Contains(Key.Tab))
            return;
        var current = events.FocusedObject.GetComponent<Selectable>();
        if (current == null)
            return;
        var target = input.Shift ? current.FindSelectableAbove() : current.FindSelectableBelow();
        target ??= input.Shift ? EndOfChain(current, up: false) : EndOfChain(current, up: true);
        if (target == null || ReferenceEquals(target, current))
            return;
        if (target is TextInput field)
            field.Focus();
        else
            events.SetFocus(target);
    }

    /// <summary>Follows the chain from <paramref name="from"/> in one direction to its last control.</summary>
    static Selectable? EndOfChain(Selectable from, bool up)
    {
        var seen = new HashSet<Selectable> { from };
        var last = from;
        while (true)
        {
            var next = up ? last.FindSelectableAbove() : last.FindSelectableBelow();
            // Explicit links may form a loop; stop where the chain comes back on itself.
            if (next == null || !seen.Add(next))
                return ReferenceEquals(last, from) ? null : last;
            last = next;
        }
    }
}
