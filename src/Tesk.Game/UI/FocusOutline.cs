using Tesk.Platform;
using Tesk.Platform.Rendering;
using Tesk.Platform.UI;

namespace Tesk.UI;

/// <summary>
/// Shows which field holds the keyboard focus: while its text input is focused, the field's face gets an
/// outline in the accent colour, so the focus is visible before anything is typed, not only by the caret.
/// </summary>
public sealed class FocusOutline : Component
{
    public const float Thickness = 5f;

    bool shown;

    public TextInput? Input { get; set; }

    /// <summary>The face that gets the outline; its corners follow <see cref="Radius"/>.</summary>
    public Image? Face { get; set; }

    public float Radius { get; set; }

    public Color Color { get; set; } = Palette.Primary;

    protected override void OnUpdate()
    {
        var focused = Input != null && Input.IsFocused && Input.IsActiveAndEnabled;
        if (focused == shown || Face == null)
            return;
        shown = focused;
        Face.CornerRadius = Radius;
        Face.OutlineColor = Color;
        Face.Outline = focused ? Thickness : 0f;
    }

    protected override void OnDisable()
    {
        shown = false;
        if (Face != null)
            Face.Outline = 0f;
    }
}
