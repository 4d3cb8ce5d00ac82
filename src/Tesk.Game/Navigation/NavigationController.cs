using System.Collections;
using Tesk.Debugging;
using Tesk.Platform;
using Tesk.Transitions;
using Tesk.Utils;

namespace Tesk.Navigation;

/// <summary>
/// The one screen router. It lives on a persistent object of the start scene; every change of screen goes
/// through it. A route whose screen lives in another scene loads that scene behind the <see cref="Cover"/>
/// fade. Screens are found by route name among the root screens of the active scene, then among the
/// registered persistent screens.
/// </summary>
public sealed class NavigationController : Component
{
    public const int HistoryLimit = 30;

    // Load polling and settle times of a navigation's scene load, in seconds of game time.
    const float LoadPollSeconds = 0.1f;
    const float ActivationSettleSeconds = 0.2f;
    const float ActivationProgress = 0.9f;

    public NavigationDefinition Definition { get; private set; } = new();

    /// <summary>The screen shown now; null before the first navigation.</summary>
    public Screen? CurrentScreen { get; private set; }

    /// <summary>The screens on the root objects of the active scene, collected after the last load.</summary>
    public List<Screen> SceneScreens { get; private set; } = new();

    /// <summary>Screens that live outside the scene changes, by route name.</summary>
    public Dictionary<string, Screen> PersistentScreens { get; } = new(StringComparer.Ordinal);

    /// <summary>
    /// Builds at once the persistent screens that are still to be built, while they are built over the first frames;
    /// the first lookup that misses one runs it, so a route asked for early still finds its screen. Null once they are built.
    /// </summary>
    public Action? BuildPendingScreens { get; set; }

    /// <summary>Screens left with history recording, newest on top.</summary>
    public LimitedStack<Screen> History { get; private set; } = new(HistoryLimit);

    /// <summary>The full-screen fade over scene loads.</summary>
    public ImageAlphaTransition? Cover { get; private set; }

    /// <summary>Raised on every completed navigation with the route name of the screen left ("" when none).</summary>
    public event Action<string>? ScreenChanged;

    protected override void OnCreate()
    {
        Engine.RequireCurrent().Scenes.MakePersistent(Object);
        Definition = new NavigationDefinition();
        History = new LimitedStack<Screen>(HistoryLimit);
        Cover = Object.GetComponentInChildren<ImageAlphaTransition>(includeInactive: true);
    }

    protected override void OnStart()
        => StartRoutine(PerformNavigation(Definition.GetInitialScreen().Name, null, true));

    /// <summary>Starts a navigation as a cooperative task and returns at once.</summary>
    public void NavigateTo(string screenName, string? props = null, bool addCurrentScreenToHistory = true)
        => StartRoutine(PerformNavigation(screenName, props, addCurrentScreenToHistory));

    /// <summary>Navigates to the screen on top of the history (removing it) without recording; nothing when empty.</summary>
    public void GoBack()
    {
        if (History.Count == 0)
            return;
        var previous = History.Pop();
        StartRoutine(PerformNavigation(previous.Name, null, false));
    }

    /// <summary>
    /// Shows a modal of the active scene over the current screen. Routes that are not modals are ignored.
    /// A modal with empty props keeps the props it had.
    /// </summary>
    public void OpenModal(string modalName, string? props = null)
    {
        try
        {
            var d = Definition.GetScreen(modalName);
            if (d.Type != ScreenType.Modal)
                return;
            var modal = SceneScreens.First(s => s.Name == modalName);
            if (!string.IsNullOrEmpty(props))
                modal.SetProps(props);
            modal.TransitionIn();
        }
        catch (Exception ex)
        {
            PlatformLog.Info(modalName);
            PlatformLog.Info(props ?? string.Empty);
            PlatformLog.Exception(ex, "Opening a modal failed");
            throw;
        }
    }

    /// <summary>Hides the current screen and shows the persistent settings screen, without history or props.</summary>
    public void ShowPersistentScreen()
    {
        CurrentScreen?.TransitionOut();
        // Throws when the settings screen has not registered; the current screen is then left as it was.
        var settings = FindPersistentScreen(Routes.Settings)
            ?? throw new KeyNotFoundException("The settings screen has not registered with the router.");
        CurrentScreen = settings;
        CurrentScreen.TransitionIn();
    }

    /// <summary>Adds a screen that lives outside the scene changes; the first registration of a name wins.</summary>
    public void RegisterPersistentScreen(Screen screen)
    {
        ArgumentNullException.ThrowIfNull(screen);
        PersistentScreens.TryAdd(screen.Name, screen);
    }

    /// <summary>The persistent screen of a route, built first when it was still to be built; null when there is none.</summary>
    public Screen? FindPersistentScreen(string routeName)
    {
        ArgumentNullException.ThrowIfNull(routeName);
        if (PersistentScreens.TryGetValue(routeName, out var screen))
            return screen;
        if (BuildPendingScreens is not { } build)
            return null;
        BuildPendingScreens = null;
        build();
        return PersistentScreens.GetValueOrDefault(routeName);
    }

    /// <summary>The route name on top of the history, or "" when it is empty.</summary>
    public string GetPreviousScreenName() => History.Count == 0 ? string.Empty : History.Peek().Name;

    /// <summary>Re-enters the current screen's route through a fresh load of its scene.</summary>
    public void ReloadScreen(string? props) => StartRoutine(ReloadScreenRoutine(props));

    IEnumerator PerformNavigation(string? screenName, string? props, bool addCurrentScreenToHistory)
    {
        var currentScreenName = CurrentScreen != null ? CurrentScreen.Name : string.Empty;
        var screenDefinitionToGo = Definition.GetScreen(screenName);
        if (string.IsNullOrEmpty(screenDefinitionToGo.Name))
        {
            PlatformLog.Error("Navigation: no route named '" + screenName + "' in the route table.");
            yield break;
        }

        if (CurrentScreen != null)
        {
            if (addCurrentScreenToHistory)
                History.Push(CurrentScreen);
            CurrentScreen.TransitionOut();
        }

        var scenes = Engine.RequireCurrent().Scenes;
        var sceneName = screenDefinitionToGo.SceneName;
        if (!string.IsNullOrEmpty(sceneName) && sceneName != scenes.ActiveSceneName)
        {
            var load = StartLoadBehindCover(scenes, sceneName);
            if (load == null)
                yield break;
            yield return FinishLoadBehindCover(scenes, load, pollEveryFrame: false);
        }

        DebugLog.Log(LogChannel.Analytics, "Navigate to " + screenDefinitionToGo.Name, Debugging.LogLevel.Info);

        CurrentScreen = FindSceneScreen(screenDefinitionToGo.Name);
        CurrentScreen ??= FindPersistentScreen(screenDefinitionToGo.Name);
        if (CurrentScreen == null)
        {
            PlatformLog.Error("Navigation: no screen found for route " + screenDefinitionToGo.Name);
            yield break;
        }

        CurrentScreen.SetProps(props);
        // A failing observer must not keep the target screen hidden.
        Notify.Raise(ScreenChanged, currentScreenName, nameof(ScreenChanged));
        CurrentScreen.TransitionIn();
    }

    IEnumerator ReloadScreenRoutine(string? props)
    {
        if (CurrentScreen == null)
            yield break;
        var d = Definition.GetScreen(CurrentScreen.Name);
        History.Push(CurrentScreen);
        CurrentScreen.TransitionOut();

        var scenes = Engine.RequireCurrent().Scenes;
        if (!string.IsNullOrEmpty(d.SceneName))
        {
            var load = StartLoadBehindCover(scenes, d.SceneName);
            if (load == null)
                yield break;
            yield return FinishLoadBehindCover(scenes, load, pollEveryFrame: true);
        }

        CurrentScreen = FindSceneScreen(d.Name);
        if (CurrentScreen == null)
        {
            PlatformLog.Error("Navigation: no screen found to reload for route " + d.Name);
            yield break;
        }
        if (!string.IsNullOrEmpty(props))
            CurrentScreen.SetProps(props);
        CurrentScreen.TransitionIn();
    }

    /// <summary>
    /// Fades the cover in and starts a single-mode load with activation held back. A scene that cannot be
    /// loaded ends the navigation with an error line, and the cover fades out again so the game is not left
    /// covered.
    /// </summary>
    SceneLoadOperation? StartLoadBehindCover(SceneManager scenes, string sceneName)
    {
        Cover?.TransitionIn();
        try
        {
            var op = scenes.LoadSceneAsync(sceneName);
            op.AllowSceneActivation = false;
            return op;
        }
        catch (Exception ex)
        {
            PlatformLog.Exception(ex, "Navigation: loading scene " + sceneName + " failed");
            Cover?.TransitionOut();
            return null;
        }
    }

    /// <summary>
    /// Polls the load (every frame, or every <see cref="LoadPollSeconds"/>) until it is done, letting it
    /// activate once it holds at the activation progress and collecting the new scene's screens after a
    /// settle time; then fades the cover out.
    /// </summary>
    IEnumerator FinishLoadBehindCover(SceneManager scenes, SceneLoadOperation load, bool pollEveryFrame)
    {
        while (true)
        {
            if (load.IsDone)
                break;
            yield return pollEveryFrame ? null : Wait.Seconds(LoadPollSeconds);
            if (load.Progress >= ActivationProgress)
            {
                load.AllowSceneActivation = true;
                yield return Wait.Seconds(ActivationSettleSeconds);
                CollectSceneScreens(scenes);
            }
        }
        Cover?.TransitionOut();
    }

    void CollectSceneScreens(SceneManager scenes)
    {
        var screens = new List<Screen>();
        var active = scenes.ActiveScene;
        if (active != null)
            foreach (var root in active.RootObjects.ToArray())
            {
                var screen = root.GetComponent<Screen>();
                if (screen == null)
                    continue;
                screen.Setup(this);
                screens.Add(screen);
            }
        SceneScreens = screens;
    }

    Screen? FindSceneScreen(string? routeName)
    {
        foreach (var s in SceneScreens)
            if (s.Name == routeName)
                return s;
        return null;
    }
}
