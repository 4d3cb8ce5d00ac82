using System.Numerics;
using Tesk.Interface.Lists;
using Tesk.Navigation;
using Tesk.Platform;
using Tesk.Platform.Rendering;
using Tesk.Platform.UI;
using Tesk.UI;

namespace Tesk.Challenge.Screens;

/// <summary>
/// Builds the opponent selection: the back button and the title at the top, a line that says what a tap does,
/// and the scrolling list of players, each a white card with the avatar, the name and a "Challenge" pill.
/// </summary>
public static class OpponentsScreenView
{
    public const string ObjectName = "Opponents";
    public const string SafeAreaName = "SafeArea";
    public const string BackButtonName = "BackButton";
    public const string TitleName = "Title";
    public const string SubtitleName = "Subtitle";
    public const string ListName = "OpponentList";
    public const string EmptyName = "Empty";
    public const string RowName = "OpponentRow";
    public const string PillName = "ChallengePill";

    public const string TitleKey = "opponents_title";
    public const string SubtitleKey = "opponents_subtitle";
    public const string EmptyKey = "opponents_empty";
    public const string ChallengeKey = "opponents_challenge";

    public const float Width = 1000f;
    public const float RowHeight = 200f;

    public static OpponentsScreen Build(Scene scene)
    {
        var root = UiKit.ScreenRoot(ObjectName);
        var safe = UiKit.SafeArea(root, SafeAreaName);

        // The same round button in the same corner as the ranking's: the button changes corners in Arabic
        // and only its arrow turns, about its own centre.
        var back = UiKit.IconButton(safe, BackButtonName, Icons.BackArrow);
        back.Transform.Anchor(0f, 0f, new Vector2(UiKit.IconButtonSize, UiKit.IconButtonSize), new Vector2(56, 56));
        back.Object.AddComponent<ButtonGoBack>();
        back.Object.AddComponent<MirrorIfRtl>();
        back.Object.FindChild(UiKit.IconName)?.AddComponent(new MirrorIfRtl { Flip = true });

        var title = UiKit.Title(safe, TitleName, string.Empty);
        title.Transform.Anchor(0.5f, 0f, new Vector2(680, 130), new Vector2(0, 56));
        title.Wrap = false;
        title.BestFit = true;
        LocalizedText.Bind(title, TitleKey);
        // Room for two lines: the Portuguese and Arabic texts are longer than one.
        var subtitle = UiKit.Label(safe, SubtitleName, string.Empty, Typography.Body, Palette.TextLightMuted, size: new Vector2(Width, 110));
        subtitle.Transform.Anchor(0.5f, 0f, new Vector2(Width, 110), new Vector2(0, 190));
        subtitle.BestFit = true;
        subtitle.MinFontSize = Typography.Small * 0.8f;
        LocalizedText.Bind(subtitle, SubtitleKey);

        var scroll = WidgetFactory.CreateScrollView(safe, ListName, new Vector2(Width, 1400));
        scroll.Transform.Stretch(40f, 310f, 40f, 0f);
        var content = scroll.Content!;
        content.GetComponent<VerticalLayoutGroup>()!.Padding = new Padding(0, 0, 0, 40);

        var empty = UiKit.Label(safe, EmptyName, string.Empty, Typography.Body, Palette.TextLightMuted, size: new Vector2(Width - 80f, 200));
        empty.Transform.Anchor(0.5f, 0f, new Vector2(Width - 80f, 200), new Vector2(0, 420));
        LocalizedText.Bind(empty, EmptyKey);
        empty.Object.SetActive(false);

        var screen = (OpponentsScreen)root.AddComponent(new OpponentsScreen
        {
            ListConfig = new ListControllerConfig(Row, content.Transform, AutoCreate: true, DisableNonUsingComponents: true),
            EmptyState = empty.Object,
        });
        scene.AddRoot(root);
        return screen;
    }

    /// <summary>One player: a card that is the button, the avatar on the leading side, the pill on the trailing one.</summary>
    public static SceneObject Row()
    {
        var row = new SceneObject(RowName);
        row.Transform.Center(Width, RowHeight + 24f);
        row.AddComponent<LayoutElement>().PreferredHeight = RowHeight + 24f;

        var card = new SceneObject(OpponentRender.ChallengeButtonName, row);
        card.Transform.Anchor(0.5f, 0f, new Vector2(Width - 8f, RowHeight), new Vector2(0, 4));
        card.AddComponent<PressFeedback>();
        var face = card.AddComponent<Image>();
        face.Sprite = KitSprites.Panel(40f);
        face.Color = Palette.Surface;
        var button = card.AddComponent<Button>();
        button.TargetImage = face;
        button.Colors = new ColorBlock(Color.White, new Color(0.96f, 0.96f, 1f), new Color(0.86f, 0.87f, 0.95f), new Color(1f, 1f, 1f, 0.5f));

        var ring = new SceneObject("AvatarRing", card);
        ring.Transform.Anchor(0f, 0.5f, new Vector2(158, 158), new Vector2(24, 0));
        var ringFace = ring.AddComponent<Image>();
        ringFace.Sprite = KitSprites.Circle;
        ringFace.Color = Palette.SurfaceAlt;
        ringFace.ReceivesPointer = false;
        ring.AddComponent<MirrorIfRtl>();
        var avatar = new SceneObject(OpponentRender.AvatarName, ring);
        avatar.Transform.Center(146, 146);
        var image = avatar.AddComponent<Image>();
        image.PreserveAspect = true;
        image.ReceivesPointer = false;

        var name = UiKit.Label(card, OpponentRender.NameTextName, string.Empty, Typography.Body + 4f, Palette.TextDark,
            HorizontalAlign.Left, bold: true, new Vector2(480, 80));
        name.Wrap = false;
        name.BestFit = true;
        name.Transform.Anchor(0f, 0.5f, new Vector2(480, 80), new Vector2(210, 0));
        name.Object.AddComponent<MirrorIfRtl>();

        var pill = new SceneObject(PillName, card);
        pill.Transform.Anchor(1f, 0.5f, new Vector2(250, 96), new Vector2(-28, 0));
        var pillFace = pill.AddComponent<Image>();
        pillFace.Sprite = KitSprites.Panel(48f);
        pillFace.Color = Palette.Primary;
        pillFace.ReceivesPointer = false;
        pill.AddComponent<MirrorIfRtl>();
        // Up to the size of the other buttons' captions: a short word (the Arabic one) reads as a button,
        // a long one shrinks to fit the pill.
        var caption = UiKit.Label(pill, UiKit.LabelName, string.Empty, Typography.Button, Palette.PrimaryText, bold: true, size: new Vector2(230, 90));
        caption.Wrap = false;
        caption.BestFit = true;
        caption.MinFontSize = Typography.Small * 0.7f;
        caption.Transform.Stretch(30f, 0f, 30f, 0f);
        LocalizedText.Bind(caption, ChallengeKey);

        row.AddComponent<OpponentRender>();
        return row;
    }
}
