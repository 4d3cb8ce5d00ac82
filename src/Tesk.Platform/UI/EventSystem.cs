using System.Numerics;
using Tesk.Platform.Input;
using Tesk.Platform.Rendering;

namespace Tesk.Platform.UI;

/// <summary>
/// Routes pointer and keyboard input to components. The hit test takes the topmost drawn object under the
/// pointer (overlay canvases first, then reverse drawing order) among objects with an <see cref="Image"/> or
/// <see cref="Label"/> that receives the pointer, or with a component implementing a pointer interface.
/// Clips keep hits outside them from their children; a <see cref="CanvasGroup"/> with BlocksInput false is
/// transparent to hits, one with Interactable false still catches hits but delivers nothing to components
/// inside it. Each event goes to the nearest enabled component implementing its interface on the hit object
/// or its ancestors. A release delivers Up to the pressed component; Click needs the release over the same
/// click handler and no drag; a drag starts when a drag handler exists and the pointer moved more than
/// <see cref="DragThreshold"/> pixels while held. Handler failures are logged and routing goes on.
/// Each kind of event is delivered in one reused <see cref="PointerEvent"/>, so routing allocates nothing.
/// </summary>
public sealed class EventSystem
{
    enum Kind
    {
        Enter,
        Exit,
        Down,
        Up,
        Click,
        DragStart,
        Drag,
        DragEnd,
        Wheel,
    }

    readonly Engine engine;
    readonly PointerEvent[] events = new PointerEvent[(int)Kind.Wheel + 1];
    Component? enterTarget;
    Component? exitTarget;
    Component? upTarget;
    Component? clickTarget;
    Component? dragStartTarget;
    Component? dragTarget;
    Component? dragEndTarget;
    bool pressActive;
    Vector2 pressPosition;
    Vector2? lastPosition;

    internal EventSystem(Engine engine)
    {
        this.engine = engine;
        for (var i = 0; i < events.Length; i++)
            events[i] = new PointerEvent(default);
    }

    /// <summary>Window pixels the pointer must travel while held before a drag starts.</summary>
    public float DragThreshold { get; set; } = 8f;

    /// <summary>The object the hit test found under the pointer this frame (null when none or off-window).</summary>
    public SceneObject? Hovered { get; private set; }

    /// <summary>The object the pointer went down on, while the button is held.</summary>
    public SceneObject? Pressed { get; private set; }

    public bool IsDragging { get; private set; }

    public IKeyboardFocusable? Focused { get; private set; }

    public SceneObject? FocusedObject => (Focused as Component)?.Object;

    /// <summary>This frame's input, for components that read keys without focus (e.g. Escape for back).</summary>
    public InputFrame? Input { get; private set; }

    public Vector2? PointerPosition => lastPosition;

    /// <summary>Moves the keyboard focus; the old holder gets OnBlur, the new one OnFocus.</summary>
    public void SetFocus(IKeyboardFocusable? target)
    {
        if (ReferenceEquals(Focused, target))
            return;
        var old = Focused;
        Focused = target;
        if (old != null)
            CallFocus(old, false);
        if (target != null && ReferenceEquals(Focused, target))
            CallFocus(target, true);
    }

    public void ClearFocus() => SetFocus(null);

    internal void Process(InputFrame input)
    {
        Input = input;
        if (Focused is Component fc && (fc.IsDestroyed || !fc.IsActiveAndEnabled))
            ClearFocus();

        var position = input.Pointer;
        SceneObject? hit = null;
        SceneObject? start = null;
        if (position is { } p)
        {
            hit = HitTest(p);
            start = DeliveryStart(hit);
        }
        Hovered = hit;
        UpdateHover(start, position ?? lastPosition ?? Vector2.Zero);

        if (position is { } pos)
        {
            if (input.PointerPressed)
                Press(hit, start, pos, input);
            if (pressActive && !input.PointerReleased)
                TrackDrag(hit, pos, input);
            if (input.PointerReleased && pressActive)
            {
                TrackDrag(hit, pos, input);
                Release(hit, start, pos, input);
            }
            if (input.Wheel != Vector2.Zero)
            {
                var wheel = Nearest<IWheel>(start);
                if (wheel != null)
                    Send(wheel, Kind.Wheel, pos, default, input.Wheel, default, hit, input.Shift, input.Control);
            }
        }
        else if (input.PointerReleased && pressActive)
        {
            // Released outside the window: the press ends without a click.
            var at = lastPosition ?? pressPosition;
            if (IsDragging)
                Send(dragEndTarget, Kind.DragEnd, at, default, null, input);
            Send(upTarget, Kind.Up, at, default, null, input);
            EndPress();
        }
        lastPosition = position ?? lastPosition;

        DeliverKeys(input);
    }

    /// <summary>A press, release, click or drag event: it carries the press position and the modifier keys.</summary>
    void Send(Component? target, Kind kind, Vector2 at, Vector2 delta, SceneObject? hit, InputFrame input)
        => Send(target, kind, at, delta, default, pressPosition, hit, input.Shift, input.Control);

    void UpdateHover(SceneObject? start, Vector2 at)
    {
        var newExit = Nearest<IPointerExit>(start);
        var newEnter = Nearest<IPointerEnter>(start);
        if (!ReferenceEquals(newExit, exitTarget))
        {
            var old = exitTarget;
            exitTarget = newExit;
            if (old != null)
                Send(old, Kind.Exit, at, default, default, default, Hovered, false, false);
        }
        if (!ReferenceEquals(newEnter, enterTarget))
        {
            enterTarget = newEnter;
            if (newEnter != null)
                Send(newEnter, Kind.Enter, at, default, default, default, Hovered, false, false);
        }
    }

    void Press(SceneObject? hit, SceneObject? start, Vector2 pos, InputFrame input)
    {
        if (pressActive)
            EndPress();
        pressActive = true;
        pressPosition = pos;
        Pressed = hit;
        IsDragging = false;

        var focusable = Nearest<IKeyboardFocusable>(start) as IKeyboardFocusable;
        SetFocus(focusable);

        upTarget = Nearest<IPointerUp>(start);
        clickTarget = Nearest<IPointerClick>(start);
        dragStartTarget = Nearest<IDragStart>(start);
        dragTarget = Nearest<IDrag>(start);
        dragEndTarget = Nearest<IDragEnd>(start);
        var down = Nearest<IPointerDown>(start);
        if (down != null)
            Send(down, Kind.Down, pos, default, hit, input);
    }

    void TrackDrag(SceneObject? hit, Vector2 pos, InputFrame input)
    {
        var last = lastPosition ?? pos;
        if (!IsDragging)
        {
            if (dragStartTarget == null && dragTarget == null && dragEndTarget == null)
                return;
            if (Vector2.Distance(pos, pressPosition) <= DragThreshold)
                return;
            IsDragging = true;
            Send(dragStartTarget, Kind.DragStart, pos, pos - last, hit, input);
            Send(dragTarget, Kind.Drag, pos, pos - last, hit, input);
            return;
        }
        if (pos != last)
            Send(dragTarget, Kind.Drag, pos, pos - last, hit, input);
    }

    void Release(SceneObject? hit, SceneObject? start, Vector2 pos, InputFrame input)
    {
        var wasDragging = IsDragging;
        var click = clickTarget;
        var up = upTarget;
        var dragEnd = dragEndTarget;
        EndPress();
        if (wasDragging)
            Send(dragEnd, Kind.DragEnd, pos, default, hit, input);
        Send(up, Kind.Up, pos, default, hit, input);
        if (!wasDragging && click != null && ReferenceEquals(Nearest<IPointerClick>(start), click))
            Send(click, Kind.Click, pos, default, hit, input);
    }

    void EndPress()
    {
        pressActive = false;
        IsDragging = false;
        Pressed = null;
        upTarget = clickTarget = dragStartTarget = dragTarget = dragEndTarget = null;
    }

    void DeliverKeys(InputFrame input)
    {
        if (Focused == null)
            return;
        foreach (var key in input.KeysPressed)
        {
            var target = Focused;
            if (target == null)
                break;
            try
            {
                target.OnKey(key, input.Shift, input.Control);
            }
            catch (Exception ex)
            {
                PlatformLog.Exception(ex, $"OnKey of {target} failed");
            }
        }
        foreach (var ch in input.Characters)
        {
            var target = Focused;
            if (target == null)
                break;
            try
            {
                target.OnCharacter(ch);
            }
            catch (Exception ex)
            {
                PlatformLog.Exception(ex, $"OnCharacter of {target} failed");
            }
        }
    }

    void CallFocus(IKeyboardFocusable target, bool focus)
    {
        try
        {
            if (focus)
                target.OnFocus();
            else
                target.OnBlur();
        }
        catch (Exception ex)
        {
            PlatformLog.Exception(ex, $"{(focus ? "OnFocus" : "OnBlur")} of {target} failed");
        }
    }

    void Send(Component? target, Kind kind, Vector2 at, Vector2 delta, Vector2 wheel, Vector2 press, SceneObject? hit,
        bool shift, bool control)
    {
        if (target == null || target.IsDestroyed)
            return;
        var e = events[(int)kind].Fill(at, delta, wheel, press, hit, shift, control);
        try
        {
            switch (kind)
            {
                case Kind.Enter: ((IPointerEnter)target).OnPointerEnter(e); break;
                case Kind.Exit: ((IPointerExit)target).OnPointerExit(e); break;
                case Kind.Down: ((IPointerDown)target).OnPointerDown(e); break;
                case Kind.Up: ((IPointerUp)target).OnPointerUp(e); break;
                case Kind.Click: ((IPointerClick)target).OnPointerClick(e); break;
                case Kind.DragStart: ((IDragStart)target).OnDragStart(e); break;
                case Kind.Drag: ((IDrag)target).OnDrag(e); break;
                case Kind.DragEnd: ((IDragEnd)target).OnDragEnd(e); break;
                case Kind.Wheel: ((IWheel)target).OnWheel(e); break;
            }
        }
        catch (Exception ex)
        {
            PlatformLog.Exception(ex, $"Pointer {kind} handler of {target} failed");
        }
    }

    /// <summary>The nearest enabled component of type T on the object or its ancestors.</summary>
    static Component? Nearest<T>(SceneObject? from) where T : class
    {
        for (var o = from; o != null; o = o.Parent)
        {
            if (!o.ActiveInHierarchy)
                continue;
            foreach (var c in o.components)
                if (c is T && c.Enabled && !c.IsDestroyed)
                    return c;
        }
        return null;
    }

    /// <summary>
    /// Where bubbling starts: the hit object, or above the outermost non-interactable group around it (the
    /// components inside such a group get nothing; ancestors outside it still do).
    /// </summary>
    static SceneObject? DeliveryStart(SceneObject? hit)
    {
        var start = hit;
        for (var o = hit; o != null; o = o.Parent)
            foreach (var c in o.components)
                if (c is CanvasGroup g && g.Enabled && !g.IsDestroyed && !g.Interactable)
                {
                    start = o.Parent;
                    break;
                }
        return start;
    }

    /// <summary>The topmost object that catches the pointer at a window point, or null.</summary>
    public SceneObject? HitTest(Vector2 point)
    {
        var roots = engine.Layout.Roots;
        var pass = engine.Layout.Pass;
        // The last hit in drawing order is the topmost.
        for (var i = roots.Length - 1; i >= 0; i--)
        {
            var root = roots[i].Root;
            if (root.IsDestroyed || !root.ActiveInHierarchy)
                continue;
            SceneObject? best = null;
            Walk(root, point, pass, ref best);
            if (best != null)
                return best;
        }
        return null;
    }

    static void Walk(SceneObject o, Vector2 point, long pass, ref SceneObject? best)
    {
        var t = o.Transform;
        // Bounds first: most of the tree lies away from the pointer, and its components need not be looked at.
        if (t.LayoutPass != pass || !t.CullBounds.Contains(point))
            return;
        var candidate = false;
        var clips = false;
        foreach (var c in o.components)
        {
            if (c.IsDestroyed || !c.Enabled)
                continue;
            if (c is CanvasGroup { BlocksInput: false })
                return;
            candidate |= TakesPointer(c);
            clips |= c is Clip;
        }
        if (candidate && t.ContainsScreenPoint(point))
            best = o;
        if (clips && !t.ScreenRect.Contains(point))
            return;
        // Below a subtree that only turned or moved as a whole (a spinning wheel) the layout is worked out when
        // read: a pointer resting over it would have it worked out every frame, though nothing there takes it.
        if (t.Frozen && LayoutEngine.HasBehindChild(o) && !TakesPointerBelow(o))
            return;
        foreach (var child in o.children)
            if (child.ActiveSelf && !child.IsDestroyed)
                Walk(child, point, pass, ref best);
    }

    /// <summary>Whether anything below <paramref name="o"/> could be hit, as <see cref="Walk"/> sees it, leaving its layout unread.</summary>
    static bool TakesPointerBelow(SceneObject o)
    {
        foreach (var child in o.children)
        {
            if (!child.ActiveSelf || child.IsDestroyed)
                continue;
            foreach (var c in child.components)
                if (!c.IsDestroyed && c.Enabled && TakesPointer(c))
                    return true;
            if (TakesPointerBelow(child))
                return true;
        }
        return false;
    }

    /// <summary>Whether a live, enabled component makes its object a hit candidate.</summary>
    static bool TakesPointer(Component c) => c is Image { ReceivesPointer: true } or Label { ReceivesPointer: true } or IPointerHandler;

    internal void OnComponentDestroyed(Component c)
    {
        if (ReferenceEquals(enterTarget, c))
            enterTarget = null;
        if (ReferenceEquals(exitTarget, c))
            exitTarget = null;
        if (ReferenceEquals(upTarget, c))
            upTarget = null;
        if (ReferenceEquals(clickTarget, c))
            clickTarget = null;
        if (ReferenceEquals(dragStartTarget, c))
            dragStartTarget = null;
        if (ReferenceEquals(dragTarget, c))
            dragTarget = null;
        if (ReferenceEquals(dragEndTarget, c))
            dragEndTarget = null;
        if (ReferenceEquals(Focused, c))
            Focused = null;
        if (Hovered != null && Hovered.IsDestroyed)
            Hovered = null;
        if (Pressed != null && Pressed.IsDestroyed)
            Pressed = null;
    }
}
