/*
 * Opens the side menu over the home screen and checks where each entry leads and what becomes of
 * the menu. The test framework builds the class anew for each test, so each one starts with its
 * own signed-in game and an empty list of opened links. Open returns the drawer once it has
 * stopped moving; a test then clicks an entry and runs the game until the expected route shows.
 * AssertClosed is for screens that stay loaded, AssertClosing for changes that may unload the menu
 * before its movement ends.
 */
using Tesk.Authentication;
using Tesk.Challenge.Screens;
using Tesk.Controller;
using Tesk.Game.Tests.Core;
using Tesk.Game.Tests.Match;
using Tesk.Game.Tests.StartRoad;
using Tesk.Localization;
using Tesk.Navigation;
using Tesk.Platform.Headless;
using Tesk.Platform.Storage;
using Tesk.Transitions;

namespace Tesk.Game.Tests.Lobby;

/// <summary>The side menu over the signed-in home screen: what each of its entries does.</summary>
[Collection("Serial")]
public sealed class DrawerTests : IClassFixture<StartRoadBackend>, IDisposable
{
    readonly MatchRig rig;
    /// <summary>
    /// Field initialisers run before the constructor body, so links are already caught when the
    /// game starts.
    /// </summary>
    readonly OpenedLinks links = new();

    public DrawerTests(StartRoadBackend backend)
    {
        rig = new MatchRig(backend);
    }

    public void Dispose()
    {
        // The launcher hook is process-wide: left in place, it would go on catching links for
        // later tests in this list.
        links.Dispose();
        rig.Dispose();
    }

    Drawer Open()
    {
        rig.Router.OpenModal(Routes.SideMenu);
        // Gives the opening movement time to end. The check below confirms it, so no test clicks
        // on a panel that is still sliding.
        rig.Host.RunFrames(40);
        var drawer = rig.Game.Screen<Drawer>();
        Assert.Equal(TransitionState.In, drawer.PanelMove!.State);
        return drawer;
    }

    /// <summary>Touches the shade where the panel leaves it uncovered: beside the panel, on the far side.</summary>
    void TouchShade(Drawer drawer)
    {
        var shade = drawer.CloseButton!.Object.Transform;
        var panel = drawer.PanelMove!.Container!.Transform;
        var y = shade.ScreenCenter.Y;
        var rightOfPanel = panel.LocalToScreen(new System.Numerics.Vector2(panel.Rect.Right, 0)).X;
        var leftOfPanel = panel.LocalToScreen(new System.Numerics.Vector2(panel.Rect.X, 0)).X;
        // Picks the side by the room left of the panel. A panel from 0 to 300 on a shade ending at
        // 400 leaves nothing on the left, so x is (300 + 400) / 2 = 350; a panel from 100 to 400
        // gives 100 / 2 = 50. A gap of 40 or less is not used.
        var x = leftOfPanel > 40 ? leftOfPanel / 2 : (rightOfPanel + shade.LocalToScreen(new System.Numerics.Vector2(shade.Rect.Right, 0)).X) / 2;
        rig.Host.ClickAt(new System.Numerics.Vector2(x, y));
    }

    /// <summary>Closing, where the screens stay in the scene; the sign-in and the picker unload it meanwhile.</summary>
    void AssertClosing(Drawer drawer)
    {
        // Either state proves that closing has begun; a menu nobody closed would still be In.
        Assert.Contains(drawer.PanelMove!.State, new[] { TransitionState.TransitioningOut, TransitionState.Out });
        Assert.Contains(drawer.Dimmer!.State, new[] { TransitionState.TransitioningOut, TransitionState.Out });
    }

    void AssertClosed(Drawer drawer)
    {
        rig.Host.RunFrames(40);
        Assert.Equal(TransitionState.Out, drawer.PanelMove!.State);
        Assert.Equal(TransitionState.Out, drawer.Dimmer!.State);
    }

    [Fact]
    public void The_tutorial_entry_opens_the_loaded_overview_and_finishing_it_goes_home()
    {
        var drawer = Open();

        rig.Host.Click(drawer.TutorialButton!.Object);
        rig.Game.RunUntilShown(Routes.OverviewTutorial);

        AssertClosed(drawer);
        var panel = rig.Game.Screen<OverviewTutorialPanel>();
        // The page count shows that the tutorial's content has loaded, not just that its route is
        // current.
        Assert.Equal(4, panel.PageViewCount);
        Assert.True(panel.finishButton!.Interactable);
        Assert.Equal(LocalizationManager.GetText(Drawer.TutorialLabelKey),
            panel.finishButton.Object.GetComponentInChildren<Tesk.Platform.UI.Label>()!.Text);
        rig.Host.Click(panel.finishButton.Object);
        rig.Game.RunUntilShown(Routes.Home);
        // Home is reached as a further step after the tutorial, which the router therefore names
        // as the screen before it.
        Assert.Equal(Routes.OverviewTutorial, rig.Router.GetPreviousScreenName());
    }

    [Fact]
    public void Touching_the_shade_closes_the_menu_and_goes_nowhere()
    {
        var drawer = Open();
        // Counted with the menu already open, so a difference later can only come from the touch.
        var history = rig.Router.History.Count;

        TouchShade(drawer);

        AssertClosed(drawer);
        Assert.Equal(Routes.Home, rig.Game.CurrentRoute);
        Assert.Equal(history, rig.Router.History.Count);
    }

    [Theory]
    [InlineData(Drawer.FirstMenuButtonName, Routes.Ranking)]
    [InlineData(Drawer.SecondMenuButtonName, Routes.Rules)]
    public void A_menu_entry_opens_its_screen_over_the_history_and_closes_the_menu(string entry, string route)
    {
        var drawer = Open();
        // Attribute arguments must be constants, so the theory passes the entry's name and the
        // button is looked up here.
        var button = entry == Drawer.FirstMenuButtonName ? drawer.FirstMenuButton! : drawer.SecondMenuButton!;

        rig.Host.Click(button.Object);
        rig.Game.RunUntilShown(route);

        AssertClosed(drawer);
        // Home on top of the history shows that the new screen was opened over it and did not
        // replace it.
        Assert.Equal(Routes.Home, rig.Router.History.Peek().Name);
    }

    [Fact]
    public void Signing_out_ends_the_session_before_the_sign_in_screen_is_asked_for()
    {
        var drawer = Open();
        Assert.NotNull(CurrentUser.User);
        bool? signedInThen = null;
        // Keeps the answer of the first screen change only: once it is true or false, ??= leaves
        // it alone. A session ended later, say by the second change, would therefore still be
        // recorded as true.
        rig.Router.ScreenChanged += _ => signedInThen ??= CurrentUser.User != null || ApiClient.AuthState.sessionControl?.IsRunning == true;

        rig.Host.Click(drawer.SignOutButton!.Object);
        rig.Game.RunUntilShown(Routes.SignIn, 40f);

        // If no screen change was reported the value is still null, which counts as signed in and
        // fails the test.
        Assert.False(signedInThen ?? true, "the session was still on when the screens began to change");
        // Stored credentials would sign the player in again at the next start, so both entries
        // must be gone.
        Assert.Null(rig.Game.Store.Read(SavedCredentials.UserIdEntry));
        Assert.Null(rig.Game.Store.Read(SavedCredentials.PasswordEntry));
        AssertClosing(drawer);
    }

    [Fact]
    public void The_help_link_opens_the_page_of_the_language_and_keeps_the_menu_open()
    {
        var drawer = Open();

        rig.Host.Click(drawer.HelpLinkButton!.Object);
        // As long as AssertClosed waits, so a menu that had started to close would no longer be
        // In.
        rig.Host.RunFrames(40);

        Assert.Equal([LocalizationManager.GetText(Drawer.HelpUrlKey)], links.Opened);
        // Both sides of the check above come from the same lookup; this one makes sure the text
        // really is a web address.
        Assert.StartsWith("https://", links.Opened[0]);
        Assert.Equal(TransitionState.In, drawer.PanelMove!.State);
        Assert.Equal(Routes.Home, rig.Game.CurrentRoute);
    }

    [Fact]
    public void The_language_entry_applies_the_choice_at_once_and_comes_back()
    {
        var drawer = Open();

        rig.Host.Click(drawer.LanguageButton!.Object);
        rig.Game.RunUntilShown(Routes.LanguagePicker);
        AssertClosing(drawer);
        var picker = rig.Game.Screen<PickLanguageScreen>();
        // No next screen is named, yet the choice below must still lead back to home.
        Assert.Equal(new PickLanguageProps { NextScreen = null, ApplyLocaleNow = true, ShowBackButton = true }, picker.PickProps);

        // Single fails when the language is missing from the list and also when it appears twice.
        var row = picker.LanguageList!.GetRows().Cast<PickLanguageScreenButton>().Single(r => r.GetData().Culture.Name == "pt-BR");
        rig.Host.Click(row.Object);
        rig.Game.RunUntilShown(Routes.Home, 40f);

        // The saved choice and the language in use are separate, and the entry has to change both
        // without a restart.
        Assert.Equal("pt-BR", LanguageService.GetSavedLanguage());
        Assert.Equal("pt-BR", LocalizationManager.CurrentLocale);
    }

    [Fact]
    public void In_arabic_the_panel_hangs_on_the_right()
    {
        // Changed before the menu opens, with frames to take effect, so the drawer is opened in a
        // right-to-left layout.
        LanguageService.ChangeLanguage("ar", null);
        rig.Host.RunFrames(60);

        var drawer = Open();

        var panel = drawer.PanelMove!.Container!.Transform;
        Assert.Equal(1f, panel.AnchorMin.X);
        // The shade's centre serves as the middle line to compare with.
        Assert.True(panel.ScreenCenter.X > drawer.CloseButton!.Object.Transform.ScreenCenter.X, "the panel is not on the right half");
        // Each caption starts beside its icon, on the right.
        var caption = drawer.FirstMenuButton!.Object.FindChild(Tesk.UI.UiKit.LabelName)!.GetComponent<Tesk.Platform.UI.Label>()!;
        Assert.Equal(Tesk.Platform.UI.HorizontalAlign.Right, caption.EffectiveHorizontalAlign);
        // The uncovered part of the shade is now on the left, so this also tries the other side of
        // TouchShade's choice.
        TouchShade(drawer);
        AssertClosed(drawer);
    }
}
