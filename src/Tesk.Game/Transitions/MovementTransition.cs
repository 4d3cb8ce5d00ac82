using System.Numerics;
using Tesk.Platform;
using Tesk.Platform.Tweening;
using Tesk.Platform.UI;
using Tesk.Transitions.Models;

namespace Tesk.Transitions;

/// <summary>
/// Slides an object between its shown and hidden local positions. Each tween starts from the current
/// position, so an interrupted slide continues from where it stopped. With <see cref="FadeGroup"/> set the
/// object also fades with the slide: invisible where it is hidden, opaque where it is shown, so content
/// never shows at full strength away from its place.
/// </summary>
public sealed class MovementTransition : InterfaceTransition
{
    public MovementTweenDetails Details { get; set; }

    /// <summary>The moved object; unset means this transition's own object.</summary>
    public SceneObject? Container { get; set; }

    /// <summary>A canvas group whose alpha follows the slide (0 hidden, 1 shown); none when unset.</summary>
    public CanvasGroup? FadeGroup { get; set; }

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
        FollowSlide(container);
        State = TransitionState.Out;
        container.SetActive(false);
    }

    public override void ShowImmediate()
    {
        var container = Resolve();
        KillInTween();
        KillOutTween();
        container.Transform.Position = Flat(Details.OnScreen);
        FollowSlide(container);
        State = TransitionState.In;
        container.SetActive(true);
    }

    Tween Move(SceneObject container, Vector3 to)
    {
        var tween = WithEase(container.Transform.Move(to, Details.Duration), Details.Ease).SetLink(this);
        if (FadeGroup != null)
            tween.OnUpdate(() => FollowSlide(container));
        return tween;
    }

    /// <summary>Sets the fade group's alpha from how far the container is from its hidden position.</summary>
    void FollowSlide(SceneObject container)
    {
        if (FadeGroup == null)
            return;
        var hidden = Flat(Details.OffScreen);
        var span = Vector2.Distance(hidden, Flat(Details.OnScreen));
        if (span <= 0f)
        {
            FadeGroup.Alpha = 1f;
            return;
        }
        var shown = Math.Clamp(Vector2.Distance(container.Transform.Position, hidden) / span, 0f, 1f);
        // Steep, so the content stays faint until it is close to its place.
        var squared = shown * shown;
        FadeGroup.Alpha = squared * squared;
    }

    static Vector2 Flat(Vector3 v) => new(v.X, v.Y);

    SceneObject Resolve() => Container ??= Object;
}
