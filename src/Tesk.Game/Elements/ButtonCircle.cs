using Tesk.Platform;
using Tesk.Platform.UI;
using Tesk.Transitions;

namespace Tesk.Elements;

/// <summary>
/// A round button that slides in and out with its movement transition; a click runs <see cref="OnClick"/>
/// when one is set.
/// </summary>
public sealed class ButtonCircle : Component
{
    bool listening;

    public MovementTransition? Movement { get; set; }

    /// <summary>Marks a button placed with a spinner; scene data that the button itself never reads.</summary>
    public bool HasIndicator { get; set; }

    public ActivityIndicator? Indicator { get; set; }

    public Image? IconImage { get; set; }

    public Button? ButtonControl { get; set; }

    /// <summary>The action of a click; set by the owner.</summary>
    public Action? OnClick { get; set; }

    protected override void OnCreate()
    {
        ButtonControl ??= GetComponent<Button>();
        Movement ??= GetComponent<MovementTransition>();
        if (ButtonControl == null || listening)
            return;
        listening = true;
        ButtonControl.OnClick.AddListener(() => OnClick?.Invoke());
    }

    public void TransitionIn() => Movement?.TransitionIn();

    public void TransitionOut() => Movement?.TransitionOut();

    public void HideImmediate() => Movement?.HideImmediate();
}
