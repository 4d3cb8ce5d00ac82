namespace Tesk.Transitions;

/// <summary>Where a transition stands; <see cref="None"/> (never driven) counts as neither shown nor hidden.</summary>
public enum TransitionState
{
    None = 0,
    In = 1,
    Out = 2,
    TransitioningIn = 3,
    TransitioningOut = 4,
}
