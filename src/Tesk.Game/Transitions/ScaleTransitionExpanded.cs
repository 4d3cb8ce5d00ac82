/*
 * Tweens scale with separate values per axis, reporting progress through State and the start and
 * end steps. The animated calls ignore a repeat in the same direction, and otherwise cancel the
 * opposite tween before starting their own. The immediate calls write the flattened scale and
 * State, then switch the target on or off.
 */
using System.Numerics;
using Tesk.Platform;
using Tesk.Platform.Tweening;
using Tesk.Transitions.Models;

namespace Tesk.Transitions;

/// <summary>
/// Scales an object per axis, from the current scale. Its animated enter and leave never activate or
/// deactivate the target; only the jumps do.
/// </summary>
public sealed class ScaleTransitionExpanded : InterfaceTransition
{
    public ScaleTweenExpandedDetails InDetails { get; set; }

    public ScaleTweenExpandedDetails OutDetails { get; set; }

    /// <summary>The scaled object; unset means this transition's own object.</summary>
    public SceneObject? Target { get; set; }

    public override void TransitionIn()
    {
        var target = Resolve();
        if (IsShownOrEntering)
            return;
        // Set before the start event, so a handler reading State already sees TransitioningIn.
        State = TransitionState.TransitioningIn;
        RaiseTransitionInStart();
        KillOutTween();
        var d = InDetails;
        EnterTween = WithEase(target.Transform.Scale(d.TargetValue, d.Duration), d.Ease).SetLink(this).OnComplete(EndTransitionIn);
    }

    public override void TransitionOut()
    {
        var target = Resolve();
        if (IsHiddenOrLeaving)
            return;
        State = TransitionState.TransitioningOut;
        RaiseTransitionOutStart();
        KillInTween();
        var d = OutDetails;
        LeaveTween = WithEase(target.Transform.Scale(d.TargetValue, d.Duration), d.Ease).SetLink(this).OnComplete(EndTransitionOut);
    }

    public override void HideImmediate()
    {
        var target = Resolve();
        target.Transform.Scale = Flat(OutDetails.TargetValue);
        State = TransitionState.Out;
        // Unconditional, so a later TransitionIn animates an inactive target unless something else
        // activates it first.
        target.SetActive(false);
    }

    public override void ShowImmediate()
    {
        var target = Resolve();
        target.Transform.Scale = Flat(InDetails.TargetValue);
        State = TransitionState.In;
        target.SetActive(true);
    }

    /// <summary>
    /// Drops Z because the transform's scale is set from two axes: (1.2, 0.8, 1) becomes (1.2,
    /// 0.8).
    /// </summary>
    static Vector2 Flat(Vector3 v) => new(v.X, v.Y);

    SceneObject Resolve() => Target ??= Object;
}
