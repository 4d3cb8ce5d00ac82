/*
 * Builds the results popup's object tree in code and returns it unbound and unfilled. Build makes
 * the main panel and the answers panel under one canvas, adds the FeedbackPopup component and puts
 * the root in the scene. The builders do not hand their parts to that component: it finds them
 * later by the object names set here. Page makes one answer page, both for the first pages and as
 * the template for later ones. Left and right places are mirrored for right-to-left languages
 * while building, so a built popup keeps its layout.
 */
using System.Numerics;
using Tesk.Localization;
using Tesk.Navigation;
using Tesk.Platform;
using Tesk.Platform.Rendering;
using Tesk.Platform.Tweening;
using Tesk.Platform.UI;
using Tesk.Scroll;
using Tesk.Transitions;
using Tesk.Transitions.Models;
using Tesk.UI;

namespace Tesk.Popup.Feedback;

/// <summary>
/// Builds the results popup: over a shade, a card with the ribbon across its top, the star row, the texts,
/// the summary or the feedback text and the two choices; and the answers card that slides in over it from
/// the reading side, with its carousel of answer pages.
/// </summary>
public static class FeedbackPopupView
{
    public const string ObjectName = "FeedbackPopup";
    public const string BackdropName = "Backdrop";
    public const string CardName = "Card";
    public const string DetailsCardName = "DetailsCard";
    public const string BannerTitleName = "BannerTitle";
    public const string DetailsTitleName = "DetailsTitle";
    public const string CarouselName = "Carousel";

    public const string RightKey = "feedback_right";
    public const string WrongKey = "feedback_wrong";
    public const string DetailsKey = "feedback_see_answers";
    public const string PlayAgainKey = "feedback_play_again";
    public const string ExitKey = "feedback_exit";
    public const string DetailsTitleKey = "feedback_answers_title";
    public const string YourAnswerKey = "feedback_your_answer";
    public const string CorrectAnswerKey = "feedback_correct_answer";

    public static readonly Vector2 CardSize = new(900f, 1360f);
    /// <summary>
    /// Sizes both the carousel and each page, so a page fills exactly one step of the scroll.
    /// </summary>
    public static readonly Vector2 PageSize = new(800f, 780f);

    /// <summary>The card's top below the screen's top, leaving room for the ribbon above it.</summary>
    public const float CardTop = 330f;

    /// <summary>How far the answers card starts below the results card: the part of the ribbon's band over that card.</summary>
    public const float DetailsCardDrop = 46f;

    public const float FadeSeconds = 0.3f;
    public const float SlideSeconds = 0.4f;

    /// <summary>Above the screens' modals, below the time-up popup.</summary>
    public const int SortOrder = UiKit.ModalSortOrder + 30;

    static readonly Color RightTint = Color.FromHex("#E3F8EC");
    static readonly Color WrongTint = Color.FromHex("#FDE6E9");
    static readonly Color AnswerTint = Color.FromHex("#E6F6FD");

    public static FeedbackPopup Build(Scene scene)
    {
        // Read once for the whole tree; a language change after this does not move the stars,
        // tiles or back button of a popup already built.
        var rtl = RtlText.IsSavedLanguageRtl();
        var root = new SceneObject(ObjectName);
        root.Transform.Stretch();
        root.AddComponent<Canvas>().SortOrder = SortOrder;

        BuildMainPanel(root, rtl);
        // Added after the main panel so that the answers card lies over the results card.
        BuildDetailsPanel(root, rtl);

        // The component's properties are still null here; FeedbackPopup.BindReferences fills them
        // by name.
        var popup = (FeedbackPopup)root.AddComponent(new FeedbackPopup());
        scene.AddRoot(root);
        return popup;
    }

    static void BuildMainPanel(SceneObject root, bool rtl)
    {
        var main = new SceneObject(FeedbackPopup.MainPanelName, root);
        main.Transform.Stretch();
        var fade = UiKit.GroupFade(main, FadeSeconds);
        // The panel is switched off once it has faded out, so its full-screen shade does not stay
        // behind over the game.
        fade.Details = UiKit.FadeDetails(FadeSeconds, disableOnTransitionOut: true);

        var shade = new SceneObject(BackdropName, main);
        shade.Transform.Stretch();
        shade.AddComponent<Image>().Color = Palette.Backdrop;

        var card = UiKit.Panel(main, CardName, CardSize);
        // Offsets from a top anchor count downwards, and those from a bottom anchor are negative
        // to go up.
        card.Transform.Anchor(0.5f, 0f, CardSize, new Vector2(0f, CardTop));

        BuildBanner(card);
        BuildStars(card, rtl);
        BuildResume(card, rtl);
        BuildSimple(card);

        var again = UiKit.PrimaryButton(card, FeedbackPopup.MainPlayAgainButtonName, string.Empty, new Vector2(720f, 150f));
        // The buttons stack from the card's bottom: exit takes 40 to 170 units, play again 190 to
        // 340. On the 1360-high card that puts the upper edge at 1020, below the summary, which
        // ends at 980, and the simple text, which ends at 990.
        again.Transform.Anchor(0.5f, 1f, new Vector2(720f, 150f), new Vector2(0f, -190f));
        LocalizedText.BindFittedCaption(again.Object, PlayAgainKey);
        var exit = UiKit.SecondaryButton(card, FeedbackPopup.MainExitButtonName, string.Empty, new Vector2(720f, 130f));
        exit.Transform.Anchor(0.5f, 1f, new Vector2(720f, 130f), new Vector2(0f, -40f));
        LocalizedText.BindFittedCaption(exit.Object, ExitKey);
    }

    static void BuildBanner(SceneObject card)
    {
        var size = new Vector2(FeedbackArt.BannerWidth, FeedbackArt.BannerHeight);
        var banner = new SceneObject(FeedbackPopup.BannerName, card);
        // The ribbon starts 150 above the card, at 180 on the screen. Its band covers 18 to 194 of
        // the picture, so it ends at 374, which is 44 below the card's top at 330. The answers
        // card starts at 376, just clear of it.
        banner.Transform.Anchor(0.5f, 0f, size, new Vector2(0f, -150f));
        var image = banner.AddComponent<Image>();
        image.Sprite = FeedbackArt.SuccessBanner;
        image.PreserveAspect = true;
        image.ReceivesPointer = false;
        var band = FeedbackArt.BannerBand;
        var title = UiKit.Label(banner, BannerTitleName, string.Empty, Typography.Title * 0.9f, Palette.TextLight, bold: true,
            size: new Vector2(band.Width - 80f, band.Height - 30f));
        // Centred on the band rather than the whole picture, whose lower part holds only the
        // tails: 26 to 172 lies within the band's 18 to 194.
        title.Transform.Anchor(0.5f, 0f, new Vector2(band.Width - 80f, band.Height - 30f), new Vector2(0f, band.Top + 8f));
        // The word stays on one line and shrinks to fit, down to the minimum size, so a long
        // translation does not break over the ribbon. The other headings and captions here follow
        // the same pattern.
        title.Wrap = false;
        title.BestFit = true;
        title.MinFontSize = Typography.Body;
        var controller = banner.AddComponent<BannerController>();
        // Both sprites must be set here, because BannerController.BindReferences looks up only the
        // image and the label.
        controller.SuccessSprite = FeedbackArt.SuccessBanner;
        controller.FailureSprite = FeedbackArt.FailureBanner;
    }

    static void BuildStars(SceneObject card, bool rtl)
    {
        var size = new Vector2(CardSize.X - 60f, 560f);
        var stars = new SceneObject(FeedbackPopup.StarsName, card);
        stars.Transform.Anchor(0.5f, 0f, size, new Vector2(0f, 120f));
        // The row fills in reading order: from the right in Arabic.
        var side = rtl ? -1f : 1f;
        // The outer stars are 190 high and start 60 lower than the 250-high middle one, so all
        // three end at 250, leaving 40 units above the title at 290.
        Star(stars, StarController.FirstStarName, new Vector2(-250f * side, 60f), 190f);
        Star(stars, StarController.SecondStarName, new Vector2(0f, 0f), 250f);
        Star(stars, StarController.ThirdStarName, new Vector2(250f * side, 60f), 190f);

        var title = UiKit.Heading(stars, StarDescriptionController.TitleName, string.Empty, Palette.TextDark);
        title.Transform.Anchor(0.5f, 0f, new Vector2(size.X - 40f, 100f), new Vector2(0f, 290f));
        title.Wrap = false;
        title.BestFit = true;
        title.MinFontSize = Typography.Body;
        var description = UiKit.Label(stars, StarDescriptionController.DescriptionName, string.Empty, Typography.Body * 0.9f,
            Palette.TextDarkMuted, size: new Vector2(size.X - 60f, 150f));
        description.Transform.Anchor(0.5f, 0f, new Vector2(size.X - 60f, 150f), new Vector2(0f, 395f));
        description.BestFit = true;
        description.MinFontSize = Typography.Small * 0.8f;

        // The sprites are given here, while the star images are left to be found under the names
        // used above.
        var row = stars.AddComponent<StarController>();
        row.FullStarSprite = FeedbackArt.FullStar;
        row.EmptyStarSprite = FeedbackArt.EmptyStar;
        stars.AddComponent<StarDescriptionController>();
    }

    static void Star(SceneObject parent, string name, Vector2 offset, float size)
    {
        var o = new SceneObject(name, parent);
        o.Transform.Anchor(0.5f, 0f, new Vector2(size, size), offset);
        var image = o.AddComponent<Image>();
        // Stars start empty; the number to fill is known only when a request is shown.
        image.Sprite = FeedbackArt.EmptyStar;
        image.PreserveAspect = true;
        image.ReceivesPointer = false;
    }

    static void BuildResume(SceneObject card, bool rtl)
    {
        var size = new Vector2(CardSize.X - 80f, 320f);
        var resume = new SceneObject(FeedbackPopup.ResumeName, card);
        // The summary and the simple text share this place, 660 below the card's top, so only one
        // of them should be active at a time.
        resume.Transform.Anchor(0.5f, 0f, size, new Vector2(0f, 660f));
        // The right count comes first in reading order: on the left normally, on the right in a
        // right-to-left language. Tiles 380 wide, centred at -200 and 200, leave 20 units between
        // them.
        Count(resume, "Right", FeedbackResumeController.CorrectNumberName, RightKey, Icons.Check, Palette.Success, RightTint, rtl ? 1f : -1f, rtl);
        Count(resume, "Wrong", FeedbackResumeController.WrongNumberName, WrongKey, Icons.Close, Palette.Error, WrongTint, rtl ? -1f : 1f, rtl);

        var details = UiKit.SecondaryButton(resume, FeedbackResumeController.DetailsButtonName, string.Empty, new Vector2(560f, 110f));
        // The button takes 200 to 310 of the 320-high area, 20 units below the tiles, which end at
        // 180.
        details.Transform.Anchor(0.5f, 1f, new Vector2(560f, 110f), new Vector2(0f, -10f));
        LocalizedText.BindFittedCaption(details.Object, DetailsKey);
        resume.AddComponent<FeedbackResumeController>();
    }

    /// <summary>One count of the summary: a tinted tile with a badge, the number and its word.</summary>
    static void Count(SceneObject parent, string name, string numberName, string key, Sprite icon, Color color, Color tint, float side, bool rtl)
    {
        var tileSize = new Vector2(380f, 180f);
        var tile = UiKit.Panel(parent, name, tileSize, tint, radius: 36f, shadow: false);
        tile.Transform.Anchor(0.5f, 0f, tileSize, new Vector2(side * 200f, 0f));
        var badge = UiKit.Icon(tile, "Badge", KitSprites.Circle, 96f, color);
        // The badge sits on the reading side and the number beside it: with left-to-right text the
        // badge spans -158 to -62 and the number -15 to 155, inside the tile's half-width of 190.
        badge.Transform.Anchor(0.5f, 0f, new Vector2(96f, 96f), new Vector2(rtl ? 110f : -110f, 42f));
        UiKit.Icon(badge.Object, "Mark", icon, 64f, Palette.TextLight);
        var number = UiKit.Label(tile, numberName, "0", Typography.Title, color, bold: true, size: new Vector2(170f, 110f));
        number.Transform.Anchor(0.5f, 0f, new Vector2(170f, 110f), new Vector2(rtl ? -70f : 70f, 16f));
        number.Wrap = false;
        number.BestFit = true;
        number.MinFontSize = Typography.Body;
        var word = UiKit.Label(tile, "Caption", string.Empty, Typography.Small, Palette.TextDarkMuted, size: new Vector2(210f, 50f));
        word.Transform.Anchor(0.5f, 1f, new Vector2(210f, 50f), new Vector2(rtl ? -70f : 70f, -16f));
        word.Wrap = false;
        word.BestFit = true;
        word.MinFontSize = Typography.Small * 0.7f;
        LocalizedText.Bind(word, key);
    }

    static void BuildSimple(SceneObject card)
    {
        var size = new Vector2(CardSize.X - 80f, 330f);
        var simple = new SceneObject(FeedbackPopup.SimpleName, card);
        simple.Transform.Anchor(0.5f, 0f, size, new Vector2(0f, 660f));
        var box = UiKit.Panel(simple, "Box", size, Palette.SurfaceAlt, radius: 36f, shadow: false);
        box.Transform.Stretch();
        var text = UiKit.Label(simple, FeedbackSimpleController.FeedbackTextName, string.Empty, Typography.Body, Palette.TextDark,
            size: size - new Vector2(60f, 40f));
        text.Transform.Stretch(30f, 20f, 30f, 20f);
        text.BestFit = true;
        text.MinFontSize = Typography.Small * 0.8f;
        simple.AddComponent<FeedbackSimpleController>();
        // Starts switched off because the summary occupies the same place;
        // FeedbackPopup.ShowFeedback chooses between them.
        simple.SetActive(false);
    }

    static void BuildDetailsPanel(SceneObject root, bool rtl)
    {
        var panel = new SceneObject(FeedbackPopup.DetailsPanelName, root);
        panel.Transform.Stretch();
        var move = panel.AddComponent<MovementTransition>();
        // The whole panel moves, not just the card, so everything inside it slides together and is
        // switched off when out.
        move.Container = panel;
        move.Details = new MovementTweenDetails
        {
            OnScreen = Vector3.Zero,
            // In from the side the reading goes towards.
            OffScreen = new Vector3(rtl ? -1300f : 1300f, 0f, 0f),
            Duration = SlideSeconds,
            Ease = Ease.OutCubic,
            DisableContainerOnTransitionOut = true,
        };

        // It covers the results card from just under the ribbon, which belongs to that card: covering the
        // ribbon's band too would leave only its tails showing.
        var size = new Vector2(CardSize.X, CardSize.Y - DetailsCardDrop);
        var card = UiKit.Panel(panel, DetailsCardName, size);
        // The drop is also taken off the height, so both cards end at the same line: 376 + 1314 =
        // 330 + 1360 = 1690.
        card.Transform.Anchor(0.5f, 0f, size, new Vector2(0f, CardTop + DetailsCardDrop));

        var back = UiKit.IconButton(card, FeedbackPopup.DetailsBackButtonName, Icons.BackArrow, UiKit.IconButtonSize, ButtonStyle.Secondary);
        // The button keeps to the corner where reading starts, 36 units in from both edges.
        back.Transform.Anchor(rtl ? 1f : 0f, 0f, new Vector2(UiKit.IconButtonSize, UiKit.IconButtonSize), new Vector2(rtl ? -36f : 36f, 36f));
        // The arrow is turned half round to point right, which is the way back in a right-to-left
        // layout.
        if (rtl && back.Object.FindChild(UiKit.IconName) is { } arrow)
            arrow.Transform.Rotation = 180f;

        var title = UiKit.Heading(card, DetailsTitleName, string.Empty, Palette.TextDark);
        // Room for the button is taken from both sides so that the title stays centred; with the
        // button 36 units in, a gap of 14 is left between them.
        title.Transform.Anchor(0.5f, 0f, new Vector2(CardSize.X - 2 * (UiKit.IconButtonSize + 50f), 128f), new Vector2(0f, 36f));
        title.Wrap = false;
        title.BestFit = true;
        title.MinFontSize = Typography.Body;
        LocalizedText.Bind(title, DetailsTitleKey);

        var carousel = ScrollSnapView.Build(card, CarouselName, PageSize);
        carousel.Transform.Anchor(0.5f, 0f, carousel.Transform.Size, new Vector2(0f, 170f));
        var content = carousel.Content!.Object;
        // These pages are active children of the strip, which is how
        // FeedbackDetailedController.SetFeedbacks finds and reuses them. With 5 questions it takes
        // these 3 and builds 2 more from the template; with 2 it fills only the first two.
        for (var i = 0; i < 3; i++)
            Page().SetParent(content);

        var again = UiKit.PrimaryButton(card, FeedbackPopup.DetailsPlayAgainButtonName, string.Empty, new Vector2(720f, 150f));
        again.Transform.Anchor(0.5f, 1f, new Vector2(720f, 150f), new Vector2(0f, -48f));
        LocalizedText.BindFittedCaption(again.Object, PlayAgainKey);

        var controller = panel.AddComponent<FeedbackDetailedController>();
        // The same method that made the first pages, so later ones look alike; it is called while
        // a game's answers are being set.
        controller.DetailTemplate = Page;
        // Must be the strip that holds the pages above, or the controller would not find them and
        // would build new ones elsewhere.
        controller.DetailRoot = content;
    }

    /// <summary>One detached answer page: the question in a box, then the player's answer and the right one.</summary>
    public static SceneObject Page()
    {
        var page = new SceneObject("DetailPage");
        page.Transform.Center(PageSize.X, PageSize.Y);
        var width = PageSize.X - 40f;

        var question = UiKit.Panel(page, "QuestionBox", new Vector2(width, 300f), Palette.SurfaceAlt, radius: 36f, shadow: false);
        question.Transform.Anchor(0.5f, 0f, new Vector2(width, 300f), new Vector2(0f, 10f));
        var questionText = UiKit.Label(question, DetailComponent.QuestionTextName, string.Empty, Typography.Body, Palette.TextDark,
            bold: true, size: new Vector2(width - 60f, 260f));
        questionText.Transform.Stretch(30f, 20f, 30f, 20f);
        questionText.BestFit = true;
        questionText.MinFontSize = Typography.Small * 0.8f;

        var detail = new DetailComponent();
        // Only the pictures are handed over; the labels are found by name when the page binds.
        // This block runs from 340 to 542 and the next from 570 to 772, which just fits the page's
        // height of 780.
        detail.UserImage = Answer(page, DetailComponent.UserTextName, DetailComponent.UserImageName, YourAnswerKey, 340f,
            Icons.User, Palette.Accent, AnswerTint);
        detail.CorrectImage = Answer(page, DetailComponent.CorrectTextName, DetailComponent.CorrectImageName, CorrectAnswerKey, 570f,
            Icons.Check, Palette.Success, RightTint);
        page.AddComponent(detail);
        return page;
    }

    static Image Answer(SceneObject page, string textName, string imageName, string captionKey, float top, Sprite icon, Color color, Color tint)
    {
        // Read here rather than passed in, because Page also serves as a template that takes no
        // arguments.
        var rtl = RtlText.IsSavedLanguageRtl();
        var width = PageSize.X - 40f;
        var caption = UiKit.Label(page, textName + "Caption", string.Empty, Typography.Small, Palette.TextDarkMuted,
            rtl ? HorizontalAlign.Right : HorizontalAlign.Left, size: new Vector2(width - 20f, 56f));
        caption.Transform.Anchor(0.5f, 0f, new Vector2(width - 20f, 56f), new Vector2(0f, top));
        caption.Wrap = false;
        caption.BestFit = true;
        caption.MinFontSize = Typography.Small * 0.7f;
        LocalizedText.Bind(caption, captionKey);

        var pill = UiKit.Panel(page, textName + "Box", new Vector2(width, 140f), tint, radius: 70f, shadow: false);
        // The 56-high caption ends 6 units above the pill, which starts 62 below the block's top.
        pill.Transform.Anchor(0.5f, 0f, new Vector2(width, 140f), new Vector2(0f, top + 62f));
        // With a width of 760 the badge's centre is at -300, or 300 when mirrored, so the 96-wide
        // circle keeps 32 units from the pill's end.
        var badgeX = rtl ? width / 2 - 80f : -width / 2 + 80f;
        var badge = UiKit.Icon(pill, imageName, KitSprites.Circle, 96f, color);
        badge.Transform.Anchor(0.5f, 0.5f, new Vector2(96f, 96f), new Vector2(badgeX, 0f));
        UiKit.Icon(badge.Object, "Mark", icon, 60f, Palette.TextLight);
        var textWidth = width - 200f;
        var text = UiKit.Label(pill, textName, string.Empty, Typography.Body, Palette.TextDark, bold: true,
            size: new Vector2(textWidth, 120f));
        // Shifted away from the badge: the text is 560 wide and spans -230 to 330, which starts 22
        // units after the badge's edge at -252 and leaves 50 at the far end.
        text.Transform.Anchor(0.5f, 0.5f, new Vector2(textWidth, 120f), new Vector2(rtl ? -50f : 50f, 0f));
        text.BestFit = true;
        text.MinFontSize = Typography.Small * 0.7f;
        // The coloured circle is returned, not the mark inside it, so this is what UserImage and
        // CorrectImage refer to.
        return badge;
    }
}
