/*
 * Fills the signed-in player's badge from UserData and makes its avatar open the avatar screen.
 * BindReferences looks the parts up by object name and Setup then writes to them, so binding has
 * to come first.
 */
using Tesk.Controller;
using Tesk.Localization;
using Tesk.Navigation;
using Tesk.Platform;
using Tesk.Platform.UI;
using Tesk.Utils;

namespace Tesk.Challenge;

/// <summary>The signed-in player's badge: the avatar (a button to the avatar screen) and the name.</summary>
public sealed class UserInformationRender : Component, IReferenceBinder
{
    public const string AvatarButtonName = "AvatarButton";
    public const string NameTextName = "PlayerName";

    /// <summary>
    /// Order matters: BindReferences reads the results by position, 0 for the avatar button and 1
    /// for the name.
    /// </summary>
    static readonly string[] BoundNames = { AvatarButtonName, NameTextName };

    public Button? AvatarButton { get; private set; }

    public Image? AvatarImage { get; private set; }

    public Label? NameText { get; private set; }

    public void BindReferences()
    {
        var found = TransformSearch.FindChildrenByNames(Object, BoundNames);
        AvatarButton ??= found[0]?.GetComponent<Button>();
        // Prefers the icon child's image and falls back to the image on the button object itself.
        AvatarImage ??= found[0]?.FindChild(UI.UiKit.IconName)?.GetComponent<Image>() ?? found[0]?.GetComponent<Image>();
        NameText ??= found[1]?.GetComponent<Label>();
    }

    public void Setup()
    {
        var personal = UserData.Current?.PersonalData;
        GameRowText.SetAvatar(AvatarImage, personal?.avatarData ?? AvatarCollection.UnknownAvatar);
        var name = personal?.userName ?? string.Empty;
        if (NameText != null)
            RtlText.SetTextRtlAware(NameText, name, RtlText.ContainsRtlCharacters(name));
        if (AvatarButton == null)
            return;
        // Setup can run again, so old listeners go first; otherwise one click would navigate once
        // per call.
        AvatarButton.OnClick.RemoveAllListeners();
        AvatarButton.OnClick.AddListener(OpenAvatarScreen);
    }

    static void OpenAvatarScreen()
    {
        UiSounds.PlayClickSound();
        Engine.Current?.Scenes.FindFirst<NavigationController>()?.NavigateTo(Routes.Avatar, null, true);
    }
}
