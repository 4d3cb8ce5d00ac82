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
/// its persistent objects stay.
/// </summary>
public static class StartSceneBuilder
{
    public static void Build(Scene scene)
    {
        NavigationControllerView.Build(scene);
        SafeAreaDetection.Create(scene);
        SettingsScreenView.Build(scene);
        TutorialPanelView.Build(scene);
        AlertView.Build(scene);
    }
}
