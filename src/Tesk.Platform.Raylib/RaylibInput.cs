using System.Numerics;
using Raylib_cs;
using Tesk.Platform.Input;

namespace Tesk.Platform.Raylib;

/// <summary>
/// Reads mouse and keyboard from raylib once per frame. raylib keeps only the button state per poll, so a
/// press and its release within one poll are lost; widgets act on release, which this reports faithfully.
/// </summary>
public sealed class RaylibInput : IInputSource
{
    readonly InputFrame frame = new();

    public InputFrame Poll()
    {
        frame.ClearEvents();

        var held = Raylib_cs.Raylib.IsMouseButtonDown(MouseButton.Left);
        frame.PointerPressed = Raylib_cs.Raylib.IsMouseButtonPressed(MouseButton.Left);
        frame.PointerReleased = Raylib_cs.Raylib.IsMouseButtonReleased(MouseButton.Left);
        frame.PointerHeld = held;

        var position = Raylib_cs.Raylib.GetMousePosition();
        var width = Raylib_cs.Raylib.GetScreenWidth();
        var height = Raylib_cs.Raylib.GetScreenHeight();
        var inside = position.X >= 0 && position.Y >= 0 && position.X < width && position.Y < height;
        // A drag that leaves the window keeps its pointer so the drag can end cleanly.
        frame.Pointer = inside || held || frame.PointerReleased ? position : null;

        frame.Wheel = Raylib_cs.Raylib.GetMouseWheelMoveV();

        frame.Shift = Raylib_cs.Raylib.IsKeyDown(KeyboardKey.LeftShift) || Raylib_cs.Raylib.IsKeyDown(KeyboardKey.RightShift);
        frame.Control = Raylib_cs.Raylib.IsKeyDown(KeyboardKey.LeftControl) || Raylib_cs.Raylib.IsKeyDown(KeyboardKey.RightControl);

        // First presses in the order they happened, then the auto-repeats of held keys.
        for (var k = Raylib_cs.Raylib.GetKeyPressed(); k != 0; k = Raylib_cs.Raylib.GetKeyPressed())
        {
            var key = KeyMap.ToKey((KeyboardKey)k);
            if (key != Key.None)
                frame.KeysPressed.Add(key);
        }
        foreach (var k in KeyMap.Watched)
            if (Raylib_cs.Raylib.IsKeyPressedRepeat(k))
                frame.KeysPressed.Add(KeyMap.ToKey(k));

        for (var c = Raylib_cs.Raylib.GetCharPressed(); c != 0; c = Raylib_cs.Raylib.GetCharPressed())
            frame.Characters.Add(c);

        return frame;
    }
}
