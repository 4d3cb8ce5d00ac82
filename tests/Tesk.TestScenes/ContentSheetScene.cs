/*
 * Lays out challenge artwork on one static screen, in bands from top to bottom: headers, small
 * badges, large badges, avatars. Build applies the saved locale, loads the challenge assets, then
 * places each sprite through Picture, with x measured from the screen's centre and y from its top.
 * The band positions are fixed constants, so they hold only while each band's content fits above
 * the next.
 */
using System.Numerics;
using Tesk.Challenge;
using Tesk.Localization;
using Tesk.Platform;
using Tesk.Platform.Rendering;
using Tesk.Platform.UI;
using Tesk.UI;

namespace Tesk.TestScenes;

/// <summary>
/// A look at the challenge content without the game: the six theme headers with their names in the saved
/// language, the theme badges at 48 and 80 pixels, and every avatar at 96 pixels, on the app's background.
/// </summary>
public static class ContentSheetScene
{
    public const string SceneName = "ContentSheet";

    /// <summary>The value of <c>--scene</c> that runs this scene.</summary>
    public const string OptionName = "content-sheet";

    public const string ScreenName = "ContentSheet";

    // Canvas units of the 1080x1920 portrait canvas (twice the window's pixels).
    public const float HeaderTop = 40f;
    /// <summary>
    /// Six themes fill three rows, ending at 40 + 3 × 187.5 + 2 × 24 = 650.5, above the small
    /// badges at 690. A seventh would start a row at 674.5 and overlap them.
    /// </summary>
    public static readonly Vector2 HeaderSize = new(500f, 187.5f);
    public const float HeaderGap = 24f;
    public const float SmallBadgeTop = 690f;
    public const float SmallBadge = 96f;
    public const float LargeBadgeTop = 820f;
    public const float LargeBadge = 160f;
    public const float BadgeStep = 170f;
    public const float AvatarTop = 1040f;
    public const float AvatarSize = 192f;
    public const float AvatarStep = 206f;
    public const int AvatarColumns = 5;

    public static void Build(Scene scene)
    {
        var saved = LanguageService.GetSavedLanguage();
        if (!string.IsNullOrEmpty(saved))
            LocalizationManager.CurrentLocale = saved;
        // Must run before the two reads below, which assume the assets are not null.
        ChallengeState.LoadChallengeAssets();
        var themes = ChallengeState.ThemeAssets!.GetThemesSorted();
        var avatars = ChallengeState.AvatarAssets!.Avatars;

        var root = UiKit.ScreenRoot(ScreenName);
        for (var i = 0; i < themes.Count; i++)
        {
            var theme = themes[i];
            var column = i % 2;
            var row = i / 2;
            // Even indexes go left and odd ones right, with centres at -262 and +262, which leaves
            // the 24-unit gap between them.
            var header = Picture(root, "Header" + theme.CategoryIndex, theme.Header, HeaderSize,
                new Vector2((column == 0 ? -1 : 1) * (HeaderSize.X + HeaderGap) / 2f, HeaderTop + row * (HeaderSize.Y + HeaderGap)));
            var name = UiKit.Label(header.Object, "Name", string.Empty, Typography.Small * 0.82f, Color.White, HorizontalAlign.Left, bold: true,
                new Vector2(HeaderSize.X * 0.62f, HeaderSize.Y * 0.5f));
            // With the pivot on the left edge, the name starts 30 units into the header (500 ×
            // 0.06) whatever its width, and sits 8 units above the middle.
            name.Transform.Anchor(0f, 0.5f, name.Transform.Size, new Vector2(HeaderSize.X * 0.06f, -8f));
            name.Transform.Pivot = new Vector2(0f, 0.5f);
            LanguageService.SetTextRtlAware(name, theme.Name);

            // Centres the row around zero: six themes run from -425 to 425 in steps of 170.
            var x = (i - (themes.Count - 1) / 2f) * BadgeStep;
            Picture(root, "SmallBadge" + theme.CategoryIndex, theme.Icon, new Vector2(SmallBadge), new Vector2(x, SmallBadgeTop));
            Picture(root, "LargeBadge" + theme.CategoryIndex, theme.Icon, new Vector2(LargeBadge), new Vector2(x, LargeBadgeTop));
        }
        for (var i = 0; i < avatars.Count; i++)
        {
            var column = i % AvatarColumns;
            var row = i / AvatarColumns;
            // A short last row is centred by its own count: with 7 avatars the second row holds 2,
            // at -103 and 103.
            var inRow = Math.Min(AvatarColumns, avatars.Count - row * AvatarColumns);
            var x = (column - (inRow - 1) / 2f) * AvatarStep;
            Picture(root, "Avatar" + avatars[i].Index, avatars[i].Avatar, new Vector2(AvatarSize), new Vector2(x, AvatarTop + row * AvatarStep));
        }
        scene.AddRoot(root);
    }

    /// <summary>
    /// The size is a box the sprite is fitted into with its proportions kept, so artwork of another
    /// shape is not stretched.
    /// </summary>
    static Image Picture(SceneObject parent, string name, Sprite? sprite, Vector2 size, Vector2 offset)
    {
        var o = new SceneObject(name, parent);
        o.Transform.Anchor(0.5f, 0f, size, offset);
        var image = o.AddComponent<Image>();
        image.Sprite = sprite;
        image.PreserveAspect = true;
        image.ReceivesPointer = false;
        return image;
    }
}
