using Tesk.Platform;
using Tesk.Platform.Tweening;

namespace Tesk.Transitions;

/// <summary>
/// An endless spin (loading indicators). While it spins the state stays <see cref="TransitionState.TransitioningIn"/>:
/// the loop never ends, so its completion never runs. The leave has no animation: it stops the spin and
/// completes within the call.
/// </summary>
public sealed class InterfaceSpinTransition : InterfaceTransition
{
    /// <summary>The spun object; unset means this transition's own object.</summary>
    public SceneObject? Target { get; set; }

    public RotationTransitionDetails Details { get; set; }

    public Tween? SpinTween { get; private set; }

    public override void TransitionIn()
    {
        if (IsShownOrEntering)
            return;
        var target = Resolve();
        RaiseTransitionInStart();
        target.SetActive(true);
        State = TransitionState.TransitioningIn;
        SpinTween?.Kill();
        target.Transform.Rotation = 0f;
        // Rotated by the shortest path and looped incrementally, each cycle turns by the target angle itself
        // from where the previous one ended (the engine's rule for incremental shortest-path rotations), so a
        // full-turn target keeps spinning instead of standing still. The start is always zero, so the turn
        // per cycle is exactly Details.TargetValue, whatever the parents' rotation.
        var d = Details;
        SpinTween = WithEase(target.Transform.Rotate(d.TargetValue, d.Duration, shortestPath: true), d.Ease)
            .SetLoops(-1, LoopKind.Incremental)
            .SetLink(this)
            .OnComplete(EndTransitionIn);
    }

    public override void TransitionOut()
    {
        if (IsHiddenOrLeaving)
            return;
        var target = Resolve();
        RaiseTransitionOutStart();
        SpinTween?.Kill();
        EndTransitionOut();
        target.SetActive(false);
    }

    public override void HideImmediate()
    {
        var target = Resolve();
        State = TransitionState.Out;
        if (SpinTween != null && SpinTween.IsPlaying)
            SpinTween.Kill();
        target.SetActive(false);
    }

    /// <summary>Does nothing: a spin is only ever shown by its animated enter.</summary>
    public override void ShowImmediate()
    {
    }

    SceneObject Resolve() => Target ??= Object;
}
