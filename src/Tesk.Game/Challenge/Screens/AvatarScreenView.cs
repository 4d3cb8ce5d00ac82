using System.Numerics;
using Tesk.Interface.Lists;
using Tesk.Navigation;
using Tesk.Platform;
using Tesk.Platform.Rendering;
using Tesk.Platform.Tweening;
using Tesk.Platform.UI;
using Tesk.Transitions;
using Tesk.Transitions.Models;
using Tesk.UI;

namespace Tesk.Challenge.Screens;

/// <summary>
/// Builds the avatar screen: the back button and the title at the top, a white card with the scrolling grid of
/// avatars (three to a row), and the confirm button under the card.
/// </summary>
public static class AvatarScreenView
{
    public const string ObjectName = "Avatar";
    public const string SafeAreaName = "SafeArea";
    public const string TitleName = "Title";
    public const string SubtitleName = "Subtitle";
    public const string CardName = "Card";
    public const string GridName = "Grid";
    public const string CellName = "AvatarCell";

    public const string TitleKey = "avatar_title";
    public const string SubtitleKey = "avatar_subtitle";
    public const string ConfirmKey = "avatar_confirm";

    public const float CardWidth = 940f;
    public const float CardTop = 330f;
    public const float CardBottom = 300f;
    public const int Columns = 3;
    public const float Cell = 236f;
    public const float CellGap = 36f;

    /// <summary>How small a cell is while it is not the chosen one, as a share of its full size.</summary>
    public const float RestingScale = 0.84f;

    public static AvatarScreen Build(Scene scene)
    {
        var root = UiKit.ScreenRoot(ObjectName);
        var safe = UiKit.SafeArea(root, SafeAreaName);

        var back = UiKit.IconButton(safe, AvatarScreen.BackButtonName, Icons.BackArrow);
        back.Transform.Anchor(0f, 0f, new Vector2(UiKit.IconButtonSize, UiKit.IconButtonSize), new Vector2(56, 56));
        // Turns in place in Arabic rather than about its corner.
        back.Transform.Pivot = new Vector2(0.5f, 0.5f);
        back.Transform.Position += new Vector2(UiKit.IconButtonSize / 2f, UiKit.IconButtonSize / 2f);
        back.Object.AddComponent(new MirrorIfRtl { Flip = true });
        back.Object.AddComponent(new ButtonGoBack());

        var title = UiKit.Title(safe, TitleName, string.Empty);
        title.Transform.Anchor(0.5f, 0f, new Vector2(640, 130), new Vector2(0, 56));
        title.BestFit = true;
        title.MinFontSize = Typography.Heading - 6f;
        LocalizedText.Bind(title, TitleKey);
        // Room for two lines: the Portuguese and Arabic texts are longer than one.
        var subtitle = UiKit.Label(safe, SubtitleName, string.Empty, Typography.Body - 4f, Palette.TextLightMuted, size: new Vector2(900, 110));
        subtitle.Transform.Anchor(0.5f, 0f, new Vector2(900, 110), new Vector2(0, 186));
        subtitle.BestFit = true;
        subtitle.MinFontSize = Typography.Small * 0.8f;
        LocalizedText.Bind(subtitle, SubtitleKey);

        var card = UiKit.Panel(safe, CardName, new Vector2(CardWidth, 1200));
        card.Transform.AnchorMin = new Vector2(0.5f, 0f);
        card.Transform.AnchorMax = new Vector2(0.5f, 1f);
        card.Transform.Size = new Vector2(CardWidth, -(CardTop + CardBottom));
        card.Transform.Position = new Vector2(0, (CardTop - CardBottom) / 2f);
        UiKit.PopScale(card, 0.94f, 0.35f, 0.2f);

        var gridWidth = Columns * Cell + (Columns - 1) * CellGap;
        var content = Grid(card, gridWidth);

        var confirm = UiKit.PrimaryButton(safe, AvatarScreen.ConfirmButtonName, string.Empty, new Vector2(760, 150));
        confirm.Transform.Anchor(0.5f, 1f, new Vector2(760, 150), new Vector2(0, -96));
        if (confirm.Object.FindChild(UiKit.LabelName)?.GetComponent<Label>() is { } caption)
            LocalizedText.Bind(caption, ConfirmKey);

        var screen = (AvatarScreen)root.AddComponent(new AvatarScreen
        {
            listConfig = new ListControllerConfig(CellTemplate, content.Transform, AutoCreate: true, DisableNonUsingComponents: true),
        });
        scene.AddRoot(root);
        return screen;
    }

    /// <summary>The scrolling grid inside the card; returns the content the cells go under.</summary>
    static SceneObject Grid(SceneObject card, float gridWidth)
    {
        var o = new SceneObject(GridName);
        o.Transform.Stretch((CardWidth - gridWidth) / 2f - 20f, 12, (CardWidth - gridWidth) / 2f - 20f, 12);
        // Catches drags between the cells.
        o.AddComponent<Image>().Color = Color.Clear;
        var viewport = new SceneObject(ScrollView.ViewportName, o);
        viewport.Transform.Stretch();
        viewport.AddComponent<Clip>();
        var content = new SceneObject(ScrollView.ContentName, viewport);
        var t = content.Transform;
        t.Pivot = Vector2.Zero;
        t.AnchorMin = Vector2.Zero;
        t.AnchorMax = new Vector2(1f, 0f);
        t.Size = Vector2.Zero;
        var grid = content.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(Cell, Cell);
        grid.Spacing = new Vector2(CellGap, CellGap);
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = Columns;
        grid.ChildAlignment = ChildAlignment.TopCenter;
        grid.Padding = new Padding(0, 40, 0, 40);
        content.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        var view = o.AddComponent<ScrollView>();
        view.Viewport = viewport;
        view.Content = content;
        view.Vertical = true;
        o.SetParent(card);
        return content;
    }

    /// <summary>One detached cell: the round picture with its ring, resting a little smaller than full size.</summary>
    public static SceneObject CellTemplate()
    {
        var o = new SceneObject(CellName);
        o.Transform.Center(Cell, Cell);
        var ring = new SceneObject(AvatarSelection.RingName, o);
        ring.Transform.Stretch(-14, -14, -14, -14);
        var ringImage = ring.AddComponent<Image>();
        ringImage.Sprite = KitSprites.Ring;
        ringImage.Color = Palette.Primary;
        ringImage.ReceivesPointer = false;
        ring.SetActive(false);
        var image = o.AddComponent<Image>();
        image.PreserveAspect = true;
        UiKit.PopScale(o, RestingScale, 0.3f, 0.2f, Ease.OutQuad);
        o.Transform.UniformScale = RestingScale;
        o.AddComponent<AvatarSelection>();
        return o;
    }
}
