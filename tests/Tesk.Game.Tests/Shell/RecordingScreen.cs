using Tesk.Navigation;
using Tesk.Platform;
using Screen = Tesk.Navigation.Screen;

namespace Tesk.Game.Tests.Shell;

/// <summary>A screen that writes every call the router makes on it into a shared journal.</summary>
sealed class RecordingScreen : Screen
{
    public Action<string> Record { get; set; } = _ => { };

    /// <summary>Registers with the router as a persistent screen on creation, as the settings screen does.</summary>
    public bool Persistent { get; set; }

    public string RouteName { get; set; } = string.Empty;

    public int Shows { get; private set; }

    public bool Shown { get; private set; }

    /// <summary>Adds a root object named after <paramref name="route"/> to the scene with a recording screen for that route.</summary>
    public static void AddTo(Scene scene, string route, Action<string> record, bool persistent)
    {
        var root = new SceneObject(route);
        root.AddComponent(new RecordingScreen { RouteName = route, Record = record, Persistent = persistent });
        scene.AddRoot(root);
    }

    protected override void OnCreate()
    {
        Name = RouteName;
        if (!Persistent)
            return;
        var scenes = Engine.RequireCurrent().Scenes;
        scenes.MakePersistent(Object);
        scenes.FindFirst<NavigationController>()!.RegisterPersistentScreen(this);
    }

    public override void TransitionIn()
    {
        Shows++;
        Shown = true;
        Record(Name + ".In");
    }

    public override void TransitionOut()
    {
        Shown = false;
        Record(Name + ".Out");
    }

    public override void Setup(NavigationController router)
    {
        base.Setup(router);
        Record(Name + ".Setup");
    }

    public override void SetProps(string? props)
    {
        base.SetProps(props);
        Record(Name + ".SetProps(" + (props ?? "null") + ")");
    }
}
