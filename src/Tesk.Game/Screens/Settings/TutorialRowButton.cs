using Tesk.Navigation;
using Tesk.Utils;

namespace Tesk.Screens.Settings;

/// <summary>
/// A settings row that opens a tutorial in the tutorial panel. Closing the panel goes back to the settings and
/// then on to <see cref="ReturnRoute"/>.
/// </summary>
public abstract class TutorialRowButton : SettingsRowButton
{
    public const string CloseLabelKey = "settings_tutorial_close";

    /// <summary>Where the player lands after reading: the home screen, ready to play.</summary>
    public const string ReturnRoute = Routes.Home;

    /// <summary>The resource path of the tutorial the row opens.</summary>
    protected abstract string TutorialPath { get; }

    protected override void Clicked() => OpenTutorial();

    public void OpenTutorial()
    {
        UiSounds.PlayClickSound();
        TutorialOpener.Open(TutorialPath, CloseLabelKey, ReturnFromTutorial, router);
    }

    public void ReturnFromTutorial() => router?.NavigateTo(ReturnRoute, null, true);
}
