/*
 * Finds the router and its own button once, at creation, and from then on each click asks that
 * router for its persistent screen; with no router found, a click does nothing.
 */
using Tesk.Platform;
using Tesk.Platform.UI;

namespace Tesk.Navigation;

/// <summary>Turns the button on its object into a return to the persistent settings screen.</summary>
public sealed class ButtonCloseNavigation : Component, IReferenceBinder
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
        // Drops listeners registered earlier, so closing is the only one left.
        Button.OnClick.RemoveAllListeners();
        Button.OnClick.AddListener(OnCloseClicked);
    }

    public void OnCloseClicked() => Router?.ShowPersistentScreen();
}
