/*
 * Translates raylib key codes into the engine's own Key values, through a fixed list of keys and a
 * switch that has an arm for each of them. The two are kept in step by hand, so a new key has to
 * be added to both.
 */
using Raylib_cs;
using Tesk.Platform.Input;

namespace Tesk.Platform.Raylib;

/// <summary>raylib's keyboard keys to the keys the game reacts to.</summary>
public static class KeyMap
{
    /// <summary>Every raylib key that maps to one of ours (both Enter keys mean Enter).</summary>
    public static readonly KeyboardKey[] Watched =
    {
        KeyboardKey.Backspace, KeyboardKey.Delete, KeyboardKey.Left, KeyboardKey.Right, KeyboardKey.Up,
        KeyboardKey.Down, KeyboardKey.Home, KeyboardKey.End, KeyboardKey.Enter, KeyboardKey.KpEnter,
        KeyboardKey.Tab, KeyboardKey.Escape, KeyboardKey.A, KeyboardKey.C, KeyboardKey.V, KeyboardKey.X,
        KeyboardKey.Z,
    };

    /// <summary>
    /// A key without an arm gives Key.None rather than an exception: F1 yields None, while KpEnter
    /// yields Enter, after which the two Enter keys cannot be told apart.
    /// </summary>
    public static Key ToKey(KeyboardKey key) => key switch
    {
        KeyboardKey.Backspace => Key.Backspace,
        KeyboardKey.Delete => Key.Delete,
        KeyboardKey.Left => Key.Left,
        KeyboardKey.Right => Key.Right,
        KeyboardKey.Up => Key.Up,
        KeyboardKey.Down => Key.Down,
        KeyboardKey.Home => Key.Home,
        KeyboardKey.End => Key.End,
        KeyboardKey.Enter or KeyboardKey.KpEnter => Key.Enter,
        KeyboardKey.Tab => Key.Tab,
        KeyboardKey.Escape => Key.Escape,
        KeyboardKey.A => Key.A,
        KeyboardKey.C => Key.C,
        KeyboardKey.V => Key.V,
        KeyboardKey.X => Key.X,
        KeyboardKey.Z => Key.Z,
        _ => Key.None,
    };
}
