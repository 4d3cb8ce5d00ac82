/*
 * Loads the players from GameApi each time the screen is shown, lists them, and turns a tap on a
 * row into a game request. TransitionIn starts LoadAsync, which fills Users and passes them to
 * SetItems, where each OpponentRender row gets its click callback. A click opens a confirmation
 * alert whose confirm button leads through HandleSendRequest to SendRequestAsync. Loading and
 * sending both show a loading alert, await the server, close that alert and then report the
 * outcome. Both tasks are started with Forget, so their callers don't wait for them.
 */
using System.Globalization;
using Tesk.Alert;
using Tesk.Controller;
using Tesk.Interface.Lists;
using Tesk.Localization;
using Tesk.Navigation;
using Tesk.Platform;

namespace Tesk.Challenge.Screens;

/// <summary>
/// The players the signed-in player can challenge, loaded at every showing behind a loading alert, the
/// player left out. A row asks for confirmation and sends a game request; the outcome is told in an alert,
/// and after a sent request the player may go home.
/// </summary>
public sealed class OpponentsScreen : Screen
{
    public const string LoadingTitleKey = "opponents_loading_title";
    public const string LoadingDescriptionKey = "opponents_loading_description";
    public const string LoadErrorTitleKey = "opponents_load_error_title";
    public const string LoadErrorDescriptionKey = "opponents_load_error_description";
    public const string ConfirmTitleKey = "opponents_confirm_title";
    /// <summary>
    /// This text, like the sending and sent descriptions, goes through Format and can hold {0} for
    /// the opponent's name. The error descriptions are shown as they stand.
    /// </summary>
    public const string ConfirmDescriptionKey = "opponents_confirm_description";
    public const string ConfirmKey = "opponents_confirm_send";
    public const string CancelKey = "common_cancel";
    public const string SendingTitleKey = "opponents_sending_title";
    public const string SendingDescriptionKey = "opponents_sending_description";
    public const string SendErrorTitleKey = "opponents_send_error_title";
    public const string SendErrorDescriptionKey = "opponents_send_error_description";
    public const string SentTitleKey = "opponents_sent_title";
    public const string SentDescriptionKey = "opponents_sent_description";
    public const string StayKey = "opponents_sent_stay";
    public const string GoHomeKey = "opponents_sent_home";
    public const string BackKey = "common_back";
    public const string CloseKey = "common_ok";

    /// <summary>The rows' template and parent; set by the view builder.</summary>
    public ListControllerConfig ListConfig { get; set; }

    public PooledListController<UserInformationData>? OpponentList { get; private set; }

    /// <summary>Shown while the list has no one in it.</summary>
    public SceneObject? EmptyState { get; set; }

    /// <summary>True from the start of a load until its list is shown.</summary>
    public bool IsLoading { get; private set; }

    /// <summary>The players listed by the last load, in the reply's order.</summary>
    public List<UserInformationData> Users { get; private set; } = new();

    /// <summary>
    /// The list controller is built from ListConfig here, so the view builder has to set ListConfig
    /// before the screen is created.
    /// </summary>
    protected override void OnCreate()
    {
        Name = Routes.Opponents;
        OpponentList = new PooledListController<UserInformationData>(ListConfig);
        HideImmediate();
    }

    /// <summary>
    /// The load isn't awaited: the screen comes in at once and its rows follow when the reply
    /// arrives.
    /// </summary>
    public override void TransitionIn()
    {
        base.TransitionIn();
        LoadAsync().Forget("Opponent list");
    }

    /// <summary>
    /// A null reply counts as a failed load: the list is emptied and an error alert follows. A
    /// reply without a users list counts as a success with nobody in it, so only the empty state
    /// shows.
    /// </summary>
    internal async Task LoadAsync()
    {
        IsLoading = true;
        var alerts = AlertController.GetInstance();
        alerts?.ShowAlert(new AlertRequest
        {
            RequestType = AlertRequestType.Loading,
            Title = Text(LoadingTitleKey),
            Description = Text(LoadingDescriptionKey),
        });
        var reply = await GameApi.GetGameUsers();
        var users = reply?.users ?? new List<UserInformationData>();
        // Null entries have to go first, because the search below reads userId from each entry.
        users.RemoveAll(u => u == null);
        var player = ApiClient.AuthState.UserIdentification;
        // An ordinal match finds the player's own entry; -1 means the reply didn't contain it and
        // the list stays whole. Only the first match is removed.
        var own = users.FindIndex(u => string.Equals(u.userId, player, StringComparison.Ordinal));
        if (own >= 0)
            users.RemoveAt(own);
        Users = users;
        SetItems(users);
        IsLoading = false;
        // Closed before the error alert is requested, since both go through the same controller.
        alerts?.CloseAlert();
        if (reply != null)
            return;
        alerts?.ShowAlert(new AlertRequest
        {
            RequestBanner = AlertBannerType.Error,
            Title = Text(LoadErrorTitleKey),
            Description = Text(LoadErrorDescriptionKey),
            Buttons = new List<AlertButtonData>
            {
                new(Text(CloseKey), null, true),
                new(Text(BackKey), () => FindRouter()?.GoBack(), true),
            },
        });
    }

    /// <summary>
    /// Shows the given players and hooks up their rows; the controller is created here if OnCreate
    /// hasn't done it yet.
    /// </summary>
    void SetItems(List<UserInformationData> users)
    {
        OpponentList ??= new PooledListController<UserInformationData>(ListConfig);
        OpponentList.SetItems(users);
        // New rows report their clicks to this screen.
        foreach (var row in OpponentList.Rows)
            if (row is OpponentRender render)
                render.Clicked = OnOpponentClicked;
        // If the reply held only the signed-in player, removing that entry leaves a count of 0 and
        // the empty state appears; one other player hides it again.
        EmptyState?.SetActive(users.Count == 0);
    }

    /// <summary>
    /// The name and user are read now and captured by the confirm button, so the request goes to
    /// the player who was tapped even if the row is later given other data.
    /// </summary>
    public void OnOpponentClicked(OpponentRender row)
    {
        ArgumentNullException.ThrowIfNull(row);
        var name = row.GetDisplayName();
        var user = row.User;
        AlertController.GetInstance()?.ShowAlert(new AlertRequest
        {
            Title = Text(ConfirmTitleKey),
            Description = Format(ConfirmDescriptionKey, name),
            Buttons = new List<AlertButtonData>
            {
                new(Text(CancelKey), null, true),
                new(Text(ConfirmKey), () => HandleSendRequest(user, name), true),
            },
        });
    }

    public void HandleSendRequest(UserInformationData? user, string displayName)
        => SendRequestAsync(user, displayName).Forget("Game request");

    /// <summary>
    /// Only the user's id is sent; displayName is used for the alert texts alone. The loading alert
    /// is closed before the reply is judged, so success and failure both start from a closed one.
    /// </summary>
    internal async Task SendRequestAsync(UserInformationData? user, string displayName)
    {
        var alerts = AlertController.GetInstance();
        alerts?.ShowAlert(new AlertRequest
        {
            RequestType = AlertRequestType.Loading,
            Title = Text(SendingTitleKey),
            Description = Format(SendingDescriptionKey, displayName),
        });
        var reply = await GameApi.SendGameRequest(ApiClient.AuthState.UserIdentification, user?.userId);
        alerts?.CloseAlert();
        if (reply.IsError())
        {
            alerts?.ShowAlert(new AlertRequest
            {
                RequestBanner = AlertBannerType.Error,
                Title = Text(SendErrorTitleKey),
                Description = Text(SendErrorDescriptionKey),
                Buttons = new List<AlertButtonData> { new(Text(CloseKey), null, true) },
            });
            return;
        }
        alerts?.ShowAlert(new AlertRequest
        {
            RequestBanner = AlertBannerType.Success,
            Title = Text(SentTitleKey),
            Description = Format(SentDescriptionKey, displayName),
            Buttons = new List<AlertButtonData>
            {
                new(Text(StayKey), null, true),
                new(Text(GoHomeKey), LeaveAfterRequest, true),
            },
        });
    }

    /// <summary>
    /// Runs from the success alert's second button; the first has no callback, so choosing it
    /// leaves the player on this screen.
    /// </summary>
    public void LeaveAfterRequest() => FindRouter()?.NavigateTo(Routes.Home, null, true);

    static string Text(string key) => LocalizationManager.GetText(key, LocalizationManager.DefaultConfigPath);

    /// <summary>
    /// Puts the value into a translated text. "Challenge {0}?" with "Ana" gives "Challenge Ana?",
    /// while a text holding {1} or a stray brace throws FormatException and is returned
    /// unformatted, so a bad translation can't stop the alert.
    /// </summary>
    static string Format(string key, string value)
    {
        var format = Text(key);
        try
        {
            return string.Format(CultureInfo.InvariantCulture, format, value);
        }
        catch (FormatException)
        {
            return format;
        }
    }
}
