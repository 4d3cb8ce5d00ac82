using Tesk.Platform.Input;

namespace Tesk.Platform.UI;

/// <summary>
/// A component that can hold the keyboard focus. Pressing the pointer on it (or on a child without a focusable
/// of its own) focuses it; keys and typed characters then go to it until focus moves or is cleared.
/// </summary>
public interface IKeyboardFocusable
{
    void OnFocus();

    void OnBlur();

    /// <summary>A key press (repeats included); Enter, Tab and Escape arrive here too.</summary>
    void OnKey(Key key, bool shift, bool control);

    /// <summary>A typed character as a Unicode code point.</summary>
    void OnCharacter(int codepoint);
}
