using Tesk.Platform;
using Tesk.Platform.UI;
using Tesk.Utils;

namespace Tesk.Navigation;

/// <summary>Turns the button on its object into a step back through the router's history.</summary>
public sealed class ButtonGoBack : Component, IReferenceBinder
{
    public Button? Button { get; private set; }

    public NavigationController? Router { get; private set; }

    public void BindReferences() => Button ??= GetComponent<Button>();

    protected override void OnCreate()
    {
        Router = Engine.Current?.Scenes.FindFirst<NavigationController>();
        BindReferences();
        if (Button == null)
            return;
        Button.OnClick.RemoveAllListeners();
        Button.OnClick.AddListener(OnGoBackClicked);
    }

    /// <summary>An empty history changes nothing; the click still sounds.</summary>
    public void OnGoBackClicked()
    {
        Router?.GoBack();
        UiSounds.PlayClickSound();
    }
}
