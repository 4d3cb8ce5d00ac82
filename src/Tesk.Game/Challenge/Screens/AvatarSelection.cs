using Tesk.Interface.Lists;
using Tesk.Platform;
using Tesk.Platform.UI;
using Tesk.Transitions;
using Tesk.Utils;

namespace Tesk.Challenge.Screens;

/// <summary>One cell of the avatar grid: the picture, grown with a ring around it while it is the chosen one.</summary>
public sealed class AvatarSelection : Component, IPointerClick, IReferenceBinder, IListItem<AvatarData>
{
    public const string RingName = "Ring";

    public Image? avatarImage;

    public ScaleTransition? scaleTransition;

    public AvatarData avatar;

    public AvatarScreen? screen;

    /// <summary>The ring shown while the cell is grown; it follows the grow and shrink.</summary>
    public SceneObject? ring;

    public void BindReferences()
    {
        avatarImage ??= GetComponent<Image>();
        scaleTransition ??= GetComponent<ScaleTransition>();
        ring ??= Object.FindChild(RingName);
    }

    public void Initialize()
    {
        BindReferences();
        screen = Engine.Current?.Scenes.FindFirst<AvatarScreen>();
        if (scaleTransition == null || ring == null)
            return;
        var shownRing = ring;
        scaleTransition.ClearTransitionListeners();
        scaleTransition.AddTransitionInStartListener(() => shownRing.SetActive(true));
        scaleTransition.AddTransitionOutStartListener(() => shownRing.SetActive(false));
    }

    public void Setup(AvatarData data)
    {
        avatar = data;
        if (avatarImage != null)
            avatarImage.Sprite = data.Avatar;
        scaleTransition?.TransitionOut();
    }

    public void Hide() => Object.SetActive(false);

    public void Show() => Object.SetActive(true);

    public AvatarData GetData() => avatar;

    public SceneObject GetRowObject() => Object;

    public void OnPointerClick(PointerEvent e)
    {
        UiSounds.PlayClickSound();
        screen?.SelectAvatar(avatar);
    }
}
