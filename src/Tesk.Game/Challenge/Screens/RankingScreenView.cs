/*
 * Assembles the object tree of the ranking screen and returns the RankingScreen that loads and
 * shows the data. Build places the fixed parts from the top down, stretches the scrolling list
 * over the remaining height, and gives the screen a factory for list rows. The player's own row
 * and the list rows come from the same private BuildRow and differ only in their colours.
 * RankingScreen and RankingComponentRender find their parts by object name, so the names set here
 * must stay those classes' constants.
 */
using System.Numerics;
using Tesk.Interface.Lists;
using Tesk.Navigation;
using Tesk.Platform;
using Tesk.Platform.Rendering;
using Tesk.Platform.UI;
using Tesk.Transitions;
using Tesk.UI;

namespace Tesk.Challenge.Screens;

/// <summary>
/// Builds the ranking: a back button and the title over a trophy, the player's own row on an orange card,
/// the ranked players in a scrolling list (rows made from the row template on first use), and the loading
/// cover over it all.
/// </summary>
public static class RankingScreenView
{
    public const string ObjectName = "Ranking";
    public const string SafeAreaName = "SafeArea";
    public const string BackButtonName = "BackButton";
    public const string TitleName = "Title";
    public const string TrophyName = "Trophy";
    public const string OwnCaptionName = "OwnCaption";
    public const string ListCaptionName = "ListCaption";
    public const string ListName = "RankingList";
    public const string RowName = "RankingRow";
    public const string StarName = "Star";
    public const string SpinnerName = "Spinner";

    public const string TitleKey = "ranking_title";
    public const string OwnCaptionKey = "ranking_own_caption";
    public const string ListCaptionKey = "ranking_list_caption";

    /// <summary>
    /// Shared by the own row, the list rows, the captions and the list's width, so a change here
    /// moves them all together.
    /// </summary>
    public static readonly Vector2 RowSize = new(960f, 150f);
    public const float RowSpacing = 18f;
    /// <summary>
    /// Everything above the list has to end before this: the own row fills 510 to 660, and the list
    /// caption, placed 70 above the list and 60 high, fills 690 to 750.
    /// </summary>
    public const float ListTop = 760f;

    public static RankingScreen Build(Scene scene)
    {
        var root = UiKit.ScreenRoot(ObjectName);
        var safe = UiKit.SafeArea(root, SafeAreaName);

        ScreenKit.BackButton(safe, BackButtonName, goesBack: true);

        ScreenKit.Title(safe, TitleName, TitleKey, 700, 56);

        var trophy = UiKit.Icon(safe, TrophyName, MatchArt.Trophy, 230f, Color.White);
        trophy.Transform.Anchor(0.5f, 0f, new Vector2(230, 230), new Vector2(0, 200));

        var ownCaption = Caption(safe, OwnCaptionName, OwnCaptionKey);
        ownCaption.Transform.Anchor(0.5f, 0f, ownCaption.Transform.Size, new Vector2(0, 440));
        var own = BuildRow(Palette.Primary, Palette.TextLight, Color.White.WithAlpha(0.28f));
        // BuildRow names every row RowName. The own row needs this other name, because
        // RankingScreen looks it up by that; without it the row would never be filled.
        own.Name = RankingScreen.OwnRowName;
        own.SetParent(safe);
        own.Transform.Anchor(0.5f, 0f, RowSize, new Vector2(0, 510));

        var listCaption = Caption(safe, ListCaptionName, ListCaptionKey);
        listCaption.Transform.Anchor(0.5f, 0f, listCaption.Transform.Size, new Vector2(0, ListTop - 70f));

        // The width is the row plus 40, which the column's side padding of 20 + 20 takes up again:
        // 1000 - 40 = 960. The height of 800 is only a start and is replaced below.
        var list = WidgetFactory.CreateScrollView(safe, ListName, new Vector2(RowSize.X + 40f, 800f));
        // As wide as the own row above it and its captions, also in a wide window: only its height follows the window.
        list.Transform.AnchorMin = new Vector2(0.5f, 0f);
        list.Transform.AnchorMax = new Vector2(0.5f, 1f);
        // With the vertical anchors at 0 and 1, the height is the parent's less 800: 1120 in a
        // safe area 1920 high.
        list.Transform.Size = new Vector2(RowSize.X + 40f, -(ListTop + 40f));
        // Moves the middle down by (760 - 40) / 2 = 360, so the 800 left free splits into 400 +
        // 360 = 760 above the list and 400 - 360 = 40 below it.
        list.Transform.Position = new Vector2(0, (ListTop - 40f) / 2f);
        var content = list.Content!;
        // Relies on the scroll view coming with a content object that has a vertical layout;
        // without either one, Build stops here with a null reference.
        var column = content.GetComponent<VerticalLayoutGroup>()!;
        column.Spacing = RowSpacing;
        // The same side margins as the player's own row above, so the columns line up.
        column.Padding = new Padding(20, 20, 20, 30);
        column.ChildAlignment = ChildAlignment.TopCenter;

        // Hung on the root rather than the safe area, and added after the content it has to cover.
        BuildLoadingCover(root);

        // The list configuration is set before the component is added, because OnCreate builds the
        // pooled list from it. The factory returns a new row without a parent each time it is
        // called, and the rows belong under the scroll view's content.
        var screen = new RankingScreen
        {
            ListConfiguration = new ListControllerConfig(() => BuildRow(Palette.Surface, Palette.TextDark, Palette.SurfaceAlt),
                content.Transform, AutoCreate: true, DisableNonUsingComponents: true),
        };
        root.AddComponent(screen);
        scene.AddRoot(root);
        return screen;
    }

    /// <summary>
    /// The text starts empty and comes from the key through LocalizedText. The caption is as wide
    /// as a row, so its left edge lines up with the cards, and callers reuse its Transform.Size
    /// when they anchor it.
    /// </summary>
    static Label Caption(SceneObject parent, string name, string key)
    {
        var label = UiKit.Label(parent, name, string.Empty, Typography.Small, Palette.TextLightMuted, HorizontalAlign.Left, bold: true,
            new Vector2(RowSize.X, 60f));
        label.Wrap = false;
        label.BestFit = true;
        LocalizedText.Bind(label, key);
        return label;
    }

    /// <summary>One row: a disc with the place, the name and the points with a star, on a rounded card.</summary>
    public static SceneObject BuildRow() => BuildRow(Palette.Surface, Palette.TextDark, Palette.SurfaceAlt);

    /// <summary>
    /// The row is returned without a parent, for the caller to place. The disc colour is used
    /// twice: for the medal image now, and as the colour Setup goes back to later.
    /// </summary>
    static SceneObject BuildRow(Color face, Color text, Color disc)
    {
        var row = UiKit.Panel(null, RowName, RowSize, face, radius: 40f);
        // Tells the list's column how high a row is. Ten rows take 10 * 150 + 9 * 18 + 50 of
        // padding = 1712.
        row.AddComponent<LayoutElement>().PreferredHeight = RowSize.Y;

        var medal = new SceneObject(RankingComponentRender.MedalName, row);
        medal.Transform.Anchor(0f, 0.5f, new Vector2(100, 100), new Vector2(34, 0));
        var medalImage = medal.AddComponent<Image>();
        medalImage.Sprite = KitSprites.Circle;
        medalImage.Color = disc;
        medalImage.ReceivesPointer = false;
        medal.AddComponent<MirrorIfRtl>();
        // A child of the medal, so it moves with the disc when that is mirrored and needs no
        // MirrorIfRtl of its own.
        var position = UiKit.Label(medal, RankingComponentRender.PositionTextName, string.Empty, Typography.Body, text, bold: true,
            size: new Vector2(100, 100));
        position.Wrap = false;
        position.BestFit = true;
        position.MinFontSize = Typography.Small * 0.7f;

        var name = UiKit.Label(row, RankingComponentRender.NameTextName, string.Empty, Typography.Body, text, HorizontalAlign.Left, bold: true,
            size: new Vector2(RowSize.X - 480f, RowSize.Y));
        // Starts after the disc: 34 + 100 + a gap of 28 = 162. The box is 960 - 480 = 480 wide,
        // and a long name shrinks on its single line instead of wrapping.
        name.Transform.Anchor(0f, 0.5f, name.Transform.Size, new Vector2(162, 0));
        name.Wrap = false;
        name.BestFit = true;
        name.MinFontSize = Typography.Small * 0.8f;
        name.Object.AddComponent<MirrorIfRtl>();

        var star = UiKit.Icon(row, StarName, Icons.Star, 54f, Color.FromHex("#FFC531"));
        star.Transform.Anchor(1f, 0.5f, new Vector2(54, 54), new Vector2(-44, 0));
        star.Object.AddComponent<MirrorIfRtl>();
        // Centred in its box, so the number reads the same whichever side the box is mirrored to.
        var points = UiKit.Label(row, RankingComponentRender.PointsTextName, string.Empty, Typography.Body, text, HorizontalAlign.Center, bold: true,
            size: new Vector2(220f, RowSize.Y));
        // Keeps clear of the star, which takes up 44 + 54 = 98 from the end, leaving a gap of 14.
        points.Transform.Anchor(1f, 0.5f, points.Transform.Size, new Vector2(-112, 0));
        points.Wrap = false;
        points.BestFit = true;
        points.MinFontSize = Typography.Small * 0.7f;
        points.Object.AddComponent<MirrorIfRtl>();

        // Setup recolours the disc on each call, with a medal colour for places 1 to 3 and
        // PlainMedal otherwise. Without this value, the own row's translucent disc would turn into
        // the default surface colour at the first Setup.
        row.AddComponent(new RankingComponentRender { PlainMedal = disc });
        return row;
    }

    /// <summary>
    /// RankingScreen finds the cover by this name and expects a CanvasGroupAlphaTransition on it;
    /// Load brings it in before the requests and takes it out in a finally block, so a failed load
    /// uncovers the list too.
    /// </summary>
    static void BuildLoadingCover(SceneObject root) => ScreenKit.LoadingCover(root, RankingScreen.LoadingCoverName, SpinnerName, out _);
}
