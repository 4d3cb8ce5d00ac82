using System.Numerics;
using Tesk.Platform;
using Tesk.Platform.Tweening;
using Tesk.Transitions.Models;

namespace Tesk.Transitions;

/// <summary>
/// Slides an object between its shown and hidden local positions. Each tween starts from the current
/// position, so an interrupted slide continues from where it stopped.
/// </summary>
public sealed class MovementTransition : InterfaceTransition
{
    public MovementTweenDetails Details { get; set; }

    /// <summary>The moved object; unset means this transition's own object.</summary>
    public SceneObject? Container { get; set; }

    public override void TransitionIn()
    {
        if (IsShownOrEntering)
            return;
        var container = Resolve();
        container.SetActive(true);
        State = TransitionState.TransitioningIn;
        RaiseTransitionInStart();
        KillOutTween();
        EnterTween = Move(container, Details.OnScreen).OnComplete(EndTransitionIn);
    }

    public override void TransitionOut()
    {
        if (IsHiddenOrLeaving)
            return;
        var container = Resolve();
        State = TransitionState.TransitioningOut;
        RaiseTransitionOutStart();
        KillInTween();
        LeaveTween = Move(container, Details.OffScreen).OnComplete(() =>
        {
            EndTransitionOut();
            if (Details.DisableContainerOnTransitionOut)
                container.SetActive(false);
        });
    }

    public override void HideImmediate()
    {
        var container = Resolve();
        KillInTween();
        KillOutTween();
        container.Transform.Position = Flat(Details.OffScreen);
        State = TransitionState.Out;
        container.SetActive(false);
    }

    public override void ShowImmediate()
    {
        var container = Resolve();
        KillInTween();
        KillOutTween();
        container.Transform.Position = Flat(Details.OnScreen);
        State = TransitionState.In;
        container.SetActive(true);
    }

    Tween Move(SceneObject container, Vector3 to)
        => WithEase(container.Transform.Move(to, Details.Duration), Details.Ease).SetLink(this);

    static Vector2 Flat(Vector3 v) => new(v.X, v.Y);

    SceneObject Resolve() => Container ??= Object;
}
