using Tesk.Navigation;
using Tesk.Platform;

namespace Tesk.Scenes;

/// <summary>
/// The first scene: the objects that live for the whole run. The router's first frame navigates to the
/// initial route, which replaces this scene; its persistent objects stay.
/// </summary>
public static class StartSceneBuilder
{
    public static void Build(Scene scene)
    {
        NavigationControllerView.Build(scene);
    }
}
