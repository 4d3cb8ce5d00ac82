using Tesk.Utils;

namespace Tesk.Navigation;

/// <summary>Turns the button on its object into a step back through the router's history.</summary>
public sealed class ButtonGoBack : RouterButton
{
    protected override void Clicked() => OnGoBackClicked();

    /// <summary>An empty history changes nothing; the click still sounds.</summary>
    public void OnGoBackClicked()
    {
        Router?.GoBack();
        UiSounds.PlayClickSound();
    }
}
