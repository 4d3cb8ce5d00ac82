using Tesk.Platform;
using Tesk.Platform.Tweening;
using Tesk.Platform.UI;
using Tesk.Transitions.Models;

namespace Tesk.Transitions;

/// <summary>
/// Pointer feedback on a control: a yoyo pulse while hovered, back to scale 1 on exit, and a one-shot press
/// animation that a second press during it does not restart. Only the target values, durations and
/// easings of the detail records are read.
/// </summary>
public sealed class InterfaceScaleTween : Component, IPointerEnter, IPointerExit, IPointerDown
{
    const float ExitSeconds = 0.2f;

    public ScaleTweenDetails HoverDetails { get; set; }

    public ScaleTweenDetails PressDetails { get; set; }

    /// <summary>The scaled transform; unset means this object's.</summary>
    public UiTransform? Target { get; set; }

    public bool HoverEnabled { get; set; }

    public bool PressEnabled { get; set; }

    public Tween? HoverTween { get; private set; }

    public Tween? PressTween { get; private set; }

    public void OnPointerEnter(PointerEvent e)
    {
        if (!HoverEnabled)
            return;
        KillHover();
        var d = HoverDetails;
        HoverTween = Ease(Resolve().Scale(d.TargetValue, d.Duration), d.Ease)
            .SetLoops(-1, LoopKind.Yoyo)
            .SetLink(this);
    }

    public void OnPointerExit(PointerEvent e)
    {
        if (!HoverEnabled)
            return;
        KillHover();
        HoverTween = Resolve().Scale(1f, ExitSeconds).SetEase(Platform.Tweening.Ease.Linear).SetLink(this);
    }

    public void OnPointerDown(PointerEvent e)
    {
        if (!PressEnabled)
            return;
        KillHover();
        if (PressTween != null && PressTween.IsPlaying)
            return;
        var d = PressDetails;
        PressTween = Ease(Resolve().Scale(d.TargetValue, d.Duration), d.Ease)
            .SetLink(this)
            .OnComplete(static () => { });
    }

    void KillHover()
    {
        if (HoverTween != null && HoverTween.IsPlaying)
            HoverTween.Kill();
    }

    static Tween Ease(Tween tween, Func<float, float>? ease) => tween.SetEase(ease ?? Platform.Tweening.Ease.Linear);

    UiTransform Resolve() => Target ??= Transform;
}
