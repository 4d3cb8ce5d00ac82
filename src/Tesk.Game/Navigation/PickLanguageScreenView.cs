/*
 * Assembles the picker's object tree in code and returns the screen component that drives it.
 * Build lays out the header, an empty column, the back button, the brand and the loading cover
 * under a detached root, then adds PickLanguageScreen and hands the root to the scene. It makes no
 * cards itself: BuildRow goes into the list configuration as the row template, and the screen's
 * list fills the column when the picker transitions in. The screen finds the back button and the
 * loading cover by the name constants it declares, while a card's decorations are handed straight
 * to its PickLanguageScreenButton.
 */
using System.Numerics;
using Tesk.Interface.Lists;
using Tesk.Platform;
using Tesk.Platform.Rendering;
using Tesk.Platform.UI;
using Tesk.Transitions;
using Tesk.UI;

namespace Tesk.Navigation;

/// <summary>
/// Builds the language picker: a globe badge, the title and a line under it, one card per language (made
/// from the row template on first use), a back button in the top corner and the "applying" overlay.
/// </summary>
public static class PickLanguageScreenView
{
    public const string ObjectName = "LanguagePicker";
    public const string SafeAreaName = "SafeArea";
    public const string BadgeName = "Badge";
    public const string TitleName = "Title";
    public const string SubtitleName = "Subtitle";
    public const string ListName = "Languages";
    public const string RowName = "Language";
    public const string RowLabelName = "Name";
    public const string RowCodeName = "Code";
    public const string RowChevronName = "Chevron";
    public const string RowCurrentName = "Current";
    public const string SpinnerName = "Spinner";
    public const string BrandName = "Brand";
    public const string LoadingTextName = "LoadingText";

    public const string TitleKey = "language_picker_title";
    public const string SubtitleKey = "language_picker_subtitle";
    public const string ApplyingKey = "language_picker_applying";

    /// <summary>
    /// Shared by the card and the column that holds the cards, so a change here moves both; the
    /// name's width and height inside a card derive from it too.
    /// </summary>
    public static readonly Vector2 RowSize = new(860, 190);
    public const float RowSpacing = 40f;

    public static PickLanguageScreen Build(Scene scene)
    {
        var root = UiKit.ScreenRoot(ObjectName);
        var safe = UiKit.SafeArea(root, SafeAreaName);

        var badge = new SceneObject(BadgeName, safe);
        badge.Transform.Anchor(0.5f, 0f, new Vector2(230, 230), new Vector2(0, 300));
        var badgeImage = badge.AddComponent<Image>();
        badgeImage.Sprite = KitSprites.Circle;
        badgeImage.Color = Palette.GlassSurface;
        badgeImage.ReceivesPointer = false;
        UiKit.Icon(badge, UiKit.IconName, Icons.Globe, 140f, Palette.Accent);

        ScreenKit.Title(safe, TitleName, TitleKey, 980, 580);
        var subtitle = UiKit.Label(safe, SubtitleName, string.Empty, Typography.Body, Palette.TextLightMuted, size: new Vector2(900, 70));
        subtitle.Transform.Anchor(0.5f, 0f, new Vector2(900, 70), new Vector2(0, 700));
        LocalizedText.Bind(subtitle, SubtitleKey);

        var list = new SceneObject(ListName, safe);
        // Sized for three cards: 3 * 190 + 2 * 40 = 650 high, so the column runs from 850 to 1500
        // below the top.
        list.Transform.Anchor(0.5f, 0f, new Vector2(RowSize.X, 3 * RowSize.Y + 2 * RowSpacing), new Vector2(0, 850));
        UiKit.Column(list, RowSpacing);

        // The name is the lookup key of PickLanguageScreen.BindReferences; under another name the
        // button would stay visible even when the props ask for none.
        ScreenKit.BackButton(safe, PickLanguageScreen.BackButtonName, goesBack: true);

        // The brand at the foot, small.
        var brand = TeskLogo.Build(safe, BrandName, 120f);
        brand.Transform.Anchor(0.5f, 1f, new Vector2(120, 120), new Vector2(-110, -90));
        var word = UiKit.Label(safe, BrandName + "Word", TeskLogo.Wordmark, 76f, Palette.TextLight, bold: true, size: new Vector2(260, 120));
        word.Transform.Anchor(0.5f, 1f, new Vector2(260, 120), new Vector2(70, -90));

        BuildLoadingIndicator(root);

        // The configuration is set before the component is added because OnCreate reads it to
        // construct the list.
        var screen = new PickLanguageScreen
        {
            ListConfiguration = new ListControllerConfig(BuildRow, list.Transform, AutoCreate: true, DisableNonUsingComponents: true),
        };
        root.AddComponent(screen);
        scene.AddRoot(root);
        return screen;
    }

    /// <summary>One language card: a coloured badge with the language's code, the name, and a chevron.</summary>
    public static SceneObject BuildRow()
    {
        var row = new SceneObject(RowName);
        row.Transform.Center(RowSize.X, RowSize.Y);
        row.AddComponent<PressFeedback>();
        var face = row.AddComponent<Image>();
        face.Sprite = KitSprites.ButtonFace(UiKit.ButtonRadius);
        face.Color = Palette.Surface;
        var button = row.AddComponent<Button>();
        button.TargetImage = face;
        button.Colors = new ColorBlock(Color.White, new Color(0.95f, 0.96f, 1f), new Color(0.86f, 0.88f, 0.96f),
            new Color(0.8f, 0.8f, 0.85f, 0.6f));
        // A press shrinks the whole card to 95 percent, so 860 wide becomes 817, over 0.2 seconds.
        var bounce = row.AddComponent<InterfaceScaleTween>();
        bounce.PressEnabled = true;
        bounce.PressDetails = new Transitions.Models.ScaleTweenDetails { TargetValue = 0.95f, DefaultValue = 1f, Duration = 0.2f, Ease = UiKit.PressCurve };

        // The width leaves 170 free on either side, which clears the code badge (44 + 112 = 156)
        // and the mark on the right (46 + 84 = 130). PickLanguageScreenButton takes its Label from
        // the row's children without checking a name, so another label placed ahead of this one
        // could receive the language's name instead.
        var name = UiKit.Label(row, RowLabelName, string.Empty, Typography.Heading, Palette.TextDark, bold: true,
            size: new Vector2(RowSize.X - 340, RowSize.Y - KitSprites.ButtonLip));
        // Raised by half the lip, as the height is reduced by the whole lip, to centre the text on
        // the face above it.
        name.Transform.Position = new Vector2(0, -KitSprites.ButtonLip / 2f);
        // A long name stays on one line and shrinks from the heading size, down to the small size
        // at the least.
        name.Wrap = false;
        name.BestFit = true;
        name.MinFontSize = Typography.Small;

        var chevron = UiKit.Icon(row, RowChevronName, Icons.BackArrow, 64f, Palette.TextDarkMuted);
        // The offset is a margin of 56 plus half the icon's 64, since the pivot moves to the
        // middle below: the centre sits 88 from the card's right edge.
        chevron.Transform.Anchor(1f, 0.5f, new Vector2(64, 64), new Vector2(-56 - 32, -KitSprites.ButtonLip / 2f));
        // The back arrow turned round points forward; it turns about its middle so it stays in the card.
        chevron.Transform.Pivot = new Vector2(0.5f, 0.5f);
        chevron.Transform.Rotation = 180f;
        chevron.Object.AddComponent(new MirrorIfRtl { Flip = true });

        // The language in use: a check in the accent colour where the others have the chevron.
        var current = new SceneObject(RowCurrentName, row);
        // 46 plus half of 84 is again 88, so the check shares the chevron's centre and the two
        // swap in place.
        current.Transform.Anchor(1f, 0.5f, new Vector2(84, 84), new Vector2(-46, -KitSprites.ButtonLip / 2f));
        var currentImage = current.AddComponent<Image>();
        currentImage.Sprite = KitSprites.Circle;
        currentImage.Color = Palette.Accent;
        // Decoration only: a tap here has to reach the card's button.
        currentImage.ReceivesPointer = false;
        current.AddComponent<MirrorIfRtl>();
        UiKit.Icon(current, UiKit.IconName, Icons.Check, 52f, Palette.TextLight);
        // Hidden until the row is set up with a language; MarkCurrent then shows either this or
        // the chevron.
        current.SetActive(false);

        var code = new SceneObject(RowCodeName, row);
        code.Transform.Anchor(0f, 0.5f, new Vector2(112, 112), new Vector2(44, -KitSprites.ButtonLip / 2f));
        var codeImage = code.AddComponent<Image>();
        codeImage.Sprite = KitSprites.Circle;
        codeImage.Color = Palette.Accent;
        codeImage.ReceivesPointer = false;
        code.AddComponent<MirrorIfRtl>();
        var codeText = UiKit.Label(code, "Letters", string.Empty, Typography.Small, Palette.TextLight, bold: true, size: new Vector2(112, 112));
        codeText.Wrap = false;

        // Comes after the button and the name label, which the component looks up for itself; the
        // decorations are passed in because nothing searches for them.
        row.AddComponent(new PickLanguageScreenButton
        {
            CodeLabel = codeText,
            CodeBadge = codeImage,
            CurrentMark = current,
            Chevron = chevron.Object,
            Face = face,
        });
        return row;
    }

    /// <summary>
    /// The cover is bound by its name and shown only when a choice is applied at once; a choice
    /// that is merely stored never brings it up.
    /// </summary>
    static void BuildLoadingIndicator(SceneObject root)
    {
        var o = ScreenKit.LoadingCover(root, PickLanguageScreen.LoadingIndicatorName, SpinnerName, out var spinner);
        spinner.Transform.Position = new Vector2(0, -40);
        var text = UiKit.Label(o, LoadingTextName, string.Empty, Typography.Body, Palette.TextLight, size: new Vector2(900, 70));
        text.Transform.Position = new Vector2(0, 90);
        LocalizedText.Bind(text, ApplyingKey);
    }
}
