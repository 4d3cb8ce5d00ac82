using Tesk.Localization;
using Tesk.Platform;
using Tesk.Platform.UI;
using Tesk.Utils;

namespace Tesk.Challenge;

/// <summary>
/// One player: avatar, name and six theme-piece marks, mark <c>i</c> standing for the theme with the
/// <c>i</c>-th smallest category index and lit in its colour once the player has won that piece. Names come
/// from other players and are shown as plain text.
/// </summary>
public sealed class UserPanel : Component, IReferenceBinder
{
    public const string NameTextName = "PlayerName";
    public const string AvatarImageName = "Avatar";

    /// <summary>Shown for a player that has no name yet (no opponent attached).</summary>
    public const string PlaceholderName = GameData.NoOpponentName;

    public const int MaxMarks = ThemesCollection.NUM_THEMES;

    static readonly string[] BoundNames = { NameTextName, AvatarImageName };

    public Image? AvatarImage { get; set; }

    public Label? NameText { get; set; }

    public List<ThemeRender> ThemeMarks { get; private set; } = new();

    public void BindReferences()
    {
        var found = TransformSearch.FindChildrenByNames(Object, BoundNames);
        NameText ??= found[0]?.GetComponent<Label>();
        AvatarImage ??= found[1]?.GetComponent<Image>();
        if (ThemeMarks.Count == 0)
            ThemeMarks = Object.GetComponentsInChildren<ThemeRender>(includeInactive: true);
    }

    public void Setup(string? name, int avatar, List<GameDataWin>? wins)
    {
        var unnamed = string.IsNullOrEmpty(name);
        var avatars = ChallengeState.AvatarAssets;
        // An index no avatar has leaves the picture that was there rather than an empty square.
        if (AvatarImage != null && avatars != null
            && (unnamed ? avatars.GetRandomSprite() : avatars.GetSpriteByIndex(avatar)) is { } sprite)
            AvatarImage.Sprite = sprite;
        if (NameText != null)
            RtlText.SetTextRtlAware(NameText, unnamed ? PlaceholderName : name, RtlText.ContainsRtlCharacters(name));

        var themes = ChallengeState.ThemeAssets?.GetThemesSorted();
        for (var i = 0; i < ThemeMarks.Count; i++)
        {
            var mark = ThemeMarks[i];
            if (i >= MaxMarks)
            {
                mark.Object.SetActive(false);
                continue;
            }
            if (themes == null || i >= themes.Count)
            {
                mark.ResetColor();
                continue;
            }
            mark.Setup(themes[i]);
            if (wins == null)
                continue;
            foreach (var win in wins)
                mark.MarkIfWon(win.ThemeName);
        }
    }
}
