using Tesk.Alert;
using Tesk.MiniGames.Tutorial;
using Tesk.Navigation;
using Tesk.Platform;
using Tesk.Screens.Settings;
using Tesk.UI;

namespace Tesk.Scenes;

/// <summary>
/// The first scene: the objects that live for the whole run, the screen router, the safe-area detector, the
/// settings screen, the tutorial panel and the alert dialog. The router's first frame navigates to the initial route, which replaces this scene;
/// its persistent objects stay. The settings screen, the tutorial panel and the alert dialog are seen only after the
/// first screen, so they are built over the frames that navigation waits for its scene, or at once when asked for before.
/// </summary>
public static class StartSceneBuilder
{
    public static void Build(Scene scene)
    {
        var router = NavigationControllerView.Build(scene);
        SafeAreaDetection.Create(scene);
        DeferredScreenBuilder.Create(scene, router,
            static s => SettingsScreenView.Build(s),
            static s => TutorialPanelView.Build(s),
            // An alert raised earlier has built the dialog already; this finds it.
            static _ => AlertController.GetInstance());
    }
}
