namespace Tesk.Platform.UI;

/// <summary>The full-window catcher behind an open dropdown list: any press on it closes the list.</summary>
sealed class DropdownBlocker : Component, IPointerDown
{
    public Dropdown? Owner { get; set; }

    public void OnPointerDown(PointerEvent e) => Owner?.Hide();
}
