using Tesk.Platform;
using Tesk.Platform.Tweening;
using Tesk.Transitions.Models;

namespace Tesk.Transitions;

/// <summary>
/// A uniform scale tween a scene sets up for its own use: <see cref="Play"/> scales the target to
/// <c>Details.TargetValue</c>, <c>Details.LoopAmount</c> times with <c>Details.LoopType</c>, and raises
/// <see cref="Completed"/> when it ends; <see cref="Stop"/> ends it at the target value at once.
/// </summary>
public sealed class InterfaceCustomScaleTween : Component
{
    /// <summary>The scaled transform; unset means this object's.</summary>
    public UiTransform? Target { get; set; }

    public ScaleTweenDetails Details { get; set; }

    /// <summary>True from <see cref="Play"/> until the tween completes or is stopped.</summary>
    public bool IsTweening { get; private set; }

    public Tween? Tween { get; private set; }

    public event Action? Completed;

    /// <summary>Stops a running tween, then plays a new one.</summary>
    public void Play()
    {
        Tween?.Kill();
        var d = Details;
        IsTweening = true;
        Tween = Resolve().Scale(d.TargetValue, d.Duration)
            .SetEase(d.Ease ?? Ease.Linear)
            .SetLoops(d.LoopAmount, d.LoopType)
            .SetLink(this)
            .OnComplete(() =>
            {
                IsTweening = false;
                Completed?.Invoke();
            });
    }

    /// <summary>Stops the tween (no completion) and sets the scale to the target value.</summary>
    public void Stop()
    {
        Tween?.Kill();
        IsTweening = false;
        Resolve().UniformScale = Details.TargetValue;
    }

    UiTransform Resolve() => Target ??= Transform;
}
