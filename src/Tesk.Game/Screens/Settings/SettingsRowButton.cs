using Tesk.Navigation;
using Tesk.Platform;
using Tesk.Platform.UI;
using Tesk.Utils;

namespace Tesk.Screens.Settings;

/// <summary>
/// A row of the settings that acts when pressed: on creation it finds its button and the router, and makes
/// <see cref="Clicked"/> the button's one click listener.
/// </summary>
public abstract class SettingsRowButton : Component, IReferenceBinder
{
    public Button? button;

    public NavigationController? router;

    public void BindReferences() => button ??= GetComponent<Button>();

    protected override void OnCreate()
    {
        BindReferences();
        router = Engine.Current?.Scenes.FindFirst<NavigationController>();
        ButtonClicks.Replace(button, Clicked);
    }

    protected abstract void Clicked();
}
