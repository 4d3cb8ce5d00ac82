using Tesk.Transitions;
using Tesk.Utils;

namespace Tesk.Elements;

/// <summary>
/// The busy button of forms that talk to the backend: a click raises its notification once and turns the
/// button busy (spinner shown, label faded out); further clicks are ignored until the caller ends the busy
/// state with <see cref="StopLoading"/> or <see cref="ResetButton"/>.
/// </summary>
public sealed class ButtonTextWithCallback : ButtonBase, IReferenceBinder
{
    /// <summary>Child with the label and its fade.</summary>
    public const string LabelName = "Label";

    /// <summary>Child with the activity indicator.</summary>
    public const string IndicatorName = "Indicator";

    static readonly string[] BoundNames = { LabelName, IndicatorName };

    public ActivityIndicator? Indicator { get; set; }

    public InterfaceTextAlphaTransition? LabelTransition { get; set; }

    public bool IsBusy { get; private set; }

    public void BindReferences()
    {
        var found = TransformSearch.FindChildrenByNames(Object, BoundNames);
        LabelTransition ??= found[0]?.GetComponent<InterfaceTextAlphaTransition>();
        Indicator ??= found[1]?.GetComponent<ActivityIndicator>();
    }

    public override void HandleClick()
    {
        if (IsBusy)
            return;
        IsBusy = true;
        Indicator?.ShowIndicator();
        LabelTransition?.TransitionOut();
        RaiseClick();
    }

    /// <summary>Shows the busy look and stops clicks at the engine button; <see cref="IsBusy"/> stays as it is.</summary>
    public void StartLoadingDisabled()
    {
        Indicator?.ShowIndicator();
        LabelTransition?.TransitionOut();
        if (ButtonControl != null)
            ButtonControl.Interactable = false;
    }

    /// <summary>Back to idle at once; interactability is left as it is.</summary>
    public void ResetButtonImmediate()
    {
        Indicator?.HideIndicatorImmediate();
        LabelTransition?.ShowImmediate();
        IsBusy = false;
    }

    /// <summary>Back to idle with the animations, and clickable again.</summary>
    public void ResetButton()
    {
        Indicator?.HideIndicator();
        LabelTransition?.TransitionIn();
        if (ButtonControl != null)
            ButtonControl.Interactable = true;
        IsBusy = false;
    }

    /// <summary>Ends the busy state a click started; nothing when not busy.</summary>
    public void StopLoading()
    {
        if (!IsBusy)
            return;
        IsBusy = false;
        Indicator?.HideIndicator();
        LabelTransition?.TransitionIn();
    }
}
