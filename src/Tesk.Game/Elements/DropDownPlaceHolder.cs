using Tesk.Platform;
using Tesk.Platform.UI;

namespace Tesk.Elements;

/// <summary>Marks a dropdown that still shows its placeholder; a choice removes the mark.</summary>
public sealed class DropDownPlaceHolder : Component
{
    public Label? Label { get; set; }

    public string? PlaceholderText { get; set; }

    /// <summary>Bound to the dropdown's change: once the player chose, the placeholder is gone for good.</summary>
    public void RemovePlaceholder() => Destroy();
}
