/*
 * Counts and traces each tap, even when no label is found to change.
 */
using Tesk.Desktop;
using Tesk.Platform;
using Tesk.Platform.UI;

namespace Tesk.TestScenes;

/// <summary>The placeholder's button: a tap changes its label.</summary>
public sealed class TapButton : Component, IPointerClick
{
    public int Clicks { get; private set; }

    public void OnPointerClick(PointerEvent e)
    {
        Clicks++;
        // PlaceholderScene puts the label on a child object of the button.
        var label = GetComponentInChildren<Label>();
        if (label != null)
            label.Text = PlaceholderScene.TappedText;
        ClickTrace.Clicked(Name);
    }
}
