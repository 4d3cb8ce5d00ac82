using System.Numerics;
using Tesk.Platform.Input;

namespace Tesk.Platform.Headless;

/// <summary>Input that tests script: queued events are delivered at the next poll.</summary>
public sealed class ScriptedInput : IInputSource
{
    readonly InputFrame frame = new();
    readonly Queue<Action<InputFrame>> pending = new();
    Vector2? pointer;
    bool held;

    public InputFrame Poll()
    {
        frame.ClearEvents();
        // One scripted step per frame, so a press and its release land in different frames.
        if (pending.Count > 0)
            pending.Dequeue()(frame);
        frame.Pointer = pointer;
        frame.PointerHeld = held;
        return frame;
    }

    public bool HasPending => pending.Count > 0;

    public void MovePointer(Vector2 position) => pending.Enqueue(_ => pointer = position);

    public void PointerDown(Vector2 position) => pending.Enqueue(f =>
    {
        pointer = position;
        held = true;
        f.PointerPressed = true;
    });

    public void PointerUp(Vector2 position) => pending.Enqueue(f =>
    {
        pointer = position;
        held = false;
        f.PointerReleased = true;
    });

    public void Wheel(Vector2 notches) => pending.Enqueue(f => f.Wheel = notches);

    public void PressKey(Key key, bool shift = false, bool control = false) => pending.Enqueue(f =>
    {
        f.Shift = shift;
        f.Control = control;
        f.KeysPressed.Add(key);
    });

    /// <summary>Releases the modifiers held by the previous key step.</summary>
    public void ReleaseModifiers() => pending.Enqueue(f =>
    {
        f.Shift = false;
        f.Control = false;
    });

    public void TypeText(string text) => pending.Enqueue(f =>
    {
        f.Shift = false;
        f.Control = false;
        foreach (var rune in text.EnumerateRunes())
            f.Characters.Add(rune.Value);
    });

    /// <summary>Runs an arbitrary edit of the next frame's input.</summary>
    public void Enqueue(Action<InputFrame> edit) => pending.Enqueue(edit);
}
