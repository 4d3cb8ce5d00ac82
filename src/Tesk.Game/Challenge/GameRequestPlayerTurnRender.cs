/*
 * Fills one list row from a GameData and reacts to its single button. BindReferences finds the
 * child objects by name, Initialize wires the button, and Setup then writes a game into the row,
 * with GameRowText and GameRowPieces doing the formatting. The Game property ties these together:
 * Setup stores it, OnPlayClicked acts on it and Hide clears it. A click on a running game makes it
 * the current game and opens the roulette, while a click on a finished one acknowledges the
 * result, opens the result modal and hides the row.
 */
using Tesk.Controller;
using Tesk.Interface.Lists;
using Tesk.Navigation;
using Tesk.Platform;
using Tesk.Platform.UI;
using Tesk.Utils;

namespace Tesk.Challenge;

/// <summary>
/// A row of the my-turn tab: the rival, the round, the deadline and both players' pieces, with the play
/// button; for a finished game the button shows the result and acknowledges it.
/// </summary>
public sealed class GameRequestPlayerTurnRender : Component, IListItem<GameData>, IReferenceBinder
{
    public const string AvatarName = "Avatar";
    public const string NameTextName = "Name";
    public const string RoundTextName = "Round";
    public const string DeadlineTextName = "Deadline";
    public const string PlayButtonName = "PlayButton";
    public const string OwnAvatarName = "OwnAvatar";
    public const string OwnPiecesName = "OwnPieces";
    public const string RivalAvatarName = "RivalAvatar";
    public const string RivalPiecesName = "RivalPieces";

    public const string DeadlineKey = "home_row_play_by";
    public const string FinishedKey = "home_row_finished";
    public const string PlayKey = "home_row_play";
    public const string ResultKey = "home_row_result";

    /// <summary>
    /// BindReferences reads the search result by position, so a name inserted here shifts the
    /// indexes after it; for example, found[4] is the play button because PlayButtonName is the
    /// fifth entry.
    /// </summary>
    static readonly string[] BoundNames =
    {
        AvatarName, NameTextName, RoundTextName, DeadlineTextName, PlayButtonName, OwnAvatarName, OwnPiecesName,
        RivalAvatarName, RivalPiecesName,
    };

    public Image? AvatarImage { get; private set; }

    public Label? NameText { get; private set; }

    public Label? RoundText { get; private set; }

    public Label? DeadlineText { get; private set; }

    public Button? PlayButton { get; private set; }

    /// <summary>The play button's caption.</summary>
    public Label? ButtonLabel { get; private set; }

    public Image? OwnAvatar { get; private set; }

    public PiecesStrip? OwnPieces { get; private set; }

    public Image? RivalAvatar { get; private set; }

    public PiecesStrip? RivalPieces { get; private set; }

    public GameData? Game { get; private set; }

    /// <summary>
    /// Fills only references that are still null, so a second call keeps what was bound before. A
    /// child that is not found leaves its property null, which the code below tolerates.
    /// </summary>
    public void BindReferences()
    {
        var found = TransformSearch.FindChildrenByNames(Object, BoundNames);
        AvatarImage ??= found[0]?.GetComponent<Image>();
        NameText ??= found[1]?.GetComponent<Label>();
        RoundText ??= found[2]?.GetComponent<Label>();
        DeadlineText ??= found[3]?.GetComponent<Label>();
        PlayButton ??= found[4]?.GetComponent<Button>();
        // Depends on PlayButton being bound on the line before; the child named "Label" is used
        // only when the button has no target label.
        ButtonLabel ??= PlayButton?.TargetLabel ?? found[4]?.FindChild("Label")?.GetComponent<Label>();
        OwnAvatar ??= found[5]?.GetComponent<Image>();
        OwnPieces ??= found[6]?.GetComponent<PiecesStrip>();
        RivalAvatar ??= found[7]?.GetComponent<Image>();
        RivalPieces ??= found[8]?.GetComponent<PiecesStrip>();
    }

    /// <summary>
    /// Needs PlayButton to be bound already, otherwise it does nothing. Clearing the listeners
    /// first keeps repeated calls from running OnPlayClicked several times per click.
    /// </summary>
    public void Initialize()
    {
        if (PlayButton == null)
            return;
        PlayButton.OnClick.RemoveAllListeners();
        PlayButton.OnClick.AddListener(OnPlayClicked);
    }

    /// <summary>
    /// Can be called again with another game: the texts, the avatars and the caption are rewritten,
    /// and SetText switches a label back on when its text is not empty, which undoes the hidden
    /// deadline of a finished game. It does not activate the row itself; Show does that.
    /// </summary>
    public void Setup(GameData data)
    {
        Game = data;
        var player = GameRowText.PlayerId;
        if (data.lookingForOpponent != 0)
            GameRowText.SetAvatar(AvatarImage, data.GetRivalAvatar(player));
        else
            GameRowText.SetRandomAvatar(AvatarImage);
        GameRowText.SetName(NameText, data.GetRivalName(player));
        GameRowText.SetText(RoundText, GameRowText.Round(data));
        PlayButton?.Object.SetActive(true);
        GameRowText.SetText(DeadlineText, GameRowText.Deadline(data, DeadlineKey));
        // Must follow the avatar choice above, because the small rival avatar copies the sprite
        // that AvatarImage holds at this moment, including a random one.
        GameRowPieces.Show(data, player, OwnAvatar, OwnPieces, RivalAvatar, RivalPieces, AvatarImage);
        // Runs last so that it overrides the round and deadline texts set above.
        if (data.gameIsComplete)
        {
            DeadlineText?.Object.SetActive(false);
            GameRowText.SetText(RoundText, GameRowText.Text(FinishedKey));
            SetButtonLabel(ResultKey);
        }
        else
        {
            SetButtonLabel(PlayKey);
        }
    }

    /// <summary>
    /// Also drops the game, so a later click finds null and does nothing until Setup runs again.
    /// </summary>
    public void Hide()
    {
        Object.SetActive(false);
        Game = null;
    }

    public void Show() => Object.SetActive(true);

    /// <summary>
    /// Null before Setup and after Hide, despite the non-null return type.
    /// </summary>
    public GameData GetData() => Game!;

    public SceneObject GetRowObject() => Object;

    public void OnPlayClicked()
    {
        var game = Game;
        if (game == null)
            return;
        UiSounds.PlayClickSound();
        var router = Engine.Current?.Scenes.FindFirst<NavigationController>();
        if (game.gameIsComplete)
        {
            // The reply is not awaited: the modal opens and the row disappears at once, whatever
            // the request returns.
            GameApi.AcknowledgeGameResult(game.uniqueId, game.type).Forget("Result acknowledgement");
            router?.OpenModal(Routes.GameResult, LossProps);
            Hide();
            return;
        }
        ChallengeState.SetCurrentGame(game);
        router?.NavigateTo(Routes.Roulette, null, true);
    }

    /// <summary>The result modal's props for a game the player did not win (the winner collects from the roulette).</summary>
    public static string LossProps => MatchProps.ToJson(new GameResultModalProps { isSuccess = false, gameType = null, uniqueId = null });

    void SetButtonLabel(string key)
    {
        if (ButtonLabel != null)
            Tesk.Localization.RtlText.SetTextRtlAware(ButtonLabel, GameRowText.Text(key));
    }
}
