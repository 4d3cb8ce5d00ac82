/*
 * Runs the turn screen from showing to the announced theme. BindReferences fills the widget
 * references by name, OnCreate paints the wheel and hooks up the buttons, and each TransitionIn
 * rereads the shared ChallengeState and picks the next step. The spin routine passes its result on
 * through ChallengeState.FetchQuestion and the category modal's properties, while quitting goes
 * through an alert to QuitGame. The two buttons disappear when a spin starts and come back when
 * the screen is next shown.
 */
using System.Collections;
using System.Globalization;
using Tesk.Alert;
using Tesk.Controller;
using Tesk.Localization;
using Tesk.Navigation;
using Tesk.Platform;
using Tesk.Platform.Audio;
using Tesk.Platform.UI;
using Tesk.Utils;

namespace Tesk.Challenge.Screens;

/// <summary>
/// One turn of a game. Each time it shows it reads the current game and decides: the game is decided (the
/// result opens), the player has two correct answers (the theme choice opens) or the player spins. A spin
/// draws a segment, starts that theme's question fetch while the wheel turns, and then announces the theme.
/// </summary>
public sealed class RouletteScreen : Screen, IReferenceBinder
{
    /// <summary>
    /// RouletteScreenView and RouletteWheelView build their objects under these names and
    /// BindReferences searches for the same ones, so builder and lookup stay in step as long as
    /// both use the constants.
    /// </summary>
    public const string WheelName = RouletteWheelView.WheelName;
    public const string SpinButtonName = "SpinButton";
    public const string FirstPointName = "RoundPoint1";
    public const string SecondPointName = "RoundPoint2";
    public const string RoundTextName = "RoundText";
    public const string QuitButtonName = "QuitButton";
    public const string VersusPanelName = "VersusPanel";

    public const string RoundFormatKey = "roulette_round_format";
    public const string QuitTitleKey = "roulette_quit_title";
    public const string QuitDescriptionKey = "roulette_quit_description";
    public const string QuitConfirmKey = "roulette_quit_confirm";
    public const string QuitCancelKey = "roulette_quit_cancel";

    /// <summary>The house opponent's name, the same in every language.</summary>
    public const string HouseOpponentName = "Tesk";

    /// <summary>
    /// One win per theme decides a game. TransitionIn compares the wins list's count with this for
    /// exact equality, and a null list counts as undecided.
    /// </summary>
    public const int PiecesToWin = ThemesCollection.NUM_THEMES;
    /// <summary>
    /// The three waits run one after the other, so the category modal opens about 2.3 + 0.2 + 0.2 =
    /// 2.7 seconds after the click.
    /// </summary>
    public const float SpinSeconds = 2.3f;
    public const float AfterSpinSeconds = 0.2f;
    public const float AfterStopSoundSeconds = 0.2f;
    const string SpinLogPrefix = "Roulette drew category ";

    /// <summary>
    /// BindReferences reads the search results by position, so the order here must match its
    /// indexes 0 to 6; a new name belongs at the end.
    /// </summary>
    static readonly string[] BoundNames =
    {
        WheelName, SpinButtonName, FirstPointName, SecondPointName, RoundTextName, QuitButtonName, VersusPanelName,
    };

    public GameData? Game { get; private set; }

    public RouletteWheel? Wheel { get; set; }

    public Button? SpinButton { get; set; }

    /// <summary>
    /// Kept in lighting order: ShowRoundPoints switches marks on from the front, so the first
    /// point's mark must come first.
    /// </summary>
    public List<PointRender> RoundPointMarks { get; private set; } = new();

    public Label? RoundText { get; set; }

    public Button? QuitButton { get; set; }

    public VersusPanel? VersusPanel { get; set; }

    /// <summary>The whirr of the last spin; null before the first.</summary>
    public EffectHandle? SpinSound { get; private set; }

    /// <summary>The running spin, if any.</summary>
    public Routine? Spin { get; private set; }

    /// <summary>The segment the last spin drew.</summary>
    public int LastDrawnIndex { get; private set; } = -1;

    /// <summary>
    /// References that are already set are kept, because each assignment only fills a null. A name
    /// that is not found leaves its property null, which the rest of the class tolerates.
    /// </summary>
    public void BindReferences()
    {
        var found = TransformSearch.FindChildrenByNames(Object, BoundNames);
        Wheel ??= found[0]?.GetComponent<RouletteWheel>();
        SpinButton ??= found[1]?.GetComponent<Button>();
        var first = found[2]?.GetComponent<PointRender>();
        var second = found[3]?.GetComponent<PointRender>();
        RoundText ??= found[4]?.GetComponent<Label>();
        QuitButton ??= found[5]?.GetComponent<Button>();
        VersusPanel ??= found[6]?.GetComponent<VersusPanel>();
        // Filling only an empty list keeps a second call from adding the same marks twice.
        if (RoundPointMarks.Count == 0)
        {
            if (first != null)
                RoundPointMarks.Add(first);
            if (second != null)
                RoundPointMarks.Add(second);
        }
    }

    protected override void OnCreate()
    {
        Name = Routes.Roulette;
        // Must come before PaintWheel, which reads the theme assets and paints nothing without
        // them.
        ChallengeState.LoadChallengeAssets();
        PaintWheel();
        Bind(SpinButton, OnSpinClicked);
        Bind(QuitButton, OnQuitClicked);
        HideImmediate();
    }

    static void Bind(Button? button, Action handler)
    {
        button?.Object.SetActive(true);
        ButtonClicks.Replace(button, handler);
    }

    void PaintWheel()
    {
        if (Wheel == null || ChallengeState.ThemeAssets is not { } themes)
            return;
        for (var i = 0; i < RouletteWheel.SegmentCount; i++)
        {
            // The same index-to-theme lookup serves SpinRoutine, so the colour and icon that stop
            // under the pointer belong to the theme whose question is fetched.
            var theme = themes.GetThemeInformationFromRouletteIndex(i);
            Wheel.SetSegment(i, theme.Color, theme.Icon);
        }
    }

    // ----- screen -----

    public override void TransitionIn()
    {
        AlertController.GetInstance()?.CloseAlert();
        base.TransitionIn();
        MatchSounds.PlayMatchMusic();
        ChallengeState.ClearSelectedTheme();
        Game = ChallengeState.CurrentGame;
        // Everything below relies on a game, so without one the screen goes home before touching
        // its widgets.
        if (Game == null)
        {
            PlatformLog.Error("The roulette was shown without a current game; going home.");
            FindRouter()?.NavigateTo(Routes.Home, null, false);
            return;
        }
        ShowRoundPoints();
        if (RoundText != null)
        {
            // The translated text may only use placeholder {0}, the round number; a higher index
            // makes string.Format throw.
            var format = LocalizationManager.GetText(RoundFormatKey);
            RtlText.SetTextRtlAware(RoundText, string.Format(CultureInfo.CurrentCulture, format, Game.currentRound));
        }
        SpinButton?.Object.SetActive(true);
        QuitButton?.Object.SetActive(true);

        var challenger = new VersusPanelData(Game.challengerName, Game.challengerAvatar, Game.challengerWins);
        var opponent = new VersusPanelData(Game.opponentName, Game.opponentAvatar, Game.opponentWins);
        if (Game.IsHouseGame())
        {
            opponent = opponent with { Name = HouseOpponentName, Avatar = GameData.HouseOpponentAvatar };
            // Only a house game is checked for the opponent's full set here. The return comes
            // before Setup, so the versus panel keeps its earlier content behind the result.
            if (Game.opponentWins?.Count == PiecesToWin)
            {
                OpenResult(false);
                return;
            }
        }

        var me = ApiClient.AuthState.UserIdentification;
        // The signed-in player's side takes name and avatar from the local profile instead of the
        // game data. Identifiers are compared ordinally, and if neither side matches, both keep
        // the game's values.
        if (CurrentUser() is { } user)
        {
            var personal = user.PersonalData;
            if (string.Equals(Game.challenger, me, StringComparison.Ordinal))
                challenger = challenger with { Name = personal.userName, Avatar = personal.avatarData };
            else if (string.Equals(Game.opponent, me, StringComparison.Ordinal))
                opponent = opponent with { Name = personal.userName, Avatar = personal.avatarData };
        }
        VersusPanel?.Setup(challenger, opponent);

        // Tested before the round points, so a player with a full set gets the result even when
        // two points are also standing.
        if (Game.GetWinsOf(me)?.Count == PiecesToWin)
        {
            OpenResult(true);
            return;
        }
        if (Game.currentRoundPoints == 2)
        {
            var wins = ChallengeState.CurrentGame?.GetWinsOf(me);
            FindRouter()?.OpenModal(Routes.ThemeSelector, MatchProps.ToJson(new ThemeSelectorModalProps { userWins = wins }));
        }
    }

    public override void TransitionOut()
    {
        base.TransitionOut();
        StopSpinSound();
    }

    public override void HideImmediate()
    {
        base.HideImmediate();
        StopSpinSound();
    }

    /// <summary>
    /// Reached from the spin's end and from both ways of hiding the screen. The handle is kept
    /// afterwards, so Stop can be called more than once on the same sound.
    /// </summary>
    void StopSpinSound() => SpinSound?.Stop();

    static UserData? CurrentUser() => Authentication.CurrentUser.User;

    void OpenResult(bool won)
    {
        var props = new GameResultModalProps { isSuccess = won, gameType = Game?.type, uniqueId = Game?.uniqueId };
        FindRouter()?.OpenModal(Routes.GameResult, MatchProps.ToJson(props));
    }

    public void ShowRoundPoints()
    {
        ClearRoundPoints();
        var points = Game?.currentRoundPoints ?? 0;
        // Bounded by both the points and the marks: one point lights only the first mark, and
        // three points with two marks light both. A missing game counts as zero points.
        for (var i = 0; i < points && i < RoundPointMarks.Count; i++)
            RoundPointMarks[i].SetOn();
    }

    public void ClearRoundPoints()
    {
        foreach (var mark in RoundPointMarks)
            mark.SetOff();
    }

    // ----- spin -----

    public void OnSpinClicked() => Spin = StartRoutine(SpinRoutine());

    IEnumerator SpinRoutine()
    {
        // Hidden before the first wait, so a second click cannot start another spin while this one
        // runs.
        SpinButton?.Object.SetActive(false);
        QuitButton?.Object.SetActive(false);
        var wheel = Wheel;
        // The draw happens before the wheel moves, and the animation only travels to it. Indexes
        // run from 0 to 4, and a missing wheel gives 0. Index 2, for example, turns the wheel to 2
        // * 60 - 30 + 2520 = 2610 degrees.
        var index = wheel?.GetRandomIndex() ?? 0;
        LastDrawnIndex = index;
        var theme = ChallengeState.ThemeAssets?.GetThemeInformationFromRouletteIndex(index) ?? default;
        PlatformLog.Info(SpinLogPrefix + theme.CategoryIndex.ToString(CultureInfo.InvariantCulture));
        // Fetched while the wheel turns; the category modal waits for it.
        ChallengeState.FetchQuestion(theme.CategoryIndex);
        SpinSound = MatchSounds.PlayTracked(MatchSounds.Spin);
        wheel?.SpinTo(index, SpinSeconds);
        // Waits for as long as the turn was told to last, so the whirr ends as the wheel comes to
        // rest.
        yield return Wait.Seconds(SpinSeconds);
        StopSpinSound();
        yield return Wait.Seconds(AfterSpinSeconds);
        MatchSounds.PlayEffect(MatchSounds.WheelStop);
        yield return Wait.Seconds(AfterStopSoundSeconds);
        FindRouter()?.OpenModal(Routes.CategoryModal, MatchProps.ToJson(new CategoryModalProps { Category = theme.Name }));
    }

    // ----- quit -----

    public void OnQuitClicked()
    {
        UiSounds.PlayClickSound();
        AlertController.GetInstance()?.ShowAlert(new AlertRequest
        {
            RequestType = AlertRequestType.Default,
            RequestBanner = AlertBannerType.None,
            Title = LocalizationManager.GetText(QuitTitleKey),
            Description = LocalizationManager.GetText(QuitDescriptionKey),
            Buttons = new List<AlertButtonData>
            {
                new(LocalizationManager.GetText(QuitConfirmKey), QuitGame, true),
                new(LocalizationManager.GetText(QuitCancelKey), null, true),
            },
        });
    }

    public void QuitGame()
    {
        // Only the shared state is cleared after leaving; this screen's Game property keeps its
        // old value until the next TransitionIn reads it again.
        FindRouter()?.NavigateTo(Routes.Home, null, true);
        ChallengeState.ClearCurrentGame();
    }
}
