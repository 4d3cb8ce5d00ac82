using System.Numerics;

namespace Tesk.Platform.UI;

/// <summary>
/// One pointer event as a handler receives it. Positions are window pixels.
/// The event system keeps one instance per kind of event and fills it anew for every delivery, so routing
/// allocates nothing: a handler may read the event and pass it on while it runs, but must not keep it after
/// it returns (copy the values it needs instead).
/// </summary>
public sealed class PointerEvent
{
    Vector2 position;
    Vector2 delta;
    Vector2 wheel;
    Vector2 pressPosition;
    SceneObject? target;
    bool shift;
    bool control;

    public PointerEvent(Vector2 position, Vector2 delta = default, Vector2 wheel = default)
    {
        this.position = position;
        this.delta = delta;
        this.wheel = wheel;
    }

    /// <summary>The pointer position in window pixels.</summary>
    public Vector2 Position { get => position; init => position = value; }

    /// <summary>Movement since the previous frame, window pixels (drag events).</summary>
    public Vector2 Delta { get => delta; init => delta = value; }

    /// <summary>Wheel notches of this frame; positive y scrolls content towards its start.</summary>
    public Vector2 Wheel { get => wheel; init => wheel = value; }

    /// <summary>Where the button went down (press, release, click and drag events).</summary>
    public Vector2 PressPosition { get => pressPosition; init => pressPosition = value; }

    /// <summary>The object under the pointer that the hit test found (before bubbling up).</summary>
    public SceneObject? Target { get => target; init => target = value; }

    public bool Shift { get => shift; init => shift = value; }

    public bool Control { get => control; init => control = value; }

    /// <summary>Set by a handler that consumed the event; informational for the handlers that follow.</summary>
    public bool Used { get; set; }

    /// <summary>Refills a reused instance for the next delivery.</summary>
    internal PointerEvent Fill(Vector2 position, Vector2 delta, Vector2 wheel, Vector2 pressPosition, SceneObject? target,
        bool shift, bool control)
    {
        this.position = position;
        this.delta = delta;
        this.wheel = wheel;
        this.pressPosition = pressPosition;
        this.target = target;
        this.shift = shift;
        this.control = control;
        Used = false;
        return this;
    }

    public override string ToString() => $"PointerEvent at {Position} on {Target?.Name}";
}
