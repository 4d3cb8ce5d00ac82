/*
 * Runs the lobby screen and the ways out of it. BindReferences finds the widgets, OnCreate wires
 * the buttons, and TransitionIn decides on each showing whether the player goes to the tutorial,
 * to the avatar choice or stays here with badge and lists. The two game buttons end in
 * asynchronous flows that show a loading alert, ask GameApi for a game and, when one can be read
 * from the reply, store it in ChallengeState before opening the roulette. The screen keeps no game
 * of its own, so ChallengeState.SetCurrentGame has to come before that navigation.
 */
using System.Collections;
using System.Text.Json;
using Tesk.Alert;
using Tesk.Controller;
using Tesk.Localization;
using Tesk.MiniGames.Tutorial;
using Tesk.Navigation;
using Tesk.Platform;
using Tesk.Platform.UI;
using Tesk.Utils;

namespace Tesk.Challenge;

/// <summary>
/// The lobby. Each time it shows it refreshes the request lists and the points, then leads a new player
/// through the overview tutorial and the avatar choice, or shows the badge and the game lists. Its buttons
/// start a matchmaking game (after a confirmation), a quick game against the house, open the opponent
/// selection and the side menu. The energy widget on it runs by itself.
/// </summary>
public sealed class Home : Screen, IReferenceBinder
{
    public const string NewGameButtonName = "NewGameButton";
    public const string QuickGameButtonName = "QuickGameButton";
    public const string OpponentsButtonName = "OpponentsButton";
    public const string ListsName = "GameLists";
    public const string BadgeName = "PlayerBadge";
    public const string MenuButtonName = "MenuButton";
    public const string PointsName = "Points";
    public const string EnergyName = "Energy";

    public const string HomePlaylist = "home";

    public const string ConfirmTitleKey = "home_new_game_confirm_title";
    public const string ConfirmDescriptionKey = "home_new_game_confirm_description";
    public const string ConfirmYesKey = "home_new_game_confirm_yes";
    public const string CancelKey = "common_cancel";
    public const string NewGameLoadingTitleKey = "home_new_game_loading_title";
    public const string NewGameLoadingDescriptionKey = "home_new_game_loading_description";
    public const string NewGameErrorTitleKey = "home_new_game_error_title";
    public const string NewGameErrorDescriptionKey = "home_new_game_error_description";
    public const string QuickLoadingTitleKey = "home_quick_game_loading_title";
    public const string QuickLoadingDescriptionKey = "home_quick_game_loading_description";
    public const string QuickErrorTitleKey = "home_quick_game_error_title";
    public const string QuickErrorDescriptionKey = "home_quick_game_error_description";
    public const string CloseKey = "common_ok";

    /// <summary>How long a quick game waits after its reply before the roulette opens.</summary>
    public const float QuickGameDelay = 0.2f;

    /// <summary>
    /// The order is tied to the indexes in BindReferences; found[3], for instance, must stay the
    /// entry for ListsName.
    /// </summary>
    static readonly string[] BoundNames =
    {
        NewGameButtonName, QuickGameButtonName, OpponentsButtonName, ListsName, BadgeName, MenuButtonName, PointsName, EnergyName,
    };

    public Button? NewGameButton { get; private set; }

    public Button? QuickGameButton { get; private set; }

    public Button? OpponentsButton { get; private set; }

    public GameRequestListController? Lists { get; private set; }

    public UserInformationRender? Badge { get; private set; }

    public Button? MenuButton { get; private set; }

    public PointsRender? Points { get; private set; }

    public EnergyRenderComponent? Energy { get; private set; }

    public const string TutorialFinishKey = "common_continue";

    /// <summary>
    /// Has to run before OnCreate, which hands the button properties on as they are at that time.
    /// References already set are kept, and missing children stay null.
    /// </summary>
    public void BindReferences()
    {
        var found = TransformSearch.FindChildrenByNames(Object, BoundNames);
        NewGameButton ??= found[0]?.GetComponent<Button>();
        QuickGameButton ??= found[1]?.GetComponent<Button>();
        OpponentsButton ??= found[2]?.GetComponent<Button>();
        Lists ??= found[3]?.GetComponent<GameRequestListController>();
        Badge ??= found[4]?.GetComponent<UserInformationRender>();
        MenuButton ??= found[5]?.GetComponent<Button>();
        Points ??= found[6]?.GetComponent<PointsRender>();
        Energy ??= found[7]?.GetComponent<EnergyRenderComponent>();
    }

    /// <summary>
    /// Swaps the click handlers in rather than adding to them, then hides the screen so that it
    /// becomes visible only through a transition.
    /// </summary>
    protected override void OnCreate()
    {
        Name = Routes.Home;
        ButtonClicks.Replace(NewGameButton, OnNewGameConfirmClicked);
        ButtonClicks.Replace(QuickGameButton, OnQuickGameClicked);
        ButtonClicks.Replace(OpponentsButton, OnNavigateClicked);
        ButtonClicks.Replace(MenuButton, OnOpenModalClicked);
        HideImmediate();
    }

    /// <summary>
    /// The order of the checks matters: an unfinished tutorial wins over a missing avatar, and
    /// either one returns before badge and lists are set up. Music, points and energy are handled
    /// before the checks, so they also run when the player is sent on to another screen.
    /// </summary>
    public override void TransitionIn()
    {
        base.TransitionIn();
        Engine.Current?.Audio.PlayPlaylist(HomePlaylist);
        // Started without waiting, so the points below come from the user data already in memory
        // and not from this refresh.
        UserData.Current?.ReloadRequests().Forget("Request refresh");
        var user = UserData.Current;
        Points?.SetPoints(user?.GameData.points ?? 0);
        Energy?.RefreshEnergyView();
        // Without user data the points show 0 and the energy is refreshed, but no redirect happens
        // and badge and lists are left as they were.
        if (user == null)
            return;

        if (!user.GameData.completedTutorial)
        {
            var panel = Engine.Current?.Scenes.FindFirst<OverviewTutorialPanel>();
            // The panel receives its pages and its finish callback before the navigation makes it
            // visible. That callback, OnTutorialFinished, is what brings the player back here.
            panel?.SetupTutorial(TutorialDataCollection.Load(TutorialDataCollection.OverviewResourcePath),
                Text(TutorialFinishKey), OnTutorialFinished, lockUntilLastPage: true);
            FindRouter()?.NavigateTo(Routes.OverviewTutorial, null, true);
            return;
        }
        if (!user.PersonalData.avatarCompleted)
        {
            FindRouter()?.NavigateTo(Routes.Avatar, AvatarProps, true);
            return;
        }
        Badge?.Setup();
        Lists?.ShowMyTurnTab();
    }

    /// <summary>The avatar screen's props from here: a new player cannot go back without choosing.</summary>
    public static string AvatarProps => JsonSerializer.Serialize(new AvatarPropsRecord(false), WireJson.Options);

    /// <summary>
    /// Marks the tutorial as completed before going Home, because TransitionIn reads
    /// completedTutorial again on arrival and then moves on to the avatar check.
    /// </summary>
    public void OnTutorialFinished()
    {
        UserData.Current?.CompleteTutorial();
        FindRouter()?.NavigateTo(Routes.Home, null, true);
    }

    // ----- buttons -----

    public void OnNewGameConfirmClicked()
    {
        UiSounds.PlayClickSound();
        AlertController.GetInstance()?.ShowAlert(new AlertRequest
        {
            Title = Text(ConfirmTitleKey),
            Description = Text(ConfirmDescriptionKey),
            Buttons = new List<AlertButtonData>
            {
                new(Text(CancelKey), null, true),
                new(Text(ConfirmYesKey), StartConfirmedGame, true),
            },
        });
    }

    /// <summary>
    /// Lets the alert button start the asynchronous flow without waiting for it; code that needs to
    /// know when it ends can await ConfirmedGameAsync instead.
    /// </summary>
    public void StartConfirmedGame() => ConfirmedGameAsync().Forget("Confirmed game");

    public void OnQuickGameClicked() => QuickGameAsync().Forget("Quick game");

    public void OnNavigateClicked()
    {
        UiSounds.PlayClickSound();
        FindRouter()?.NavigateTo(Routes.Opponents, null, true);
    }

    public void OnOpenModalClicked()
    {
        UiSounds.PlayClickSound();
        FindRouter()?.OpenModal(Routes.SideMenu, null);
    }

    /// <summary>
    /// Shows the loading alert, requests the game and closes the alert as soon as the reply has
    /// been read, for success and failure alike. A reply that yields no game leads to the error
    /// alert and leaves the current game unchanged.
    /// </summary>
    internal async Task ConfirmedGameAsync()
    {
        var alerts = AlertController.GetInstance();
        alerts?.ShowAlert(Loading(NewGameLoadingTitleKey, NewGameLoadingDescriptionKey));
        var reply = await GameApi.CreateGameConfirmed();
        var game = GameApi.ReadGame(reply);
        // Comes before the null check so that the loading alert is gone before the error alert or
        // the roulette appears.
        alerts?.CloseAlert();
        if (game == null)
        {
            alerts?.ShowAlert(Error(NewGameErrorTitleKey, NewGameErrorDescriptionKey));
            return;
        }
        ChallengeState.SetCurrentGame(game);
        FindRouter()?.NavigateTo(Routes.Roulette, null, true);
    }

    /// <summary>
    /// Differs from the confirmed flow in that the loading alert stays up on success until
    /// OpenRouletteAfterDelay closes it. The task therefore completes before the roulette opens,
    /// since it only starts that routine.
    /// </summary>
    internal async Task QuickGameAsync()
    {
        UiSounds.PlayClickSound();
        var alerts = AlertController.GetInstance();
        alerts?.ShowAlert(Loading(QuickLoadingTitleKey, QuickLoadingDescriptionKey));
        var reply = await GameApi.CreateGameQuick();
        PlatformLog.Info("Quick game reply: " + reply);
        var game = GameApi.ReadGame(reply);
        if (game == null)
        {
            // On failure the delayed routine never starts, so the loading alert has to be closed
            // here before the error is shown.
            alerts?.CloseAlert();
            alerts?.ShowAlert(Error(QuickErrorTitleKey, QuickErrorDescriptionKey));
            return;
        }
        ChallengeState.SetCurrentGame(game);
        StartRoutine(OpenRouletteAfterDelay());
    }

    /// <summary>
    /// Waits 0.2 seconds with the loading alert still visible, then closes it and navigates. The
    /// game was stored before the wait, so it is in place when the roulette opens.
    /// </summary>
    IEnumerator OpenRouletteAfterDelay()
    {
        yield return new WaitSeconds(QuickGameDelay);
        AlertController.GetInstance()?.CloseAlert();
        FindRouter()?.NavigateTo(Routes.Roulette, null, true);
    }

    /// <summary>
    /// Sets no buttons, so the flow that shows this alert is responsible for calling CloseAlert.
    /// </summary>
    static AlertRequest Loading(string titleKey, string descriptionKey) => new()
    {
        RequestType = AlertRequestType.Loading,
        Title = Text(titleKey),
        Description = Text(descriptionKey),
    };

    /// <summary>
    /// Has a single button without a callback: the player acknowledges the message and stays in the
    /// lobby, where the game button can be pressed again.
    /// </summary>
    static AlertRequest Error(string titleKey, string descriptionKey) => new()
    {
        RequestBanner = AlertBannerType.Error,
        Title = Text(titleKey),
        Description = Text(descriptionKey),
        Buttons = new List<AlertButtonData> { new(Text(CloseKey), null, true) },
    };

    /// <summary>
    /// Looks the key up on each call, so an alert takes its wording at the moment it is built.
    /// </summary>
    static string Text(string key) => LocalizationManager.GetText(key, LocalizationManager.DefaultConfigPath);

    /// <summary>
    /// Serialized by AvatarProps, so its property name is part of what the avatar screen receives
    /// and cannot be renamed on this side alone.
    /// </summary>
    internal sealed record AvatarPropsRecord(bool ShowBackButton);
}
