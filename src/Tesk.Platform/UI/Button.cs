namespace Tesk.Platform.UI;

/// <summary>
/// A pressable widget. <see cref="OnClick"/> fires when the pointer is pressed and released over the button
/// without a drag in between; never while the button is not interactable or sits in a canvas group that
/// is not.
/// </summary>
public sealed class Button : Selectable, IPointerClick
{
    /// <summary>Name of the caption child the widget factory makes.</summary>
    public const string LabelName = "Label";

    public ButtonClickedEvent OnClick { get; } = new();

    public void OnPointerClick(PointerEvent e)
    {
        if (!IsInteractable())
            return;
        OnClick.Invoke();
    }
}
