/*
 * Moves a canvas group's alpha between the two values in Details and keeps the inherited State in
 * step. Without a group from Resolve, an operation returns with State unchanged. The animated pair
 * kills the opposite tween and runs its own through Fade, whose completion sets the end state; the
 * immediate pair writes alpha, state and activation directly and raises no events.
 */
using Tesk.Platform;
using Tesk.Platform.Tweening;
using Tesk.Platform.UI;

namespace Tesk.Transitions;

/// <summary>Fades a canvas group's alpha; the usual whole-object fade of screens and modals.</summary>
public sealed class CanvasGroupAlphaTransition : InterfaceTransition
{
    // Closer than this to the shown alpha counts as shown: an enter then completes at once.
    const float AlreadyShownTolerance = 0.1f;

    bool warned;

    public AlphaTweenDetails Details { get; set; } = new();

    /// <summary>The faded group; unset means the group on this object.</summary>
    public CanvasGroup? Group { get; set; }

    public override void TransitionIn()
    {
        if (IsShownOrEntering || !Resolve(out var group))
            return;
        // Set before the start handlers run, so a handler that calls TransitionIn again stops at
        // the guard above.
        State = TransitionState.TransitioningIn;
        RaiseTransitionInStart();
        // A leave left running would finish later, set the state to Out and could deactivate the
        // object.
        KillOutTween();
        group.Object.SetActive(true);
        // With a shown value of 1, an alpha of 0.95 completes here and stays 0.95; 0.5 falls
        // through and restarts from the hidden value.
        if (MathF.Abs(group.Alpha - Details.OnScreenValue) < AlreadyShownTolerance)
        {
            EndTransitionIn();
            return;
        }
        group.Alpha = Details.OffScreenValue;
        EnterTween = Fade(group, Details.OnScreenValue).OnComplete(EndTransitionIn);
    }

    public override void TransitionOut()
    {
        if (IsHiddenOrLeaving || !Resolve(out var group))
            return;
        State = TransitionState.TransitioningOut;
        RaiseTransitionOutStart();
        KillInTween();
        LeaveTween = Fade(group, Details.OffScreenValue).OnComplete(() =>
        {
            EndTransitionOut();
            // Read when the fade ends, so a change made during the leave still counts.
            if (Details.DisableOnTransitionOut)
                Object.SetActive(false);
        });
    }

    public override void HideImmediate()
    {
        if (!Resolve(out var group))
            return;
        group.Alpha = Details.OffScreenValue;
        State = TransitionState.Out;
        group.Object.SetActive(false);
    }

    public override void ShowImmediate()
    {
        if (!Resolve(out var group))
            return;
        group.Alpha = Details.OnScreenValue;
        State = TransitionState.In;
        group.Object.SetActive(true);
    }

    Tween Fade(CanvasGroup group, float to)
        => WithEase(Tweens.To(() => group.Alpha, a => group.Alpha = a, to, Details.Duration), Details.Ease)
            .SetTarget(group.Object)
            .SetLink(this);

    /// <summary>
    /// Keeps the group it finds; a failed search is repeated on the next call, but the warning is
    /// logged once per component.
    /// </summary>
    bool Resolve(out CanvasGroup group)
    {
        Group ??= GetComponent<CanvasGroup>();
        group = Group!;
        if (group != null)
            return true;
        if (!warned)
            PlatformLog.Warning($"{this}: no canvas group to fade");
        warned = true;
        return false;
    }
}
