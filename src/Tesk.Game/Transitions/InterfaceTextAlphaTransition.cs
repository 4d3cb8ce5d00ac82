using Tesk.Platform;
using Tesk.Platform.Tweening;
using Tesk.Platform.UI;

namespace Tesk.Transitions;

/// <summary>
/// Fades a label's alpha. It keeps no tween handles and kills nothing, so an enter started during a leave
/// (or the reverse) runs alongside it and each sets its own end state when it ends. Objects are never
/// activated or deactivated.
/// </summary>
public sealed class InterfaceTextAlphaTransition : InterfaceTransition
{
    bool warned;

    public AlphaTweenDetails Details { get; set; } = new();

    /// <summary>The faded text; unset means the label on this object.</summary>
    public Label? Text { get; set; }

    public override void TransitionIn()
    {
        if (IsShownOrEntering || !Resolve(out var text))
            return;
        RaiseTransitionInStart();
        State = TransitionState.TransitioningIn;
        text.Color = text.Color.WithAlpha(0f);
        Fade(text, Details.OnScreenValue).OnComplete(EndTransitionIn);
    }

    public override void TransitionOut()
    {
        if (IsHiddenOrLeaving || !Resolve(out var text))
            return;
        RaiseTransitionOutStart();
        State = TransitionState.TransitioningOut;
        Fade(text, Details.OffScreenValue).OnComplete(EndTransitionOut);
    }

    public override void HideImmediate()
    {
        if (!Resolve(out var text))
            return;
        text.Color = text.Color.WithAlpha(0f);
        State = TransitionState.Out;
    }

    /// <summary>Full alpha, whatever the shown value is.</summary>
    public override void ShowImmediate()
    {
        if (!Resolve(out var text))
            return;
        text.Color = text.Color.WithAlpha(1f);
        State = TransitionState.In;
    }

    // The alpha is written onto the label's current colour at each step, so a colour set meanwhile stays.
    Tween Fade(Label text, float toAlpha)
        => WithEase(Tweens.To(() => text.Color.A, a => text.Color = text.Color.WithAlpha(a), toAlpha, Details.Duration), Details.Ease)
            .SetTarget(text.Object)
            .SetLink(this);

    bool Resolve(out Label text)
    {
        Text ??= GetComponent<Label>();
        text = Text!;
        if (text != null)
            return true;
        if (!warned)
            PlatformLog.Warning($"{this}: no text to fade");
        warned = true;
        return false;
    }
}
