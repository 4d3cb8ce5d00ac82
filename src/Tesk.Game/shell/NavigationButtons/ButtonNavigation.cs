/*
 * Connects the button on its object to the router at creation, while the route is read afresh on
 * each click, so a later change of route takes effect.
 */
using Tesk.Platform;
using Tesk.Platform.UI;
using Tesk.Utils;

namespace Tesk.Navigation;

/// <summary>Turns the button on its object into a jump to <see cref="Route"/>, recorded in the history.</summary>
public sealed class ButtonNavigation : Component, IReferenceBinder
{
    public string? Route { get; set; }

    public Button? Button { get; private set; }

    public NavigationController? Router { get; private set; }

    public void BindReferences() => Button ??= GetComponent<Button>();

    protected override void OnCreate()
    {
        Router = Engine.Current?.Scenes.FindFirst<NavigationController>();
        // Only logged: the button is still wired, and a route assigned afterwards works.
        if (string.IsNullOrEmpty(Route))
            PlatformLog.Error("Navigation button without a route: " + Object.PathFromRoot);
        BindReferences();
        if (Button == null)
            return;
        Button.OnClick.RemoveAllListeners();
        Button.OnClick.AddListener(OnNavigationButtonClicked);
    }

    public void OnNavigationButtonClicked()
    {
        // Without a router nothing navigates, yet the click sound below still plays.
        Router?.NavigateTo(Route ?? string.Empty, null, true);
        UiSounds.PlayClickSound();
    }
}
