using System.Numerics;

namespace Tesk.Platform.UI;

/// <summary>
/// Scrolls a content object inside a clipped viewport by dragging and by the mouse wheel, clamped to the
/// content's bounds (no inertia, no overshoot). The content should be a child of the viewport anchored at
/// its top-left with a top-left pivot; the view owns the content's position. A content sized by a layout
/// group with a <see cref="ContentSizeFitter"/> is followed as it grows and shrinks. Rows outside the
/// viewport cost nothing to draw: the draw list culls what its clip leaves out.
/// </summary>
public sealed class ScrollView : Component, IDragStart, IDrag, IDragEnd, IWheel, IBindsReferences
{
    public const string ViewportName = "Viewport";
    public const string ContentName = "Content";

    Vector2 scroll;
    Vector2 dragStartLocal;
    Vector2 dragStartScroll;
    bool dragging;

    /// <summary>The clipped area; looked up by name, else the view's own object.</summary>
    public SceneObject? Viewport { get; set; }

    /// <summary>The moved object; looked up by name under the viewport.</summary>
    public SceneObject? Content { get; set; }

    public bool Vertical { get; set; } = true;

    public bool Horizontal { get; set; }

    /// <summary>Canvas units scrolled per wheel notch.</summary>
    public float WheelStep { get; set; } = 90f;

    public bool IsDragging => dragging;

    /// <summary>How far the content is scrolled from its start (top-left), canvas units, clamped.</summary>
    public Vector2 ScrollPosition
    {
        get => scroll;
        set => SetScroll(value);
    }

    /// <summary>How far the content can scroll per axis (0 when it fits the viewport).</summary>
    public Vector2 MaxScroll
    {
        get
        {
            if (Content == null)
                return Vector2.Zero;
            var view = (Viewport ?? Object).Transform.Rect.Size;
            var content = Content.Transform.Rect.Size;
            return Vector2.Max(Vector2.Zero, content - view);
        }
    }

    /// <summary>Scroll per axis as 0 (start: top or left) to 1 (end: bottom or right); 0 when nothing scrolls.</summary>
    public Vector2 NormalizedPosition
    {
        get
        {
            var max = MaxScroll;
            return new Vector2(max.X > 0 ? scroll.X / max.X : 0f, max.Y > 0 ? scroll.Y / max.Y : 0f);
        }
        set => SetScroll(Vector2.Clamp(value, Vector2.Zero, Vector2.One) * MaxScroll);
    }

    /// <summary>Scrolls so that the content rectangle from <paramref name="top"/> to <paramref name="bottom"/>
    /// (canvas units from the content's top) is inside the viewport, moving as little as possible.</summary>
    public void ScrollIntoViewVertically(float top, float bottom)
    {
        var view = (Viewport ?? Object).Transform.Rect.Height;
        var y = scroll.Y;
        if (bottom > y + view)
            y = bottom - view;
        if (top < y)
            y = top;
        SetScroll(new Vector2(scroll.X, y));
    }

    public void BindReferences()
    {
        Viewport ??= Object.FindChild(ViewportName);
        Content ??= (Viewport ?? Object).FindChild(ContentName);
    }

    protected internal override void OnCreate()
    {
        BindReferences();
        Apply();
    }

    // Content and viewport sizes change with layout; the clamp follows them without any event.
    protected internal override void OnUpdate() => SetScroll(scroll);

    protected internal override void OnDisable() => dragging = false;

    void SetScroll(Vector2 value)
    {
        var max = MaxScroll;
        var x = Horizontal ? Math.Clamp(value.X, 0f, max.X) : 0f;
        var y = Vertical ? Math.Clamp(value.Y, 0f, max.Y) : 0f;
        if (float.IsNaN(x))
            x = 0f;
        if (float.IsNaN(y))
            y = 0f;
        scroll = new Vector2(x, y);
        Apply();
    }

    void Apply()
    {
        if (Content == null)
            return;
        var t = Content.Transform;
        var position = new Vector2(Horizontal ? -scroll.X : t.Position.X, Vertical ? -scroll.Y : t.Position.Y);
        if (t.Position != position)
            t.Position = position;
    }

    Vector2 LocalPointer(Vector2 screen) => (Viewport ?? Object).Transform.ScreenToLocal(screen);

    public void OnDragStart(PointerEvent e)
    {
        if (!Vertical && !Horizontal)
            return;
        dragging = true;
        // Measured from the press, so the distance moved before the drag was recognised counts too.
        dragStartLocal = LocalPointer(e.PressPosition);
        dragStartScroll = scroll;
    }

    public void OnDrag(PointerEvent e)
    {
        if (!dragging)
            return;
        var local = LocalPointer(e.Position);
        if (float.IsNaN(local.X) || float.IsNaN(dragStartLocal.X))
            return;
        SetScroll(dragStartScroll - (local - dragStartLocal));
    }

    public void OnDragEnd(PointerEvent e) => dragging = false;

    public void OnWheel(PointerEvent e)
    {
        var wheel = e.Wheel;
        // Positive notches move towards the start.
        SetScroll(scroll - new Vector2(wheel.X, wheel.Y) * WheelStep);
    }
}
