/*
 * Runs an image's alpha through the inherited transition states. An enter activates the image's
 * object and fades up from zero; a leave fades to the hidden value and may then deactivate that
 * object. Each kills the other's tween first, so one completion decides the end state. The
 * immediate pair skips tweens and events, and nothing changes when Resolve finds no image.
 */
using Tesk.Platform;
using Tesk.Platform.Tweening;
using Tesk.Platform.UI;

namespace Tesk.Transitions;

/// <summary>
/// Fades an image's colour alpha, keeping the red, green and blue it had when the fade started. The router's
/// cover over scene loads is one of these.
/// </summary>
public sealed class ImageAlphaTransition : InterfaceTransition
{
    bool warned;

    public AlphaTweenDetails Details { get; set; } = new();

    /// <summary>The faded image; unset means the image on this object.</summary>
    public Image? Image { get; set; }

    public override void TransitionIn()
    {
        if (IsShownOrEntering || !Resolve(out var image))
            return;
        RaiseTransitionInStart();
        State = TransitionState.TransitioningIn;
        // A killed leave never completes, so it cannot set Out or deactivate the image during this
        // enter.
        KillOutTween();
        image.Object.SetActive(true);
        // Starts from 0 rather than OffScreenValue, so an enter that interrupts a leave at 0.6
        // drops to 0 first.
        image.Color = image.Color.WithAlpha(0f);
        EnterTween = Fade(image, Details.OnScreenValue).OnComplete(EndTransitionIn);
    }

    public override void TransitionOut()
    {
        if (IsHiddenOrLeaving || !Resolve(out var image))
            return;
        RaiseTransitionOutStart();
        State = TransitionState.TransitioningOut;
        KillInTween();
        // Fades from the current alpha: a leave that interrupts an enter at 0.4 goes on from 0.4.
        LeaveTween = Fade(image, Details.OffScreenValue).OnComplete(() =>
        {
            EndTransitionOut();
            if (Details.DisableOnTransitionOut)
                image.Object.SetActive(false);
        });
    }

    public override void HideImmediate()
    {
        if (!Resolve(out var image))
            return;
        image.Color = image.Color.WithAlpha(0f);
        image.Object.SetActive(false);
        State = TransitionState.Out;
    }

    public override void ShowImmediate()
    {
        if (!Resolve(out var image))
            return;
        image.Color = image.Color.WithAlpha(Details.OnScreenValue);
        image.Object.SetActive(true);
        State = TransitionState.In;
    }

    /// <summary>
    /// Target alpha, duration and easing are taken when the fade starts; later changes to Details
    /// affect only the next one.
    /// </summary>
    Tween Fade(Image image, float toAlpha)
        => WithEase(Tweens.Fade(() => image.Color, c => image.Color = c, toAlpha, Details.Duration), Details.Ease)
            .SetTarget(image.Object)
            .SetLink(this);

    bool Resolve(out Image image)
    {
        Image ??= GetComponent<Image>();
        image = Image!;
        if (image != null)
            return true;
        if (!warned)
            PlatformLog.Warning($"{this}: no image to fade");
        // Never reset, so calls repeated every frame without an image log a single warning.
        warned = true;
        return false;
    }
}
