/*
 * Shows one game request as a list row and sends the player's answer to it. BindReferences finds
 * the row's parts, Initialize wires the two buttons, and Setup fills the row for one game and
 * shows the buttons only to the player who was asked. A click runs RespondAsync, which holds a
 * loading alert open while it sends the answer and refreshes the requests, then reports the
 * outcome and hides the row. Bind before the other two, as they skip parts that are still null.
 */
using Tesk.Alert;
using Tesk.Controller;
using Tesk.Interface.Lists;
using Tesk.Platform;
using Tesk.Platform.UI;
using Tesk.Utils;

namespace Tesk.Challenge;

/// <summary>
/// A row of the requests tab: who asked (or whom the player asked), by when it must be answered, and for a
/// request the player received the accept and reject buttons.
/// </summary>
public sealed class PendingRequestRender : Component, IListItem<GameData>, IReferenceBinder
{
    public const string AvatarName = "Avatar";
    public const string NameTextName = "Name";
    public const string DeadlineTextName = "Deadline";
    public const string AcceptButtonName = "AcceptButton";
    public const string RejectButtonName = "RejectButton";

    public const string ReceivedDeadlineKey = "home_row_request_received";
    public const string SentDeadlineKey = "home_row_request_sent";

    public const string LoadingTitleKey = "home_respond_loading_title";
    public const string LoadingDescriptionKey = "home_respond_loading_description";
    public const string ErrorTitleKey = "home_respond_error_title";
    public const string ErrorDescriptionKey = "home_respond_error_description";
    public const string SuccessTitleKey = "home_respond_success_title";
    public const string AcceptedDescriptionKey = "home_respond_accepted_description";
    public const string RejectedDescriptionKey = "home_respond_rejected_description";
    public const string CloseKey = "common_ok";

    /// <summary>
    /// These values go to GameApi.RespondToRequest unchanged, so they are part of the request and
    /// not just local flags.
    /// </summary>
    public const int Accept = 1;
    public const int Reject = 0;

    /// <summary>
    /// BindReferences reads its results by position, so this order must match its indexes 0 to 4.
    /// </summary>
    static readonly string[] BoundNames = { AvatarName, NameTextName, DeadlineTextName, AcceptButtonName, RejectButtonName };

    public Image? AvatarImage { get; private set; }

    public Label? NameText { get; private set; }

    public Label? DeadlineText { get; private set; }

    public Button? AcceptButton { get; private set; }

    public Button? RejectButton { get; private set; }

    public GameData? Game { get; private set; }

    public void BindReferences()
    {
        var found = TransformSearch.FindChildrenByNames(Object, BoundNames);
        // A part already bound is kept, so a repeated call only fills gaps; a missing child leaves
        // its property null.
        AvatarImage ??= found[0]?.GetComponent<Image>();
        NameText ??= found[1]?.GetComponent<Label>();
        DeadlineText ??= found[2]?.GetComponent<Label>();
        AcceptButton ??= found[3]?.GetComponent<Button>();
        RejectButton ??= found[4]?.GetComponent<Button>();
    }

    public void Initialize()
    {
        ButtonClicks.Replace(AcceptButton, () => RespondToRequestClicked(Accept));
        ButtonClicks.Replace(RejectButton, () => RespondToRequestClicked(Reject));
    }

    public void Setup(GameData data)
    {
        Game = data;
        var player = GameRowText.PlayerId;
        // The game's opponent is the one who was asked. If the player is the challenger, the row
        // uses the sent text and hides both buttons.
        var received = data.IsOpponent(player);
        GameRowText.SetName(NameText, data.GetRivalName(player));
        GameRowText.SetAvatar(AvatarImage, data.GetRivalAvatar(player));
        GameRowText.SetText(DeadlineText, GameRowText.Deadline(data, received ? ReceivedDeadlineKey : SentDeadlineKey));
        // Set both ways, so a row given another game does not keep the buttons of the last one.
        AcceptButton?.Object.SetActive(received);
        RejectButton?.Object.SetActive(received);
    }

    public void Hide() => Object.SetActive(false);

    public void Show() => Object.SetActive(true);

    /// <summary>
    /// Call only after Setup, which is what sets the game.
    /// </summary>
    public GameData GetData() => Game!;

    public SceneObject GetRowObject() => Object;

    public void RespondToRequestClicked(int response) => RespondAsync(response).Forget("Request answer");

    internal async Task RespondAsync(int response)
    {
        // A row that was never set up sends nothing and shows no alert.
        var game = Game;
        if (game == null)
            return;
        UiSounds.PlayClickSound();
        var alerts = AlertController.GetInstance();
        alerts?.ShowAlert(new AlertRequest
        {
            RequestType = AlertRequestType.Loading,
            Title = GameRowText.Text(LoadingTitleKey),
            Description = GameRowText.Text(LoadingDescriptionKey),
        });
        var reply = await GameApi.RespondToRequest(game.uniqueId, game.type, response);
        // Refreshes after a failed answer too, and before the loading alert closes, so the player
        // waits for both calls.
        await GameApi.RefreshRequests();
        alerts?.CloseAlert();
        if (reply.IsError())
        {
            alerts?.ShowAlert(new AlertRequest
            {
                RequestBanner = AlertBannerType.Error,
                Title = GameRowText.Text(ErrorTitleKey),
                Description = GameRowText.Text(ErrorDescriptionKey),
                Buttons = CloseButton(),
            });
        }
        else
        {
            // Any response other than Accept is reported as a rejection.
            alerts?.ShowAlert(new AlertRequest
            {
                RequestBanner = AlertBannerType.Success,
                Title = GameRowText.Text(SuccessTitleKey),
                Description = GameRowText.Text(response == Accept ? AcceptedDescriptionKey : RejectedDescriptionKey),
                Buttons = CloseButton(),
            });
        }
        // The row may have been destroyed during the awaits, and then its object must not be
        // touched. Otherwise it hides after success and error alike.
        if (!IsDestroyed)
            Hide();
    }

    static List<AlertButtonData> CloseButton() => new() { new AlertButtonData(GameRowText.Text(CloseKey), null, true) };
}
