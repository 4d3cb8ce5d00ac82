/*
 * Shows the outcome of a finished game and takes the player home. TransitionIn reads the props and
 * lets isSuccess choose the texts, picture, sound and click action before the base class shows the
 * modal. After a win the button goes through OnCollectClicked to CollectResult, which calls the
 * backend first; after a loss it goes straight to CloseAndLeave. ResultProps holds the shown
 * result between the showing and the click, so CollectResult depends on TransitionIn having run.
 */
using Tesk.Controller;
using Tesk.Elements;
using Tesk.Localization;
using Tesk.Navigation;
using Tesk.Platform;
using Tesk.Platform.UI;
using Tesk.Transitions;
using Tesk.Utils;

namespace Tesk.Challenge.Screens;

/// <summary>
/// A decided game. A won game is collected on the backend before the player goes home; a lost one is simply
/// closed. Either way the button leaves its busy state and the player ends on the home screen, whatever the
/// backend answers.
/// </summary>
public sealed class GameResultModal : ModalScreen, IReferenceBinder
{
    public const string TitleTextName = "ResultTitle";
    public const string DescriptionTextName = "ResultDescription";
    public const string ResultImageName = "ResultImage";
    public const string ActionButtonName = "ActionButton";
    public const string PanelName = Tesk.UI.UiKit.PanelName;

    public const string WinTitleKey = "game_result_win_title";
    public const string WinTextKey = "game_result_win_text";
    public const string LoseTitleKey = "game_result_lose_title";
    public const string LoseTextKey = "game_result_lose_text";
    public const string CollectKey = "game_result_collect";
    public const string CloseKey = "game_result_close";

    /// <summary>
    /// BindReferences reads its results by position in this array, so a reordering here must be
    /// repeated there.
    /// </summary>
    static readonly string[] BoundNames = { TitleTextName, DescriptionTextName, ResultImageName, ActionButtonName, PanelName };

    public Label? TitleText { get; set; }

    public Label? DescriptionText { get; set; }

    public Image? ResultImage { get; set; }

    public ButtonTextWithCallback? ActionButton { get; set; }

    public GameResultModalProps ResultProps { get; private set; } = new();

    /// <summary>The collect started by the last click on a won game, if any.</summary>
    public Task? Collecting { get; private set; }

    /// <summary>
    /// Only references that are still null are filled, so parts assigned beforehand are kept.
    /// </summary>
    public void BindReferences()
    {
        var found = TransformSearch.FindChildrenByNames(Object, BoundNames);
        TitleText ??= found[0]?.GetComponent<Label>();
        DescriptionText ??= found[1]?.GetComponent<Label>();
        ResultImage ??= found[2]?.GetComponent<Image>();
        ActionButton ??= found[3]?.GetComponent<ButtonTextWithCallback>();
        PanelScale ??= found[4]?.GetComponent<ScaleTransition>();
    }

    protected override void OnCreate()
    {
        Name = Routes.GameResult;
        HideImmediate();
    }

    public override void TransitionIn()
    {
        // When no props can be read, a fresh object stands in, so ResultProps is not null for the
        // code below or for a later collect.
        ResultProps = MatchProps.Read<GameResultModalProps>(Props, nameof(GameResultModal)) ?? new GameResultModalProps();
        var won = ResultProps.isSuccess;
        Set(TitleText, won ? WinTitleKey : LoseTitleKey);
        Set(DescriptionText, won ? WinTextKey : LoseTextKey);
        if (ResultImage != null)
            ResultImage.Sprite = won ? MatchArt.Trophy : MatchArt.LostTrophy;
        if (ActionButton != null)
        {
            // The modal can be shown again, and listeners add up: without this, a win shown after
            // a loss would run CloseAndLeave as well as the collect.
            ActionButton.ClearClickListeners();
            // CloseAndLeave does not stop the button's loading, so a busy state left from an
            // earlier showing is cleared here.
            ActionButton.ResetButtonImmediate();
            if (ActionButton.Object.FindChild(ButtonTextWithCallback.LabelName)?.GetComponent<Label>() is { } caption)
                Set(caption, won ? CollectKey : CloseKey);
            if (won)
                ActionButton.AddClickListener(OnCollectClicked);
            else
                ActionButton.AddClickListener(CloseAndLeave);
        }
        MatchSounds.PlayEffect(won ? MatchSounds.GameWon : MatchSounds.GameLost);
        base.TransitionIn();
    }

    static void Set(Label? label, string key)
    {
        if (label != null)
            RtlText.SetTextRtlAware(label, LocalizationManager.GetText(key));
    }

    /// <summary>
    /// The task is stored before it is let go, so other code can still await the running collect
    /// through Collecting.
    /// </summary>
    void OnCollectClicked() => (Collecting = CollectResult()).Forget("Collecting a game result");

    /// <summary>
    /// Sends the id and type of the shown result and waits for the reply. A failed call is logged
    /// and not rethrown, so the leaving steps run after success and failure alike.
    /// </summary>
    public async Task CollectResult()
    {
        try
        {
            await GameApi.CollectGameResult(ResultProps.uniqueId, ResultProps.gameType);
        }
        catch (Exception ex)
        {
            // The result stays uncollected on the backend; the player goes home all the same.
            PlatformLog.Exception(ex, "Collecting the game result failed");
        }
        finally
        {
            // Reached only once the call has ended, so the modal stays up for as long as the
            // backend takes to answer.
            ActionButton?.StopLoading();
            FindRouter()?.NavigateTo(Routes.Home, null, true);
            TransitionOut();
        }
    }

    /// <summary>
    /// Click action of a lost game: there is nothing to collect, so it leaves without a backend
    /// call.
    /// </summary>
    public void CloseAndLeave()
    {
        TransitionOut();
        FindRouter()?.NavigateTo(Routes.Home, null, true);
    }
}
