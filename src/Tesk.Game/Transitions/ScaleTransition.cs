/*
 * Plays a uniform scale tween in either direction and tracks progress in State. An animated call
 * resolves the target, returns if already there or on its way, sets State, raises the start event,
 * kills the opposite tween and starts its own. The tween's completion callback ends the
 * transition. The immediate calls write scale, State and activation directly, with no tween or
 * start event.
 */
using Tesk.Platform;
using Tesk.Platform.Tweening;
using Tesk.Transitions.Models;

namespace Tesk.Transitions;

/// <summary>
/// Scales an object uniformly: to <c>InDetails.TargetValue</c> on enter and <c>OutDetails.TargetValue</c> on
/// leave, each from the current scale. Modals scale their panel with one of these.
/// </summary>
public sealed class ScaleTransition : InterfaceTransition
{
    public ScaleTweenDetails InDetails { get; set; }

    public ScaleTweenDetails OutDetails { get; set; }

    /// <summary>The scaled object; unset means this transition's own object.</summary>
    public SceneObject? Target { get; set; }

    public bool DisableTargetOnTransitionOut { get; set; }

    public override void TransitionIn()
    {
        var target = Resolve();
        if (IsShownOrEntering)
            return;
        State = TransitionState.TransitioningIn;
        RaiseTransitionInStart();
        target.SetActive(true);
        // Stops a leave still running, so two tweens don't fight over the scale; growth resumes
        // from wherever it had got to.
        KillOutTween();
        var d = InDetails;
        EnterTween = WithEase(target.Transform.Scale(d.TargetValue, d.Duration), d.Ease).SetLink(this).OnComplete(EndTransitionIn);
    }

    public override void TransitionOut()
    {
        var target = Resolve();
        if (IsHiddenOrLeaving)
            return;
        target.SetActive(true);
        State = TransitionState.TransitioningOut;
        RaiseTransitionOutStart();
        KillInTween();
        var d = OutDetails;
        LeaveTween = WithEase(target.Transform.Scale(d.TargetValue, d.Duration), d.Ease).SetLink(this).OnComplete(() =>
        {
            EndTransitionOut();
            // Read when the tween completes, so a change made during the leave still counts.
            if (DisableTargetOnTransitionOut)
                target.SetActive(false);
        });
    }

    public override void HideImmediate()
    {
        var target = Resolve();
        target.Transform.UniformScale = OutDetails.DefaultValue;
        State = TransitionState.Out;
        if (DisableTargetOnTransitionOut)
            target.SetActive(false);
    }

    public override void ShowImmediate()
    {
        var target = Resolve();
        target.Transform.UniformScale = InDetails.TargetValue;
        State = TransitionState.In;
        target.SetActive(true);
    }

    /// <summary>
    /// Stores the fallback in Target, so later reads of the property return this object.
    /// </summary>
    SceneObject Resolve() => Target ??= Object;
}
