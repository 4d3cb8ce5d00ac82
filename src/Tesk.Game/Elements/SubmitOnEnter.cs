using Tesk.Platform;
using Tesk.Platform.UI;

namespace Tesk.Elements;

/// <summary>
/// Enter in a form's field presses the form's button, as players expect of a form. The press goes
/// through the button's own click path (<see cref="ButtonBase.HandleClick"/>), so a busy button ignores
/// it as it ignores a second click. Nothing happens while the button could not be clicked (inactive, not
/// interactable) or while something covers the field (an alert over the screen).
/// </summary>
public static class SubmitOnEnter
{
    /// <summary>Makes Enter in each of <paramref name="fields"/> press <paramref name="button"/>.</summary>
    public static void Link(ButtonBase button, params SimpleInputElement?[] fields)
    {
        ArgumentNullException.ThrowIfNull(button);
        ArgumentNullException.ThrowIfNull(fields);
        foreach (var field in fields)
        {
            // The field's own input may not be bound yet when a screen links in its creation callback.
            var input = field?.InputField ?? field?.GetComponent<TextInput>();
            if (input != null)
                input.OnSubmit.AddListener(_ => Press(button, input));
        }
    }

    static void Press(ButtonBase button, TextInput from)
    {
        if (button.IsDestroyed || !button.IsActiveAndEnabled)
            return;
        var control = button.ButtonControl ?? button.GetComponent<Button>();
        if (control != null && !control.IsInteractable())
            return;
        if (IsCovered(from))
            return;
        button.HandleClick();
    }

    /// <summary>Whether a click on the field would land on something in front of it.</summary>
    static bool IsCovered(TextInput input)
    {
        var events = Engine.Current?.Events;
        if (events == null)
            return false;
        var hit = events.HitTest(input.Transform.ScreenCenter);
        if (hit == null)
            return false;
        for (var o = hit; o != null; o = o.Parent)
            if (ReferenceEquals(o, input.Object))
                return false;
        return true;
    }
}
