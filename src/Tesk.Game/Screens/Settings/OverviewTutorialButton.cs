using Tesk.Localization;
using Tesk.MiniGames.Tutorial;
using Tesk.Navigation;
using Tesk.Platform;
using Tesk.Platform.UI;
using Tesk.Utils;

namespace Tesk.Screens.Settings;

/// <summary>
/// Opens the overview tutorial in the tutorial panel. Closing the panel goes back to the settings and then on to
/// <see cref="ReturnRoute"/>.
/// </summary>
public sealed class OverviewTutorialButton : Component, IReferenceBinder
{
    public const string CloseLabelKey = "settings_tutorial_close";

    /// <summary>Where the player lands after reading: the home screen, ready to play.</summary>
    public const string ReturnRoute = Routes.Home;

    public Button? button;

    public NavigationController? router;

    public void BindReferences() => button ??= GetComponent<Button>();

    protected override void OnCreate()
    {
        BindReferences();
        router = Engine.Current?.Scenes.FindFirst<NavigationController>();
        if (button == null)
            return;
        button.OnClick.RemoveAllListeners();
        button.OnClick.AddListener(OpenTutorial);
    }

    public void OpenTutorial()
    {
        UiSounds.PlayClickSound();
        TutorialOpener.Open(TutorialDataCollection.OverviewResourcePath, CloseLabelKey, ReturnFromTutorial, router);
    }

    public void ReturnFromTutorial() => router?.NavigateTo(ReturnRoute, null, true);
}
