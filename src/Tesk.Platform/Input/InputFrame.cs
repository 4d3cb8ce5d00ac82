using System.Numerics;

namespace Tesk.Platform.Input;

/// <summary>
/// Everything the user did since the last frame. Hosts fill one instance and reuse it, so polling
/// input allocates nothing.
/// </summary>
public sealed class InputFrame
{
    /// <summary>Pointer position in window pixels; null when the pointer is outside the window.</summary>
    public Vector2? Pointer { get; set; }

    /// <summary>The primary button is held at the end of this frame.</summary>
    public bool PointerHeld { get; set; }

    /// <summary>The button went down during this frame.</summary>
    public bool PointerPressed { get; set; }

    /// <summary>The button went up during this frame.</summary>
    public bool PointerReleased { get; set; }

    /// <summary>Wheel movement in notches; positive y scrolls content up (towards its start).</summary>
    public Vector2 Wheel { get; set; }

    /// <summary>Keys pressed this frame, including key repeats, in order.</summary>
    public List<Key> KeysPressed { get; } = new();

    /// <summary>Characters typed this frame (code points), in order.</summary>
    public List<int> Characters { get; } = new();

    public bool Shift { get; set; }

    public bool Control { get; set; }

    public void ClearEvents()
    {
        PointerPressed = false;
        PointerReleased = false;
        Wheel = Vector2.Zero;
        KeysPressed.Clear();
        Characters.Clear();
    }
}
