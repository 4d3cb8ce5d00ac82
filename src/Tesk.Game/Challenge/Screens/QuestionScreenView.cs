/*
 * Assembles the object tree of the question screen in code and hands back its QuestionScreen,
 * which runs the turn. Build lays out three bands in the safe area (theme pill and countdown at
 * the top, answers at the bottom, question card stretched between) and adds the screen component
 * once they all exist. The private helpers each make one piece and attach it to the given parent.
 * The tie to the running code is by object name: QuestionScreen looks up the header, timer, card
 * and question text by its own constants, so those names and the components on those objects have
 * to stay together.
 */
using System.Numerics;
using Tesk.MiniGames.Timer;
using Tesk.Platform;
using Tesk.Platform.Rendering;
using Tesk.Platform.Tweening;
using Tesk.Platform.UI;
using Tesk.Transitions;
using Tesk.Transitions.Models;
using Tesk.UI;

namespace Tesk.Challenge.Screens;

/// <summary>
/// Builds the question screen: the theme's pill at the top, the countdown (a dial with the seconds and a bar
/// that shrinks), the white question card and the four answer buttons. Long answers wrap onto two lines and
/// shrink if they must; in Arabic they run from the right.
/// </summary>
public static class QuestionScreenView
{
    public const string ObjectName = "Question";
    public const string SafeAreaName = "SafeArea";
    public const string DialName = "Dial";
    public const string TrackName = "Track";
    public const string FillName = "Fill";
    public const string AnswersName = "Answers";
    public const string AnswerNamePrefix = "Answer";

    public const float ContentWidth = 960f;
    /// <summary>
    /// Also feeds AnswersHeight below. Static fields are initialised in the order they are written,
    /// so this one has to stay above it; otherwise the height would be worked out from a zero size
    /// and come to 84 instead of 788.
    /// </summary>
    public static readonly Vector2 AnswerSize = new(ContentWidth, 176f);
    public const float ChosenMarkSize = 76f;

    const float CardTop = 420f;
    const float CardGap = 50f;
    const float AnswerSpacing = 28f;
    /// <summary>
    /// Four buttons and the three gaps between them: 4 * 176 + 3 * 28 = 788. The 4 has to match the
    /// loop in Build that creates the answers.
    /// </summary>
    static readonly float AnswersHeight = 4 * AnswerSize.Y + 3 * AnswerSpacing;
    const float AnswersBottom = 162f;

    public static QuestionScreen Build(Scene scene)
    {
        var root = UiKit.ScreenRoot(ObjectName);
        var safe = UiKit.SafeArea(root, SafeAreaName);

        Header(safe);
        Countdown(safe);

        // The answers stand at the bottom, within the thumb's reach, and the card takes the height between
        // them and the countdown: a taller window gives the question more room instead of an empty foot.
        var card = UiKit.Panel(safe, QuestionScreen.QuestionCardName, new Vector2(ContentWidth, 500f));
        // The card keeps 420 free above it and 162 + 788 + 50 = 1000 below it, so in a safe area
        // 1920 high it is 500 high.
        card.Transform.Stretch(0f, CardTop, 0f, AnswersBottom + AnswersHeight + CardGap);
        // Stretch also tied the card to both side edges. These lines bring the horizontal anchors
        // back to the middle with a fixed width, and carry over the Size.Y that Stretch worked
        // out, so the height still follows the window.
        card.Transform.AnchorMin = new Vector2(0.5f, 0f);
        card.Transform.AnchorMax = new Vector2(0.5f, 1f);
        card.Transform.Size = new Vector2(ContentWidth, card.Transform.Size.Y);
        // QuestionScreen takes this fade from the card itself and hides it at the start of each
        // showing, before it sets the new text. With disabling turned off, the card object stays
        // active while it is faded out.
        UiKit.GroupFade(card, 0.35f).Details = UiKit.FadeDetails(0.35f, disableOnTransitionOut: false);
        var question = UiKit.Label(card, QuestionScreen.QuestionTextName, string.Empty, Typography.Heading - 6f, Palette.TextDark,
            HorizontalAlign.Center, bold: true, new Vector2(ContentWidth - 100f, 440f));
        // The insets take over from the size given above, so the text area grows with the card;
        // best fit then shrinks a long question, down to the small type size at the least.
        question.Transform.Stretch(50f, 30f, 50f, 30f);
        question.BestFit = true;
        question.MinFontSize = Typography.Small;
        // A little air between the lines: Arabic marks above and below the letters otherwise touch the next line.
        question.LineSpacing = 1.12f;

        var answers = new SceneObject(AnswersName, safe);
        answers.Transform.Anchor(0.5f, 1f, new Vector2(ContentWidth, AnswersHeight), new Vector2(0, -AnswersBottom));
        UiKit.Column(answers, AnswerSpacing);
        // Makes Answer1 to Answer4. QuestionScreen fills them by index and switches off those
        // beyond the question's answer count, so three answers leave the fourth hidden, while a
        // fifth answer would have no button to appear on.
        for (var i = 0; i < 4; i++)
            Answer(answers, AnswerNamePrefix + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture));

        // Added after the children, because the screen finds its parts beneath this root and then
        // hooks its callbacks to the answers and the timer. It starts hidden, since its OnCreate
        // calls HideImmediate, and waits for TransitionIn.
        var screen = (QuestionScreen)root.AddComponent(new QuestionScreen());
        scene.AddRoot(root);
        return screen;
    }

    static void Header(SceneObject parent)
    {
        // A radius of 65 is half the height of 130, which makes the ends fully round.
        var pill = UiKit.Panel(null, QuestionScreen.HeaderName, new Vector2(720f, 130f), Palette.GlassSurface, radius: 65f, shadow: false);
        pill.Transform.Anchor(0.5f, 0f, new Vector2(720f, 130f), new Vector2(0, 44f));
        var icon = UiKit.Icon(pill, HeaderQuestion.IconName, KitSprites.Circle, 110f, Color.White);
        icon.Transform.Anchor(0f, 0.5f, new Vector2(110f, 110f), new Vector2(70f, 0));
        icon.Object.AddComponent<Navigation.MirrorIfRtl>();
        var title = UiKit.Label(pill, HeaderQuestion.TitleName, string.Empty, Typography.Heading - 4f, Palette.TextLight,
            HorizontalAlign.Center, bold: true, new Vector2(540f, 110f));
        // The wide inset on one side leaves room for the icon: 720 - 140 - 40 = 540 for the name.
        // Icon and title both carry MirrorIfRtl, so they have to change sides together or they
        // would overlap.
        title.Transform.Stretch(140f, 10f, 40f, 10f);
        title.Wrap = false;
        title.BestFit = true;
        title.Object.AddComponent<Navigation.MirrorIfRtl>();
        // Has to sit on the pill itself, as QuestionScreen asks the object named HeaderName for
        // this component.
        pill.AddComponent<HeaderQuestion>();
        pill.SetParent(parent);
    }

    static void Countdown(SceneObject parent)
    {
        var o = new SceneObject(QuestionScreen.TimerName);
        // Spans 190 to 410 from the top, just above the card's start at 420; a taller countdown
        // needs a larger CardTop.
        o.Transform.Anchor(0.5f, 0f, new Vector2(ContentWidth, 220f), new Vector2(0, 190f));
        var body = new SceneObject("TimerBody", o);
        body.Transform.Stretch();

        var dial = new SceneObject(DialName, body);
        dial.Transform.Anchor(0.5f, 0f, new Vector2(160f, 160f));
        var dialImage = dial.AddComponent<Image>();
        dialImage.Sprite = MatchArt.Dial;
        dialImage.PreserveAspect = true;
        dialImage.ReceivesPointer = false;
        // Sized so three digits stay clear of the dial's white ring, at one size the whole countdown long.
        var number = UiKit.Label(dial, TimerController.TimerTextName, "120", Typography.Heading - 10f, Palette.TextLight, bold: true, size: new Vector2(160f, 160f));
        number.Transform.Stretch();
        number.Wrap = false;

        var track = new SceneObject(TrackName, body);
        // Lies along the bottom of the 220 high body, from 188 to 212, which leaves 28 below the
        // dial's 160.
        track.Transform.Anchor(0.5f, 1f, new Vector2(ContentWidth - 80f, 24f), new Vector2(0, -8f));
        var trackImage = track.AddComponent<Image>();
        trackImage.Sprite = MatchArt.Bar;
        trackImage.Color = Color.White.WithAlpha(0.18f);
        trackImage.ReceivesPointer = false;
        var fill = new SceneObject(FillName, track);
        fill.Transform.Stretch();
        var fillImage = fill.AddComponent<Image>();
        fillImage.Sprite = MatchArt.Bar;
        fillImage.Color = Palette.Success;
        fillImage.ReceivesPointer = false;

        // Moves the body inside the timer object, so the anchored place of the timer itself never
        // changes. Off screen means 60 units higher, and the body stays active there.
        var slide = o.AddComponent<MovementTransition>();
        slide.Container = body;
        slide.Details = new MovementTweenDetails
        {
            OnScreen = Vector3.Zero,
            OffScreen = new Vector3(0, -60f, 0),
            Duration = 0.35f,
            Ease = Ease.OutBack,
            DisableContainerOnTransitionOut = false,
        };
        // The timer does not run by itself here: QuestionScreen ticks it from OnUpdate, and only
        // while TimerRunning is set.
        var timer = o.AddComponent<TimerController>();
        var bar = o.AddComponent<CountdownBar>();
        bar.Timer = timer;
        bar.Fill = fillImage;
        bar.Number = number;
        // The same constant QuestionScreen sets the timer to at each showing. If the two differed,
        // a full bar would no longer stand for a full countdown.
        bar.TotalSeconds = ChallengeState.ANSWER_TIME_LIMIT;
        o.SetParent(parent);
    }

    static void Answer(SceneObject parent, string name)
    {
        var o = new SceneObject(name);
        o.Transform.Center(AnswerSize.X, AnswerSize.Y);
        o.AddComponent<PressFeedback>();
        var face = o.AddComponent<Image>();
        face.Sprite = MatchArt.AnswerOpen;
        var button = o.AddComponent<Button>();
        button.TargetImage = face;
        button.Colors = new ColorBlock(Color.White, new Color(0.95f, 0.95f, 1f), new Color(0.85f, 0.85f, 0.92f), Color.White);
        UiKit.PopScale(o, 0.6f, 0.3f, 0.15f);
        var bounce = o.AddComponent<InterfaceScaleTween>();
        bounce.PressEnabled = true;
        bounce.HoverEnabled = false;
        bounce.PressDetails = new ScaleTweenDetails { TargetValue = 0.96f, DefaultValue = 1f, Duration = 0.2f, Ease = UiKit.PressCurve };

        var label = UiKit.Label(o, AnswerComponent.LabelName, string.Empty, Typography.Body, Palette.TextDark,
            HorizontalAlign.Center, bold: true, new Vector2(AnswerSize.X - 80f, AnswerSize.Y - MatchArt.AnswerLip));
        // The bottom inset is larger by AnswerLip, which centres the text on the face above the
        // lip instead of on the whole button.
        label.Transform.Stretch(40f, 8f, 40f, MatchArt.AnswerLip + 8f);
        label.BestFit = true;
        label.MinFontSize = Typography.Small * 0.85f;

        // Over the face's end, clear of a centred text.
        var mark = UiKit.Icon(o, AnswerComponent.ChosenMarkName, MatchArt.WonCheck, ChosenMarkSize, Color.White);
        // Raised by half of AnswerLip for the same reason as the text: without the lip, the middle
        // of the face lies that much above the middle of the button.
        mark.Transform.Anchor(1f, 0.5f, new Vector2(ChosenMarkSize, ChosenMarkSize), new Vector2(-ChosenMarkSize * 0.5f - 24f, -MatchArt.AnswerLip * 0.5f));
        mark.ReceivesPointer = false;
        // At the answer's trailing end: on the left in Arabic.
        mark.Object.AddComponent<Navigation.MirrorIfRtl>();
        mark.Object.SetActive(false);

        var answer = o.AddComponent<AnswerComponent>();
        answer.ChosenRightSprite = MatchArt.WonCheck;
        answer.ChosenWrongSprite = MatchArt.ChosenWrong;
        // Same sprite as the face starts with, so a button looks the same before and after it
        // first receives an answer.
        answer.DefaultSprite = MatchArt.AnswerOpen;
        answer.CorrectSprite = MatchArt.AnswerRight;
        answer.WrongSprite = MatchArt.AnswerWrong;
        answer.DimmedSprite = MatchArt.AnswerDimmed;
        answer.TextColor = Palette.TextDark;
        answer.RevealedTextColor = Color.White;
        answer.DimmedTextColor = Palette.TextDarkMuted;
        o.SetParent(parent);
    }
}
