using Tesk.Navigation;
using Tesk.Platform;
using Tesk.Platform.UI;
using Tesk.Utils;

namespace Tesk.Screens.Settings;

/// <summary>Opens the tutorial at <see cref="tutorialResourcePath"/> in the tutorial panel; closing it returns to <see cref="ReturnRoute"/>.</summary>
public sealed class MinigameTutorialButton : Component, IReferenceBinder
{
    public const string CloseLabelKey = "settings_tutorial_close";
    public const string ReturnRoute = Routes.Home;

    public Button? button;

    public NavigationController? router;

    public string? tutorialResourcePath;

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
        TutorialOpener.Open(tutorialResourcePath ?? string.Empty, CloseLabelKey, ReturnFromTutorial, router);
    }

    public void ReturnFromTutorial() => router?.NavigateTo(ReturnRoute, null, true);
}
