using Tesk.Interface.Lists;
using Tesk.Localization;
using Tesk.Platform;
using Tesk.Platform.Rendering;
using Tesk.Platform.UI;
using Tesk.Utils;

namespace Tesk.Challenge.Screens;

/// <summary>A player one can challenge: avatar and name on a row that is itself the challenge button.</summary>
public sealed class OpponentRender : Component, IListItem<UserInformationData>, IReferenceBinder
{
    public const string AvatarName = "Avatar";
    public const string NameTextName = "Name";
    public const string ChallengeButtonName = "ChallengeButton";

    /// <summary>The language whose alerts shape a name themselves.</summary>
    public const string SelfShapingLanguage = RtlText.RtlLanguageCode;

    static readonly string[] BoundNames = { AvatarName, NameTextName, ChallengeButtonName };

    public Image? AvatarImage { get; private set; }

    public Label? NameText { get; private set; }

    public Button? ChallengeButton { get; private set; }

    public UserInformationData? User { get; private set; }

    /// <summary>Called with the row when it is clicked; the screen asks for confirmation.</summary>
    public Action<OpponentRender>? Clicked { get; set; }

    public void BindReferences()
    {
        var found = TransformSearch.FindChildrenByNames(Object, BoundNames);
        AvatarImage ??= found[0]?.GetComponent<Image>();
        NameText ??= found[1]?.GetComponent<Label>();
        ChallengeButton ??= found[2]?.GetComponent<Button>() ?? GetComponent<Button>();
    }

    public void Initialize()
    {
        if (ChallengeButton == null)
            return;
        ChallengeButton.OnClick.RemoveAllListeners();
        ChallengeButton.OnClick.AddListener(OnOpponentClicked);
    }

    public void Setup(UserInformationData data)
    {
        User = data;
        if (NameText != null)
            RtlText.SetTextRtlAware(NameText, data.userName ?? string.Empty, RtlText.ContainsRtlCharacters(data.userName));
        if (AvatarImage != null)
        {
            var sprite = ChallengeState.AvatarAssets?.GetSpriteByIndex(data.avatarData);
            AvatarImage.Sprite = sprite;
            AvatarImage.Color = sprite == null ? Color.Clear : Color.White;
        }
    }

    public void Hide() => Object.SetActive(false);

    public void Show() => Object.SetActive(true);

    public UserInformationData GetData() => User!;

    public SceneObject GetRowObject() => Object;

    /// <summary>
    /// The name for an alert's text. The right-to-left language's alerts shape their whole text, so the name
    /// goes in as it is; in the others a name with Arabic letters is shaped and put in reading order here.
    /// </summary>
    public string GetDisplayName()
    {
        var name = User?.userName ?? string.Empty;
        if (string.Equals(LanguageService.GetSavedLanguage(), SelfShapingLanguage, StringComparison.Ordinal)
            || !RtlText.ContainsRtlCharacters(name))
            return name;
        return RtlText.ToDisplayText(name) ?? string.Empty;
    }

    public void OnOpponentClicked()
    {
        UiSounds.PlayClickSound();
        Clicked?.Invoke(this);
    }
}
