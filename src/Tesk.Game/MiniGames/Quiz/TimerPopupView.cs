/*
 * Assembles the popup's object tree in code for TimerPopup.GetInstance, which calls it when no
 * loaded scene holds a popup. The root has the canvas and the TimerPopup component, with the shade
 * and a sliding container below it, and the card sits in the container. Parts that TimerPopup
 * needs are named by its constants, since BindReferences looks them up by name. After Build,
 * GetInstance calls Initialize, which binds those parts and hides the popup until it is opened.
 */
using System.Numerics;
using Tesk.Navigation;
using Tesk.Platform;
using Tesk.Platform.Rendering;
using Tesk.Platform.Tweening;
using Tesk.Platform.UI;
using Tesk.Transitions;
using Tesk.Transitions.Models;
using Tesk.UI;

namespace Tesk.MiniGames.Quiz;

/// <summary>
/// Builds the time-up popup: a shade, and a card that drops in from above with a stopwatch badge, the
/// title, the text and the two choices.
/// </summary>
public static class TimerPopupView
{
    public const string ObjectName = "TimerPopup";
    public const string BadgeName = "Badge";
    public const string TitleName = "Title";

    public const string TitleKey = "timer_popup_title";
    public const string PlayAgainKey = "timer_popup_play_again";
    public const string ExitKey = "timer_popup_exit";

    public static readonly Vector2 CardSize = new(880f, 900f);
    /// <summary>
    /// Passed to both the shade and the card's slide, so changing it keeps the two in step.
    /// </summary>
    public const float SlideSeconds = 0.35f;

    /// <summary>Above the screens' modals: time running out interrupts whatever is shown.</summary>
    public const int SortOrder = UiKit.ModalSortOrder + 40;

    public static TimerPopup Build(Scene scene)
    {
        var root = new SceneObject(ObjectName);
        root.Transform.Stretch();
        root.AddComponent<Canvas>().SortOrder = SortOrder;

        UiKit.Backdrop(root, TimerPopup.BackgroundName, SlideSeconds);

        var container = new SceneObject(TimerPopup.ContainerName, root);
        container.Transform.Stretch();
        var move = container.AddComponent<MovementTransition>();
        move.Container = container;
        // The card rests at zero and waits 1500 units above. The container is not disabled after
        // sliding out, because TimerPopup listens for the end of the slide and deactivates the
        // whole root in OnHidden.
        move.Details = new MovementTweenDetails
        {
            OnScreen = Vector3.Zero,
            OffScreen = new Vector3(0f, -1500f, 0f),
            Duration = SlideSeconds,
            Ease = Ease.OutBack,
            DisableContainerOnTransitionOut = false,
        };

        var card = UiKit.Panel(container, "Card", CardSize);
        var badge = new SceneObject(BadgeName, card);
        badge.Transform.Anchor(0.5f, 0f, new Vector2(200, 200), new Vector2(0, -100));
        var disc = badge.AddComponent<Image>();
        disc.Sprite = KitSprites.Circle;
        disc.Color = Palette.Error;
        disc.ReceivesPointer = false;
        UiKit.Icon(badge, UiKit.IconName, Icons.Clock, 128f, Palette.TextLight);

        ScreenKit.Title(card, TitleName, TitleKey, 780, 130, Palette.TextDark);

        // Starts empty because OpenPopup writes the text at each opening, either the request's own
        // or the localized default.
        var text = UiKit.Label(card, TimerPopup.DescriptionName, string.Empty, Typography.Body, Palette.TextDarkMuted,
            size: new Vector2(760f, 250f));
        text.Transform.Anchor(0.5f, 0f, new Vector2(760f, 250f), new Vector2(0, 270));
        // The text comes from the caller or a translation, so its length is unknown here; it may
        // shrink to fit, down to 0.8 of the small size.
        text.BestFit = true;
        text.MinFontSize = Typography.Small * 0.8f;

        var again = UiKit.PrimaryButton(card, TimerPopup.PlayAgainButtonName, string.Empty, new Vector2(700f, 150f));
        again.Transform.Anchor(0.5f, 1f, new Vector2(700f, 150f), new Vector2(0, -210f));
        LocalizedText.BindFittedCaption(again.Object, PlayAgainKey);
        var exit = UiKit.SecondaryButton(card, TimerPopup.ExitButtonName, string.Empty, new Vector2(700f, 130f));
        // Both buttons are placed from the card's bottom edge, at 210 and 56. The offsets lie 154
        // apart, more than either button's height of 150 or 130, so they do not overlap; change
        // heights and offsets together.
        exit.Transform.Anchor(0.5f, 1f, new Vector2(700f, 130f), new Vector2(0, -56f));
        LocalizedText.BindFittedCaption(exit.Object, ExitKey);

        var popup = (TimerPopup)root.AddComponent(new TimerPopup());
        // The root joins the scene only once its tree is complete.
        scene.AddRoot(root);
        return popup;
    }
}
