/*
 * Checks the avatar screen of a signed-in player: opening it with different props, the order of
 * its grid, choosing a cell, and saving the choice with and without a failure. Each test signs in
 * through MenuRig, goes to the avatar route and works on the screen through ClickCell and
 * ConfirmAndWaitForAlert, which also wait for the changes to settle. Outcomes are read from the
 * alert title, the cells' scale, the static CurrentUser and the number of save requests. The
 * backend is shared by the tests and keeps saved avatars, so each test that saves first picks an
 * index other than the current one.
 */
using System.Numerics;
using Tesk.Authentication;
using Tesk.Challenge;
using Tesk.Challenge.Screens;
using Tesk.Controller;
using Tesk.Game.Tests.StartRoad;
using Tesk.Localization;
using Tesk.Navigation;
using Tesk.Platform.Headless;
using Tesk.Platform.UI;

namespace Tesk.Game.Tests.Menus;

/// <summary>The avatar screen of a signed-in player, against the test backend.</summary>
[Collection("Serial")]
public sealed class AvatarScreenTests : IClassFixture<StartRoadBackend>
{
    readonly StartRoadBackend backend;

    public AvatarScreenTests(StartRoadBackend backend) => this.backend = backend;

    /// <summary>
    /// Counts the recorded requests whose text ends with the avatar endpoint, so whatever stands
    /// before it does not matter.
    /// </summary>
    static int AvatarSaves(StartRoadRig rig) => rig.Requests.Count(r => r.EndsWith(UserData.AVATAR_ENDPOINT, StringComparison.Ordinal));

    /// <summary>
    /// Inactive rows are left out and the list's order is kept, which the order and layout checks
    /// rely on.
    /// </summary>
    static List<AvatarSelection> Cells(AvatarScreen screen) => screen.avatarList!.Rows.OfType<AvatarSelection>().Where(c => c.Object.ActiveSelf).ToList();

    static void ClickCell(StartRoadRig rig, AvatarScreen screen, int avatarIndex)
    {
        // Single also fails when two active cells carry the same avatar index.
        var cell = Cells(screen).Single(c => c.GetData().Index == avatarIndex);
        // Scrolled to the middle of the grid first, as a player would before tapping it.
        var view = screen.Object.FindDescendant(AvatarScreenView.GridName)!.GetComponent<ScrollView>()!;
        rig.Host.RunFrame();
        var viewport = view.Viewport!.Transform;
        // Screen units per unit of the viewport's own space. The offset is measured on screen
        // while ScrollPosition is not: a viewport 900 high on screen and 600 in its own space
        // gives 1.5, so a cell 300 below the centre scrolls by 200.
        var scale = viewport.ScreenRect.Height / viewport.Rect.Height;
        var offset = cell.Transform.ScreenCenter.Y - viewport.ScreenCenter.Y;
        view.ScrollPosition += new Vector2(0, offset / scale);
        // The cell has to stand at its new place before the click, which aims at where it is on
        // screen.
        rig.Host.RunFrames(2);
        rig.Host.Click(cell.Object);
        // Leaves time for the cells to change size, since Grown judges them by their scale.
        rig.Host.RunSeconds(0.6f);
    }

    /// <summary>The cells at full size: the grown ones.</summary>
    static List<int> Grown(AvatarScreen screen)
        => Cells(screen).Where(c => c.Transform.Scale.X > AvatarScreenView.RestingScale + 0.05f).Select(c => c.GetData().Index).ToList();

    /// <summary>
    /// Waits for the outcome of a save, whether success or error. An alert with the saving title
    /// comes up too, so an alert being shown is not enough; its title must have changed.
    /// </summary>
    void ConfirmAndWaitForAlert(StartRoadRig rig, AvatarScreen screen)
    {
        rig.Host.Click(screen.confirmButton!.Object);
        Assert.True(rig.Host.RunUntil(() => rig.AlertShown && rig.Alerts.Dialog!.TitleText!.Text != LocalizationManager.GetText(AvatarScreen.SavingTitleKey), 30f),
            "no outcome alert came up");
        rig.Host.RunSeconds(0.8f);
    }

    /// <summary>
    /// A readable object decides the button's state, and a missing flag counts as false: "{}" turns
    /// a shown button off. Null and unreadable props leave the button as it was, which is why null
    /// appears with both starting states.
    /// </summary>
    [Theory]
    // props, the back button's state before, after
    [InlineData("{\"ShowBackButton\":false}", true, false)]
    [InlineData("{\"ShowBackButton\":true}", false, true)]
    [InlineData("{}", true, false)]
    [InlineData(null, true, true)]
    [InlineData(null, false, false)]
    [InlineData("not json", true, true)]
    public void The_props_decide_whether_the_back_button_shows(string? props, bool before, bool after)
    {
        using var rig = MenuRig.SignedIn(backend, StartRoadBackend.AnaEmail, StartRoadBackend.AnaPassword);
        // The avatar screen must not be open yet, so that the button's starting state is set
        // before the props are applied.
        rig.Go(Routes.Home);
        var screen = rig.Screen<AvatarScreen>();
        screen.backButton!.Object.SetActive(before);

        rig.Go(Routes.Avatar, props);

        Assert.Equal(after, screen.backButton.Object.ActiveSelf);
        // Nothing is chosen on opening, not even the player's current avatar, so there is nothing
        // to confirm.
        Assert.False(screen.confirmButton!.Interactable);
        Assert.Equal(ChallengeState.AvatarAssets!.Avatars.Select(a => a.Index), Cells(screen).Select(c => c.GetData().Index));
        Assert.Empty(Grown(screen));
    }

    [Theory]
    [InlineData("en-US", false)]
    [InlineData("ar", true)]
    public void The_grid_reads_from_the_leading_side_of_the_language(string language, bool fromTheRight)
    {
        using var rig = MenuRig.SignedIn(backend, StartRoadBackend.AnaEmail, StartRoadBackend.AnaPassword, language);
        rig.Go(Routes.Avatar, "{\"ShowBackButton\":true}");
        var cells = Cells(rig.Screen<AvatarScreen>());
        rig.Host.RunFrame();

        // The first row runs away from the leading side, and a short last row starts on it.
        var first = cells[0].Transform.ScreenCenter.X;
        var second = cells[1].Transform.ScreenCenter.X;
        Assert.Equal(fromTheRight, first > second);
        // Integer division finds the first cell of the last row: 14 cells in 4 columns give 13 / 4
        // * 4 = 12. Subtracting one first keeps a full last row right: 12 cells give 8, where 12 /
        // 4 * 4 would point past the end.
        var lastRowStart = cells[(cells.Count - 1) / AvatarScreenView.Columns * AvatarScreenView.Columns].Transform.ScreenCenter.X;
        // The whole number 1 as third argument means one decimal place here, not a tolerance of 1.
        Assert.Equal(first, lastRowStart, 1);
    }

    [Fact]
    public void Clicking_two_cells_grows_only_the_second_and_confirming_saves_it_then_goes_home()
    {
        using var rig = MenuRig.SignedIn(backend, StartRoadBackend.BrunoEmail, StartRoadBackend.BrunoPassword);
        rig.Go(Routes.Avatar, "{\"ShowBackButton\":false}");
        var screen = rig.Screen<AvatarScreen>();
        var current = CurrentUser.User!.PersonalData.avatarData;
        // Picks two different indices that are both not the current avatar: 5 gives (6, 7), 6
        // gives (5, 7) and anything else gives (5, 6).
        var (first, second) = current == 5 ? (6, 7) : (5, current == 6 ? 7 : 6);

        ClickCell(rig, screen, first);
        Assert.Equal([first], Grown(screen));
        Assert.True(screen.confirmButton!.Interactable);
        ClickCell(rig, screen, second);
        Assert.Equal([second], Grown(screen));
        // The ring must follow the choice as the size does: on for the second cell and off for the
        // others, the first one included.
        Assert.All(Cells(screen), c => Assert.Equal(c.GetData().Index == second, c.ring!.ActiveSelf));

        ConfirmAndWaitForAlert(rig, screen);
        Assert.Equal(LocalizationManager.GetText(AvatarScreen.SuccessTitleKey), rig.Alerts.Dialog!.TitleText!.Text);
        // Choosing the first cell must not have saved anything; only the confirm sends a request.
        Assert.Equal(1, AvatarSaves(rig));
        Assert.Equal(second, CurrentUser.User!.PersonalData.avatarData);
        Assert.True(CurrentUser.User.PersonalData.avatarCompleted);

        rig.Host.Click(rig.Alerts.Dialog.Buttons[0].Object);
        rig.RunUntilShown(Routes.Home);
        Assert.Equal(Routes.Avatar, rig.Router.GetPreviousScreenName());

        // The backend keeps it: a new sign-in brings it back.
        LoginResult? again = null;
        // The login runs as a routine and hands its result to the callback, so frames have to run
        // until the variable is set.
        rig.Router.StartRoutine(LoginService.LoginOperation(StartRoadBackend.BrunoEmail, StartRoadBackend.BrunoPassword, r => again = r));
        Assert.True(rig.Host.RunUntil(() => again != null, 30f));
        Assert.Equal(second, again!.userData.personalData.avatarData);
    }

    [Fact]
    public void Confirming_the_avatar_the_backend_already_holds_sends_no_request()
    {
        using var rig = MenuRig.SignedIn(backend, StartRoadBackend.AnaEmail, StartRoadBackend.AnaPassword);
        rig.Go(Routes.Avatar);
        var screen = rig.Screen<AvatarScreen>();
        // The first confirm must really send, so the choice has to differ from the avatar already
        // held; otherwise the count of one below would not be reached.
        var chosen = CurrentUser.User!.PersonalData.avatarData == 11 ? 12 : 11;
        ClickCell(rig, screen, chosen);
        ConfirmAndWaitForAlert(rig, screen);
        Assert.Equal(1, AvatarSaves(rig));
        rig.Alerts.CloseAlert();
        rig.Host.RunSeconds(0.8f);

        rig.Go(Routes.Avatar);
        ClickCell(rig, screen, chosen);
        ConfirmAndWaitForAlert(rig, screen);

        // The count has not moved since the first save, yet the player still sees the success
        // alert.
        Assert.Equal(1, AvatarSaves(rig));
        Assert.Equal(LocalizationManager.GetText(AvatarScreen.SuccessTitleKey), rig.Alerts.Dialog!.TitleText!.Text);
    }

    [Fact]
    public void A_failed_save_shows_the_error_and_leaves_the_screen_usable_for_another_try()
    {
        using var rig = MenuRig.SignedIn(backend, StartRoadBackend.AnaEmail, StartRoadBackend.AnaPassword);
        rig.Go(Routes.Avatar);
        var screen = rig.Screen<AvatarScreen>();
        var wanted = CurrentUser.User!.PersonalData.avatarData == 3 ? 4 : 3;
        ClickCell(rig, screen, wanted);
        // Set after the cell is chosen and just before the confirm, so that the one malformed
        // reply falls on the save.
        backend.Backend.Options.NextMalformedReplies = 1;

        ConfirmAndWaitForAlert(rig, screen);

        var dialog = rig.Alerts.Dialog!;
        Assert.Equal(LocalizationManager.GetText(AvatarScreen.ErrorTitleKey), dialog.TitleText!.Text);
        Assert.Equal(dialog.Banner!.ErrorColor, dialog.Banner.TintImage!.Color);
        Assert.Equal(Routes.Avatar, rig.CurrentRoute);
        // The failure must leave the choice as it was: the cell still grown, the index still held
        // and the confirm button still enabled.
        Assert.Equal([wanted], Grown(screen));
        Assert.Equal(wanted, screen.selectedAvatar.Index);
        Assert.True(screen.confirmButton!.Interactable);

        // Confirming again sends the same choice once more, and this time it is kept.
        rig.Host.Click(dialog.Buttons[0].Object);
        rig.Host.RunSeconds(0.8f);
        Assert.False(rig.AlertShown);
        // Counted after the failure, so the retry is measured by itself, whatever the first
        // attempt added.
        var sent = AvatarSaves(rig);
        ConfirmAndWaitForAlert(rig, screen);
        Assert.Equal(LocalizationManager.GetText(AvatarScreen.SuccessTitleKey), rig.Alerts.Dialog!.TitleText!.Text);
        Assert.Equal(sent + 1, AvatarSaves(rig));
        Assert.Equal(wanted, CurrentUser.User!.PersonalData.avatarData);
    }
}
