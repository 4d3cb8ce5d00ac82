/*
 * Gives screens, builders and navigation calls one shared set of strings for naming a route, so a
 * caller of NavigateTo and the screen it asks for agree on the name.
 */
namespace Tesk.Navigation;

/// <summary>Route names of the router's table; every screen's <see cref="Screen.Name"/> is one of these.</summary>
public static class Routes
{
    public const string Splash = "Splash";
    public const string LanguagePicker = "LanguagePicker";
    public const string SignIn = "SignIn";
    public const string SignUp = "SignUp";
    public const string Terms = "Terms";
    public const string Settings = "Settings";
    public const string Recovery = "Recovery";
    /// <summary>
    /// A route name is separate from an object name, even where both read the same:
    /// FirstTimeStandInView names an object "AvatarStandIn" while its route stays "Avatar".
    /// </summary>
    public const string Home = "Home";
    public const string Ranking = "Ranking";
    public const string Avatar = "Avatar";
    public const string Opponents = "Opponents";
    public const string Roulette = "Roulette";
    public const string SideMenu = "SideMenu";
    public const string CategoryModal = "CategoryModal";
    public const string QuestionResult = "QuestionResult";
    public const string GameResult = "GameResult";
    public const string ThemeSelector = "ThemeSelector";
    public const string Question = "Question";
    public const string Rules = "Rules";
    public const string Tutorial = "Tutorial";
    public const string OverviewTutorial = "OverviewTutorial";
}
