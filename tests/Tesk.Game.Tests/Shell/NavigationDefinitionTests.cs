/*
 * Checks the route table as plain data, with no engine or scene. Each lookup test builds a fresh
 * NavigationDefinition and compares its entries with the Routes and SceneNames constants: single
 * entries come from GetScreen, order and count from Definitions. A route added to the table
 * therefore needs its constant in Routes and a new count here. The last test covers the text form
 * of a ScreenDefinition on its own.
 */
using Tesk.Navigation;

namespace Tesk.Game.Tests.Shell;

public class NavigationDefinitionTests
{
    [Theory]
    [InlineData("NoSuchRoute")]
    [InlineData("splash")] // ordinal: case matters
    [InlineData("")]
    [InlineData(null)]
    public void An_unknown_name_yields_the_empty_definition(string? name)
    {
        // A miss gives a definition whose Name is null, so callers must test Name; Type reads
        // Screen here just as it does for a real route.
        var d = new NavigationDefinition().GetScreen(name);

        Assert.Null(d.Name);
        Assert.Null(d.SceneName);
        Assert.False(d.IsInitial);
        Assert.Equal(ScreenType.Screen, d.Type);
    }

    [Fact]
    public void The_initial_route_is_the_first_entry_the_splash()
    {
        var table = new NavigationDefinition();

        // The flag and the position must agree: entry 0 is the initial screen, and no second entry
        // may carry IsInitial.
        Assert.Equal(table.Definitions[0], table.GetInitialScreen());
        Assert.Equal(Routes.Splash, table.GetInitialScreen().Name);
        Assert.Single(table.Definitions, d => d.IsInitial);
    }

    [Fact]
    public void Every_route_constant_has_exactly_one_entry()
    {
        // GetRawConstantValue works on const fields only, so a public static readonly field added
        // to Routes would make this line throw.
        var constants = typeof(Routes).GetFields().Select(f => (string)f.GetRawConstantValue()!).ToList();
        var table = new NavigationDefinition().Definitions;

        Assert.Equal(21, table.Count);
        // Both sides are sorted the same way, so table order is irrelevant, but a missing, extra
        // or repeated name breaks the match.
        Assert.Equal(constants.OrderBy(n => n, StringComparer.Ordinal), table.Select(d => d.Name!).OrderBy(n => n, StringComparer.Ordinal));
    }

    [Theory]
    [InlineData(Routes.Settings, null, ScreenType.Screen)]
    [InlineData(Routes.Tutorial, null, ScreenType.Screen)]
    [InlineData(Routes.SignIn, SceneNames.Account, ScreenType.Screen)]
    [InlineData(Routes.OverviewTutorial, SceneNames.Lobby, ScreenType.Screen)]
    [InlineData(Routes.CategoryModal, SceneNames.Lobby, ScreenType.Modal)]
    [InlineData(Routes.QuestionResult, SceneNames.Lobby, ScreenType.Modal)]
    [InlineData(Routes.GameResult, SceneNames.Lobby, ScreenType.Modal)]
    [InlineData(Routes.ThemeSelector, SceneNames.Lobby, ScreenType.Modal)]
    public void Routes_the_rest_of_the_app_relies_on_have_their_scene_and_type(string route, string? scene, ScreenType type)
    {
        var d = new NavigationDefinition().GetScreen(route);

        Assert.Equal(scene, d.SceneName);
        Assert.Equal(type, d.Type);
    }

    [Fact]
    public void The_text_form_has_four_lines_without_the_type()
    {
        // Modal is passed so that a type leaking into the text would be caught below.
        var text = new ScreenDefinition(Routes.Home, SceneNames.Lobby, false, ScreenType.Modal).ToString();

        var lines = text.Split(Environment.NewLine);
        Assert.Equal(4, lines.Length);
        Assert.Contains(Routes.Home, lines[1]);
        Assert.Contains(SceneNames.Lobby, lines[2]);
        Assert.Contains("False", lines[3]);
        Assert.DoesNotContain("Modal", text);
    }
}
