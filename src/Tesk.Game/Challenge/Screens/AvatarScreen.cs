using Tesk.Alert;
using Tesk.Controller;
using Tesk.Interface.Lists;
using Tesk.Localization;
using Tesk.Navigation;
using Tesk.Platform;
using Tesk.Platform.UI;
using Tesk.Utils;

namespace Tesk.Challenge.Screens;

/// <summary>
/// Where the player chooses an avatar: every avatar of the collection as a cell; the clicked one grows, and the
/// confirm button stores the choice in the profile behind a loading alert, then tells how it went. After a
/// successful save the player goes home. Opened with <see cref="AvatarScreenProps.ShowBackButton"/> false, the
/// player cannot leave without choosing.
/// </summary>
public sealed class AvatarScreen : Screen, IReferenceBinder
{
    public const string ConfirmButtonName = "ConfirmButton";
    public const string BackButtonName = "BackButton";

    public const string SavingTitleKey = "avatar_saving_title";
    public const string SavingDescriptionKey = "avatar_saving_description";
    public const string ErrorTitleKey = "avatar_error_title";
    public const string ErrorDescriptionKey = "avatar_error_description";
    public const string ErrorButtonKey = "avatar_error_button";
    public const string SuccessTitleKey = "avatar_success_title";
    public const string SuccessDescriptionKey = "avatar_success_description";
    public const string SuccessButtonKey = "avatar_success_button";

    static readonly string[] BoundNames = { ConfirmButtonName, BackButtonName };

    public Button? confirmButton;

    public Button? backButton;

    public PooledListController<AvatarData>? avatarList;

    public ListControllerConfig listConfig;

    public AvatarData selectedAvatar;

    // Refilled at every showing; kept so that a showing allocates no new list.
    readonly List<AvatarData> items = new();

    public void BindReferences()
    {
        var found = TransformSearch.FindChildrenByNames(Object, BoundNames);
        confirmButton ??= found[0]?.GetComponent<Button>();
        backButton ??= found[1]?.GetComponent<Button>();
    }

    protected override void OnCreate()
    {
        Name = Routes.Avatar;
        avatarList = new PooledListController<AvatarData>(listConfig);
        if (confirmButton != null)
        {
            confirmButton.OnClick.RemoveAllListeners();
            confirmButton.OnClick.AddListener(OnConfirmClicked);
        }
        HideImmediate();
    }

    public override void TransitionIn()
    {
        UiSounds.PlayScreenOpenSound();
        base.TransitionIn();
        Object.SetActive(true);
        if (confirmButton != null)
            confirmButton.Interactable = false;
        items.Clear();
        if (ChallengeState.AvatarAssets is { } assets)
            items.AddRange(assets.Avatars);
        // The grid reads from the right in Arabic, as its texts do: the first avatar top right.
        if (listConfig.Root?.Object.GetComponent<GridLayoutGroup>() is { } grid)
            grid.ReverseArrangement = RtlText.IsSavedLanguageRtl();
        avatarList?.SetItems(items);
        if (!string.IsNullOrEmpty(Props) && backButton != null)
        {
            var props = MatchProps.Read<AvatarScreenProps>(Props, nameof(AvatarScreen));
            if (props != null)
                backButton.Object.SetActive(props.ShowBackButton);
        }
    }

    public void SelectAvatar(AvatarData data)
    {
        selectedAvatar = data;
        if (avatarList != null)
            foreach (var row in avatarList.Rows)
            {
                if (row is not AvatarSelection cell)
                    continue;
                if (cell.GetData().Index == data.Index)
                    cell.scaleTransition?.TransitionIn();
                else
                    cell.scaleTransition?.TransitionOut();
            }
        if (confirmButton != null)
            confirmButton.Interactable = true;
    }

    void OnConfirmClicked()
    {
        UiSounds.PlayClickSound();
        SaveAvatar().Forget("Saving the avatar");
    }

    /// <summary>Stores the chosen avatar behind a loading alert and reports the outcome.</summary>
    public async Task SaveAvatar()
    {
        var alerts = AlertController.GetInstance();
        alerts?.ShowAlert(new AlertRequest
        {
            RequestType = AlertRequestType.Loading,
            Title = LocalizationManager.GetText(SavingTitleKey),
            Description = LocalizationManager.GetText(SavingDescriptionKey),
        });
        var user = UserData.Current;
        var reply = user != null ? await user.UpdateAvatar(selectedAvatar.Index) : ApiClient.ConnectionErrorResponse;
        alerts?.CloseAlert();
        if (ApiClient.IsError(reply))
        {
            alerts?.ShowAlert(new AlertRequest
            {
                RequestType = AlertRequestType.Default,
                RequestBanner = AlertBannerType.Error,
                Title = LocalizationManager.GetText(ErrorTitleKey),
                Description = LocalizationManager.GetText(ErrorDescriptionKey),
                Buttons = [new AlertButtonData(LocalizationManager.GetText(ErrorButtonKey), null, true)],
            });
            return;
        }
        alerts?.ShowAlert(new AlertRequest
        {
            RequestType = AlertRequestType.Default,
            RequestBanner = AlertBannerType.Success,
            Title = LocalizationManager.GetText(SuccessTitleKey),
            Description = LocalizationManager.GetText(SuccessDescriptionKey),
            Buttons = [new AlertButtonData(LocalizationManager.GetText(SuccessButtonKey), LeaveAfterSave, true)],
        });
    }

    public void LeaveAfterSave() => FindRouter()?.NavigateTo(Routes.Home, null, true);

    public override void TransitionOut() => base.TransitionOut();
}
