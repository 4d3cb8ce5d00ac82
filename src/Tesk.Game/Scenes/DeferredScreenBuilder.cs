using System.Collections;
using Tesk.Navigation;
using Tesk.Platform;

namespace Tesk.Scenes;

/// <summary>
/// Builds screens that stay for the whole run but that no player sees before the first screen, one per frame
/// from the frame after the router's first navigation began, into the scene of kept objects; then it removes
/// itself. That navigation waits for its scene load over those frames anyway, so the screens are there long
/// before the first screen shows, and the first screen no longer waits for them to be built. Should the router
/// be asked for one of them before, it has the builder build the rest at once.
/// </summary>
public sealed class DeferredScreenBuilder : Component
{
    public const string ObjectName = "DeferredScreens";

    readonly NavigationController router;
    readonly IReadOnlyList<Action<Scene>> builders;
    int built;

    public DeferredScreenBuilder(NavigationController router, IReadOnlyList<Action<Scene>> builders)
    {
        ArgumentNullException.ThrowIfNull(router);
        ArgumentNullException.ThrowIfNull(builders);
        this.router = router;
        this.builders = builders;
    }

    /// <summary>True once every builder has run.</summary>
    public bool IsDone => built == builders.Count;

    /// <summary>Adds the builder to <paramref name="scene"/>; <paramref name="builders"/> run in their order.</summary>
    public static DeferredScreenBuilder Create(Scene scene, NavigationController router, params Action<Scene>[] builders)
    {
        ArgumentNullException.ThrowIfNull(scene);
        return (DeferredScreenBuilder)scene.CreateRoot(ObjectName).AddComponent(new DeferredScreenBuilder(router, builders));
    }

    protected override void OnCreate()
    {
        // Kept across the first scene change, should that come before every screen is built.
        Engine.RequireCurrent().Scenes.MakePersistent(Object);
        router.BuildPendingScreens = BuildRest;
    }

    protected override void OnStart() => StartRoutine(BuildOnePerFrame());

    /// <summary>Runs every builder that has not run yet, now.</summary>
    public void BuildRest()
    {
        while (!IsDone)
            BuildNext();
    }

    IEnumerator BuildOnePerFrame()
    {
        while (!IsDone)
        {
            yield return null;
            if (!IsDone)
                BuildNext();
        }
        if (router.BuildPendingScreens == BuildRest)
            router.BuildPendingScreens = null;
        SceneObject.Destroy(Object);
    }

    void BuildNext()
    {
        var build = builders[built++];
        try
        {
            build(Engine.RequireCurrent().Scenes.PersistentScene);
        }
        catch (Exception ex)
        {
            // The other screens are still built; the one that failed is missing, as a failed scene's would be.
            PlatformLog.Exception(ex, "Building a screen kept for the whole run failed");
        }
    }
}
