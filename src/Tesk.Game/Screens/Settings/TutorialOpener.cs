using Tesk.Localization;
using Tesk.MiniGames.Tutorial;
using Tesk.Navigation;
using Tesk.Platform;

namespace Tesk.Screens.Settings;

/// <summary>What the settings' tutorial buttons share: load a tutorial into the tutorial panel and open it.</summary>
static class TutorialOpener
{
    public static void Open(string resourcePath, string closeLabelKey, Action onClose, NavigationController? router)
    {
        var collection = TutorialDataCollection.Load(resourcePath);
        var panel = Engine.Current?.Scenes.FindFirst<TutorialPanel>();
        if (panel == null)
        {
            PlatformLog.Error("No tutorial panel is loaded; the tutorial cannot open.");
            return;
        }
        panel.SetupTutorial(collection, LocalizationManager.GetText(closeLabelKey), onClose);
        router?.NavigateTo(Routes.Tutorial, null, true);
    }
}
