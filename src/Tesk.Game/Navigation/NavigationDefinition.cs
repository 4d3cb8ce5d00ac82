namespace Tesk.Navigation;

/// <summary>The router's route table, in lookup order.</summary>
public sealed class NavigationDefinition
{
    public NavigationDefinition()
    {
        Definitions = new List<ScreenDefinition>
        {
            new(Routes.Splash, SceneNames.Splash, true, ScreenType.Screen),
            new(Routes.LanguagePicker, SceneNames.Language, false, ScreenType.Screen),
            new(Routes.SignIn, SceneNames.Account, false, ScreenType.Screen),
            new(Routes.SignUp, SceneNames.Account, false, ScreenType.Screen),
            new(Routes.Terms, SceneNames.Account, false, ScreenType.Screen),
            // Lives in the persistent scene; shown through the router's persistent-screen lookup.
            new(Routes.Settings, null, false, ScreenType.Screen),
            new(Routes.Recovery, SceneNames.Account, false, ScreenType.Screen),
            new(Routes.Home, SceneNames.Lobby, false, ScreenType.Screen),
            new(Routes.Ranking, SceneNames.Lobby, false, ScreenType.Screen),
            new(Routes.Avatar, SceneNames.Lobby, false, ScreenType.Screen),
            new(Routes.Opponents, SceneNames.Lobby, false, ScreenType.Screen),
            new(Routes.Roulette, SceneNames.Lobby, false, ScreenType.Screen),
            new(Routes.SideMenu, SceneNames.Lobby, false, ScreenType.Modal),
            new(Routes.CategoryModal, SceneNames.Lobby, false, ScreenType.Modal),
            new(Routes.QuestionResult, SceneNames.Lobby, false, ScreenType.Modal),
            new(Routes.GameResult, SceneNames.Lobby, false, ScreenType.Modal),
            new(Routes.ThemeSelector, SceneNames.Lobby, false, ScreenType.Modal),
            new(Routes.Question, SceneNames.Lobby, false, ScreenType.Modal),
            new(Routes.Rules, SceneNames.Lobby, false, ScreenType.Modal),
            // The tutorial panel is kept for the whole run and opens over whichever scene is active; reaching it never loads one.
            new(Routes.Tutorial, null, false, ScreenType.Screen),
            new(Routes.OverviewTutorial, SceneNames.Lobby, false, ScreenType.Screen),
        };
    }

    public List<ScreenDefinition> Definitions { get; }

    /// <summary>The first entry flagged initial, or the empty definition.</summary>
    public ScreenDefinition GetInitialScreen()
    {
        foreach (var d in Definitions)
            if (d.IsInitial)
                return d;
        return default;
    }

    /// <summary>The first entry with this route name (ordinal), or the empty definition.</summary>
    public ScreenDefinition GetScreen(string? routeName)
    {
        if (routeName == null)
            return default;
        foreach (var d in Definitions)
            if (string.Equals(d.Name, routeName, StringComparison.Ordinal))
                return d;
        return default;
    }
}
