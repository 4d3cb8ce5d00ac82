using Tesk.Platform;
using Tesk.Platform.Tweening;
using Tesk.Utils;

namespace Tesk.Transitions;

/// <summary>
/// Base of the components that show and hide a part of the interface with an animation. Callers may invoke
/// <see cref="TransitionIn"/> and <see cref="TransitionOut"/> every frame: an enter while shown or entering,
/// and a leave while hidden or leaving, change nothing, so running tweens are never restarted.
/// Completion callbacks run from the engine's tween step and always write their end state.
/// </summary>
public abstract class InterfaceTransition : Component, ITransition
{
    public TransitionState State { get; protected set; } = TransitionState.None;

    /// <summary>The enter tween last started.</summary>
    public Tween? EnterTween { get; protected set; }

    /// <summary>The leave tween last started.</summary>
    public Tween? LeaveTween { get; protected set; }

    public event Action? OnTransitionInStart;

    public event Action? OnTransitionInComplete;

    public event Action? OnTransitionOutStart;

    public event Action? OnTransitionOutComplete;

    public virtual void TransitionIn()
    {
    }

    public virtual void TransitionOut()
    {
    }

    public virtual void HideImmediate()
    {
    }

    public virtual void ShowImmediate()
    {
    }

    public TransitionState GetState() => State;

    /// <summary>Kills a playing enter tween; a killed tween stays where it is and never completes.</summary>
    public void KillInTween()
    {
        if (EnterTween != null && EnterTween.IsPlaying)
            EnterTween.Kill();
    }

    public void KillOutTween()
    {
        if (LeaveTween != null && LeaveTween.IsPlaying)
            LeaveTween.Kill();
    }

    public void AddTransitionInStartListener(Action handler) => OnTransitionInStart += handler;

    public void AddTransitionInCompleteListener(Action handler) => OnTransitionInComplete += handler;

    public void AddTransitionOutStartListener(Action handler) => OnTransitionOutStart += handler;

    public void AddTransitionOutCompleteListener(Action handler) => OnTransitionOutComplete += handler;

    public void RemoveTransitionInStartListener(Action handler) => OnTransitionInStart -= handler;

    public void RemoveTransitionInCompleteListener(Action handler) => OnTransitionInComplete -= handler;

    public void RemoveTransitionOutStartListener(Action handler) => OnTransitionOutStart -= handler;

    public void RemoveTransitionOutCompleteListener(Action handler) => OnTransitionOutComplete -= handler;

    public void ClearTransitionListeners()
    {
        OnTransitionInStart = null;
        OnTransitionInComplete = null;
        OnTransitionOutStart = null;
        OnTransitionOutComplete = null;
    }

    // A handler that throws is logged and the others still run, so the enter or leave that raised it goes on.
    protected void RaiseTransitionInStart() => Notify.Raise(OnTransitionInStart, nameof(OnTransitionInStart));

    protected void RaiseTransitionInComplete() => Notify.Raise(OnTransitionInComplete, nameof(OnTransitionInComplete));

    protected void RaiseTransitionOutStart() => Notify.Raise(OnTransitionOutStart, nameof(OnTransitionOutStart));

    protected void RaiseTransitionOutComplete() => Notify.Raise(OnTransitionOutComplete, nameof(OnTransitionOutComplete));

    /// <summary>Ends an enter: the state is shown before the completion handlers run.</summary>
    protected void EndTransitionIn()
    {
        State = TransitionState.In;
        RaiseTransitionInComplete();
    }

    /// <summary>Ends a leave: the state is hidden before the completion handlers run.</summary>
    protected void EndTransitionOut()
    {
        State = TransitionState.Out;
        RaiseTransitionOutComplete();
    }

    /// <summary>True when an enter must not start: already shown or entering.</summary>
    protected bool IsShownOrEntering => State is TransitionState.In or TransitionState.TransitioningIn;

    /// <summary>True when a leave must not start: already hidden or leaving.</summary>
    protected bool IsHiddenOrLeaving => State is TransitionState.Out or TransitionState.TransitioningOut;

    /// <summary>Applies a detail record's easing; an unset one plays linearly.</summary>
    protected static Tween WithEase(Tween tween, Func<float, float>? ease) => tween.SetEase(ease ?? Ease.Linear);
}
