namespace Tesk.Platform.UI;

/// <summary>
/// Common base of the pointer handler interfaces; any component implementing one of them can be hit.
/// The <see cref="PointerEvent"/> a handler gets is reused for the next event of its kind: use it during the
/// call only and copy what must outlive it.
/// </summary>
public interface IPointerHandler
{
}

public interface IPointerEnter : IPointerHandler
{
    void OnPointerEnter(PointerEvent e);
}

public interface IPointerExit : IPointerHandler
{
    void OnPointerExit(PointerEvent e);
}

public interface IPointerDown : IPointerHandler
{
    void OnPointerDown(PointerEvent e);
}

/// <summary>Delivered to the component that got the press, wherever the pointer is released.</summary>
public interface IPointerUp : IPointerHandler
{
    void OnPointerUp(PointerEvent e);
}

/// <summary>Press and release over the same handler, with no drag taken by a drag handler in between.</summary>
public interface IPointerClick : IPointerHandler
{
    void OnPointerClick(PointerEvent e);
}

public interface IDragStart : IPointerHandler
{
    void OnDragStart(PointerEvent e);
}

public interface IDrag : IPointerHandler
{
    void OnDrag(PointerEvent e);
}

public interface IDragEnd : IPointerHandler
{
    void OnDragEnd(PointerEvent e);
}

public interface IWheel : IPointerHandler
{
    void OnWheel(PointerEvent e);
}
