using Tesk.Platform;
using Tesk.Platform.UI;
using Tesk.Transitions;

namespace Tesk.UI;

/// <summary>
/// The engine gives each pointer event to one component per object, so a kit control puts this first on
/// its object: it hands enter, exit, down and up to the widget (state tints) and to the control's
/// <see cref="InterfaceScaleTween"/> (press bounce), which then both react. Clicks still go to the widget.
/// </summary>
public sealed class PressFeedback : Component, IPointerEnter, IPointerExit, IPointerDown, IPointerUp
{
    Selectable? widget;
    InterfaceScaleTween? bounce;
    bool found;

    public void OnPointerEnter(PointerEvent e)
    {
        Find();
        widget?.OnPointerEnter(e);
        bounce?.OnPointerEnter(e);
    }

    public void OnPointerExit(PointerEvent e)
    {
        Find();
        widget?.OnPointerExit(e);
        bounce?.OnPointerExit(e);
    }

    public void OnPointerDown(PointerEvent e)
    {
        Find();
        widget?.OnPointerDown(e);
        // A control that does not react does not bounce either.
        if (widget == null || widget.IsInteractable())
            bounce?.OnPointerDown(e);
    }

    public void OnPointerUp(PointerEvent e)
    {
        Find();
        widget?.OnPointerUp(e);
    }

    void Find()
    {
        if (found && (widget == null || !widget.IsDestroyed))
            return;
        found = true;
        widget = GetComponent<Selectable>();
        bounce = GetComponent<InterfaceScaleTween>();
    }
}
