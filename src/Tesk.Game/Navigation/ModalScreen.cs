using Tesk.Transitions;

namespace Tesk.Navigation;

/// <summary>
/// A screen shown as a card over another: the standard fade of the whole screen, and the card's pop with it.
/// A modal binds <see cref="PanelScale"/> to its card and overrides an operation only for what it does beyond that.
/// </summary>
public abstract class ModalScreen : Screen
{
    /// <summary>The card's pop in and out; found by the modal in its bound references.</summary>
    public ScaleTransition? PanelScale { get; set; }

    public override void TransitionIn()
    {
        base.TransitionIn();
        PanelScale?.TransitionIn();
    }

    public override void TransitionOut()
    {
        base.TransitionOut();
        PanelScale?.TransitionOut();
    }

    public override void HideImmediate()
    {
        base.HideImmediate();
        PanelScale?.HideImmediate();
    }

    public override void ShowImmediate()
    {
        base.ShowImmediate();
        PanelScale?.ShowImmediate();
    }
}
