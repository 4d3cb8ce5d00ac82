namespace Tesk.Navigation;

/// <summary>What the rest of the app sees of a screen: its route name and its animated show and hide.</summary>
public interface IScreen
{
    string GetName();

    void TransitionIn();

    void TransitionOut();
}
