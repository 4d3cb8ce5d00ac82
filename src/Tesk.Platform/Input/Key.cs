namespace Tesk.Platform.Input;

/// <summary>The keys the game reacts to.</summary>
public enum Key
{
    None = 0,
    Backspace,
    Delete,
    Left,
    Right,
    Up,
    Down,
    Home,
    End,
    Enter,
    Tab,
    Escape,
    A,
    C,
    V,
    X,
    Z,
}
