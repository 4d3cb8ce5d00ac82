using System.Numerics;

namespace Tesk.Platform.UI;

/// <summary>
/// One pointer event as a handler receives it. A new instance is made per delivery, so a handler may keep it.
/// Positions are window pixels.
/// </summary>
public sealed class PointerEvent
{
    public PointerEvent(Vector2 position, Vector2 delta = default, Vector2 wheel = default)
    {
        Position = position;
        Delta = delta;
        Wheel = wheel;
    }

    /// <summary>The pointer position in window pixels.</summary>
    public Vector2 Position { get; init; }

    /// <summary>Movement since the previous frame, window pixels (drag events).</summary>
    public Vector2 Delta { get; init; }

    /// <summary>Wheel notches of this frame; positive y scrolls content towards its start.</summary>
    public Vector2 Wheel { get; init; }

    /// <summary>Where the button went down (press, release, click and drag events).</summary>
    public Vector2 PressPosition { get; init; }

    /// <summary>The object under the pointer that the hit test found (before bubbling up).</summary>
    public SceneObject? Target { get; init; }

    public bool Shift { get; init; }

    public bool Control { get; init; }

    /// <summary>Set by a handler that consumed the event; informational for the handlers that follow.</summary>
    public bool Used { get; set; }

    public override string ToString() => $"PointerEvent at {Position} on {Target?.Name}";
}
