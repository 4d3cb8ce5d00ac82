namespace Tesk.Transitions;

/// <summary>
/// The four transition operations, in slot order: animated enter, animated leave, jump to hidden, jump to
/// shown. Implemented by the transition components and by the screens and popups that own them.
/// </summary>
public interface ITransition
{
    void TransitionIn();

    void TransitionOut();

    void HideImmediate();

    void ShowImmediate();
}
