/*
 * Tests the alert dialog from request to close: the single controller, its queue, the buttons, the
 * loading and banner looks, and the right-to-left layout. Each test gets a fresh UiRig, hands a
 * request to AlertController.GetInstance, runs the engine past the slide and then inspects the
 * dialog. Nothing moves unless frames are run, so opening takes one PastSlide, and closing with a
 * request waiting takes two, one for the leave and one for the next enter. The controller is found
 * through static state tied to the running engine, so these classes share the Serial collection
 * and do not run in parallel with each other.
 */
using System.Numerics;
using Tesk.Alert;
using Tesk.Localization;
using Tesk.Platform;
using Tesk.Platform.Headless;
using Tesk.Platform.UI;
using Tesk.Transitions;
using Tesk.UI;

namespace Tesk.Game.Tests.UI;

[Collection("Serial")]
public class AlertTests : IDisposable
{
    readonly UiRig rig;
    /// <summary>
    /// Titles in the order the dialog opened with them, which lets queue tests see both the order
    /// and any request that was never shown.
    /// </summary>
    readonly List<string> opened = new();

    /// <summary>
    /// The test runner accepts only one public constructor, so the variant taking a language is
    /// protected.
    /// </summary>
    public AlertTests() : this(null)
    {
    }

    protected AlertTests(string? language)
    {
        rig = new UiRig(language);
        // Reads the title from the dialog and not from the request, so the list holds what was on
        // display at that moment. The rig must exist first, since there is no controller without a
        // running engine.
        Alerts.Dialog!.AddAlertOpenListener(() => opened.Add(Dialog.TitleText!.Text));
    }

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// Looked up at each use, so it follows whichever engine is current.
    /// </summary>
    static AlertController Alerts => AlertController.GetInstance()!;

    static AlertComponent Dialog => Alerts.Dialog!;

    /// <summary>
    /// With no buttons given the list is null, not empty; the two are tested separately further
    /// down.
    /// </summary>
    static AlertRequest Request(string title, AlertRequestType type = AlertRequestType.Default, params AlertButtonData[] buttons) => new()
    {
        RequestType = type,
        Title = title,
        Description = title + " text",
        Buttons = buttons.Length == 0 ? null : buttons.ToList(),
    };

    /// <summary>
    /// Long enough for one slide in one direction, with 0.15 s to spare.
    /// </summary>
    void PastSlide() => rig.Run(AlertView.SlideSeconds + 0.15f);

    /// <summary>
    /// The dialog's button list also holds those not in use, so the active ones are picked out.
    /// </summary>
    List<AlertButton> ShownButtons() => Dialog.Buttons.Where(b => b.Object.ActiveSelf).ToList();

    /// <summary>
    /// Being active is not enough, since the dialog is active while it slides too; the movement
    /// must also have the state In.
    /// </summary>
    bool IsShowing => Dialog.Object.ActiveInHierarchy && Dialog.Movement!.State == TransitionState.In;

    // ----- the one controller -----

    [Fact]
    public void The_controller_is_built_once_on_an_overlay_above_the_screens_and_survives_scene_loads()
    {
        var first = AlertController.GetInstance()!;

        Assert.Same(first, AlertController.GetInstance());
        Assert.True(first.IsInitialized);
        Assert.True(first.IsIdle);
        // Living in the persistent scene is what lets the controller outlive the scene load below.
        Assert.Same(rig.Engine.Scenes.PersistentScene, first.Object.Scene);
        var canvas = first.Object.Root.GetComponent<Canvas>()!;
        Assert.True(canvas.IsOverlay);
        Assert.False(Dialog.Object.ActiveSelf);
        Assert.False(first.Backdrop!.Object.ActiveSelf);

        rig.Engine.Scenes.LoadScene(UiRig.OtherSceneName);
        first.ShowAlert(Request("After load"));
        PastSlide();

        Assert.Same(first, AlertController.GetInstance());
        Assert.False(first.IsDestroyed);
        Assert.Single(rig.Engine.Scenes.FindAll<AlertController>());
        Assert.True(IsShowing);
    }

    [Fact]
    public void A_controller_already_in_a_scene_is_the_one_used()
    {
        // A fresh engine, so the cached controller of this test's first engine does not count.
        using var host = new HeadlessHost();
        // The scene brings its own controller, which GetInstance must find instead of building a
        // second; the count of one below would otherwise be 2.
        host.Engine.Scenes.Register("WithAlert", scene => AlertView.Build(scene));
        host.Engine.Scenes.LoadScene("WithAlert");
        var placed = host.Engine.Scenes.FindFirst<AlertController>();

        Assert.Same(placed, AlertController.GetInstance());
        Assert.Single(host.Engine.Scenes.FindAll<AlertController>());
    }

    [Fact]
    public void Without_a_running_engine_there_is_no_controller()
    {
        // A request made by code outside any frame (a tool, a late callback) finds no controller and
        // callers skip the alert; nothing throws.
        var engine = rig.Engine;
        // Ends the engine while the test goes on, so that no current one is left.
        engine.Dispose();

        Assert.Null(Engine.Current);
        Assert.Null(AlertController.GetInstance());
    }

    // ----- queue -----

    [Fact]
    public void While_one_alert_is_open_the_newest_waiting_request_opens_after_it_has_left_and_stays_visible()
    {
        Alerts.ShowAlert(Request("A"));
        PastSlide();

        Alerts.ShowAlert(Request("B"));
        // There is a single waiting place: C takes it from B, so B is never opened.
        Alerts.ShowAlert(Request("C"));
        Assert.Equal("A", Dialog.TitleText!.Text);
        Assert.Equal("C", Alerts.PendingRequest!.Title);

        Alerts.CloseAlert();
        // The first wait covers A sliding out, the second C sliding in. The extra second after
        // them shows that nothing left over from A's close hides C.
        PastSlide();
        PastSlide();
        rig.Run(1f);

        Assert.Equal(new[] { "A", "C" }, opened);
        Assert.True(IsShowing);
        Assert.True(Alerts.Backdrop!.Object.ActiveSelf);
        Assert.False(Alerts.IsIdle);
        Assert.Null(Alerts.PendingRequest);
        Assert.True(rig.Host.WasDrawn(AlertComponent.TitleName));
    }

    [Fact]
    public void A_request_given_while_the_dialog_slides_out_opens_when_it_is_gone()
    {
        Alerts.ShowAlert(Request("A"));
        PastSlide();
        Alerts.CloseAlert();
        // Stops halfway through the leave. The new request must wait there, so the list still
        // holds only A until the slide has finished.
        rig.Run(AlertView.SlideSeconds / 2);

        Alerts.ShowAlert(Request("B"));
        Assert.Equal(new[] { "A" }, opened);
        PastSlide();
        PastSlide();

        Assert.Equal(new[] { "A", "B" }, opened);
        Assert.True(IsShowing);
    }

    [Fact]
    public void Closing_also_drops_a_waiting_loading_request()
    {
        Alerts.ShowAlert(Request("A"));
        PastSlide();
        // Contrast with the default requests above, which open after a close: a waiting loading
        // request is discarded by that same close.
        Alerts.ShowAlert(Request("Wait", AlertRequestType.Loading));

        Alerts.CloseAlert();
        PastSlide();
        PastSlide();

        Assert.Equal(new[] { "A" }, opened);
        Assert.True(Alerts.IsIdle);
        Assert.Null(Alerts.PendingRequest);
        Assert.False(Dialog.Object.ActiveSelf);
    }

    [Fact]
    public void Closing_with_nothing_open_does_nothing_and_closing_during_a_leave_changes_nothing()
    {
        // Three closes follow, but only the middle one meets an open alert, so the count must end
        // at 1.
        var closed = 0;
        Dialog.AddAlertClosedListener(() => closed++);
        Alerts.CloseAlert();
        Assert.True(Alerts.IsIdle);
        Assert.Equal(TransitionState.Out, Dialog.Movement!.State);

        Alerts.ShowAlert(Request("A"));
        PastSlide();
        Alerts.CloseAlert();
        // Has to stay shorter than the slide, or the next close would come after the leave instead
        // of during it.
        rig.Run(0.1f);
        Alerts.CloseAlert();
        PastSlide();

        Assert.Equal(1, closed);
        Assert.True(Alerts.IsIdle);
    }

    [Fact]
    public void Failing_listeners_of_the_dialog_are_logged_and_the_queue_goes_on()
    {
        // Added after the listener that fills opened, and throwing at each stage of the dialog's
        // life. If an exception escaped, the controller could not reach idle or go on to B.
        Dialog.AddAlertOpenListener(() => throw new InvalidOperationException("open listener"));
        Dialog.AddAlertCloseStartListener(() => throw new InvalidOperationException("close start listener"));
        Dialog.AddAlertClosedListener(() => throw new InvalidOperationException("closed listener"));

        Alerts.ShowAlert(Request("A"));
        PastSlide();
        Assert.True(IsShowing);
        Alerts.ShowAlert(Request("B"));
        Alerts.CloseAlert();
        PastSlide();
        PastSlide();

        Assert.Equal(new[] { "A", "B" }, opened);
        Assert.True(IsShowing);
        Alerts.CloseAlert();
        PastSlide();
        Assert.True(Alerts.IsIdle);
        Assert.False(Dialog.Object.ActiveSelf);
        Assert.Contains(rig.Log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("close start listener", StringComparison.Ordinal));
    }

    // ----- buttons -----

    public static TheoryData<bool, bool, int, bool> ButtonCases => new()
    {
        // has action, close on click -> action runs, alert closes. A button that only acts leaves the
        // alert open and runs at each of the three clicks; one that closes runs once.
        { true, false, 3, false },
        { true, true, 1, true },
        { false, false, 0, true },
        { false, true, 0, true },
    };

    /// <summary>
    /// For an action that leaves the alert open, the three clicks below count 3; for one that
    /// closes, the first counts and the others must be ignored. A button without an action closes
    /// the alert even when it was not asked to.
    /// </summary>
    [Theory]
    [MemberData(nameof(ButtonCases))]
    public void A_closing_button_runs_its_action_once_however_often_it_is_clicked_and_closes_where_asked(
        bool hasAction, bool closeOnClick, int runs, bool closes)
    {
        var count = 0;
        Alerts.ShowAlert(Request("A", AlertRequestType.Default, new AlertButtonData("Go", hasAction ? () => count++ : null, closeOnClick)));
        PastSlide();
        var button = ShownButtons().Single();

        rig.Host.Click(button.Object);
        // A second click delivered right after the first (the dialog may have started to slide away).
        if (button.Object.ActiveInHierarchy)
            button.ButtonControl!.OnPointerClick(new PointerEvent(button.Transform.ScreenCenter));
        // Lets one frame pass, so the third click arrives while the leave is already under way. It
        // is skipped if the button is no longer active.
        rig.Host.RunFrame();
        if (button.Object.ActiveInHierarchy)
            rig.Host.Click(button.Object);
        PastSlide();

        // Checked after the slide, so a late extra run of the action would be counted too.
        Assert.Equal(runs, count);
        Assert.Equal(closes, Alerts.IsIdle);
        Assert.Equal(!closes, IsShowing);
    }

    [Fact]
    public void Once_a_closing_button_was_clicked_the_other_does_nothing()
    {
        var clicked = new List<string>();
        Alerts.ShowAlert(Request("A", AlertRequestType.Default,
            new AlertButtonData("One", () => clicked.Add("one"), true),
            new AlertButtonData("Two", () => clicked.Add("two"), true)));
        PastSlide();

        rig.Host.Click(Dialog.Buttons[0].Object);
        // Invokes the event directly, without a pointer, so neither the position nor anything
        // covering the button can stop it: the dialog itself must refuse the second button.
        Dialog.Buttons[1].ButtonControl!.OnClick.Invoke();
        PastSlide();

        Assert.Equal(new[] { "one" }, clicked);
        Assert.True(Alerts.IsIdle);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_button_that_only_acts_leaves_the_other_button_working(bool otherHasAction)
    {
        // The player pressed "resend" (stays open) and must still be able to leave with the other one.
        var clicked = new List<string>();
        Alerts.ShowAlert(Request("A", AlertRequestType.Default,
            new AlertButtonData("Resend", () => clicked.Add("resend"), false),
            new AlertButtonData("Close", otherHasAction ? () => clicked.Add("close") : null, true)));
        PastSlide();

        rig.Host.Click(Dialog.Buttons[0].Object);
        // Clicked twice on purpose: a button that only acts must not use up the one allowed
        // closing click.
        rig.Host.Click(Dialog.Buttons[0].Object);
        Assert.True(IsShowing);
        rig.Host.Click(Dialog.Buttons[1].Object);
        PastSlide();

        // Without an action the other button adds nothing to the list, yet the checks after this
        // still require the alert to close.
        Assert.Equal(otherHasAction ? new[] { "resend", "resend", "close" } : new[] { "resend", "resend" }, clicked);
        Assert.True(Alerts.IsIdle);
        Assert.False(Dialog.Object.ActiveSelf);
    }

    [Fact]
    public void Buttons_of_a_new_alert_react_again()
    {
        var count = 0;
        // The same request object is shown twice. A count of 2 means the block on repeated clicks
        // ended with the first alert.
        var request = Request("A", AlertRequestType.Default, new AlertButtonData("Go", () => count++, true));
        Alerts.ShowAlert(request);
        PastSlide();
        rig.Host.Click(ShownButtons().Single().Object);
        PastSlide();

        Alerts.ShowAlert(request);
        PastSlide();
        // No frame is run after this click, so the action must run within the click itself.
        rig.Host.Click(ShownButtons().Single().Object);

        Assert.Equal(2, count);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_request_without_buttons_shows_one_localized_close_button(bool emptyList)
    {
        // Starts with a null list; the other case swaps in an empty one, and both must lead to the
        // same single button.
        var request = Request("A");
        if (emptyList)
            request.Buttons = new List<AlertButtonData>();
        Alerts.ShowAlert(request);
        PastSlide();

        var button = ShownButtons().Single();
        Assert.Equal(LocalizationManager.GetText(AlertTexts.CloseButtonKey, AlertTexts.ConfigPath), button.Label!.Text);

        rig.Host.Click(button.Object);
        PastSlide();
        Assert.True(Alerts.IsIdle);
    }

    [Fact]
    public void More_than_two_buttons_are_replaced_by_fixed_texts_and_one_button()
    {
        // Stays false to the end: the three given buttons are dropped altogether, so the one shown
        // must not carry their action.
        var ran = false;
        var go = new AlertButtonData("Go", () => ran = true, true);
        Alerts.ShowAlert(Request("A", AlertRequestType.Default, go, go, go));
        PastSlide();

        Assert.Equal(AlertTexts.TooManyButtonsTitle, Dialog.TitleText!.Text);
        Assert.Equal(AlertTexts.TooManyButtonsDescription, Dialog.DescriptionText!.Text);
        var button = ShownButtons().Single();
        Assert.Equal(LocalizationManager.GetText(AlertTexts.OkButtonKey, AlertTexts.ConfigPath), button.Label!.Text);
        rig.Host.Click(button.Object);
        Assert.False(ran);
    }

    [Fact]
    public void A_loading_alert_shows_the_spinner_and_no_button_and_stays_until_closed()
    {
        // A button is passed along to show that a loading alert ignores it. The five seconds
        // afterwards show that it does not close by itself.
        Alerts.ShowAlert(Request("Wait", AlertRequestType.Loading, new AlertButtonData("Go", null, true)));
        rig.Run(5f);

        Assert.Empty(ShownButtons());
        Assert.True(Dialog.Indicator!.Object.ActiveInHierarchy);
        Assert.True(IsShowing);

        Alerts.CloseAlert();
        PastSlide();
        // An ordinary alert after a loading one must switch the spinner off and bring a button
        // back, since both use the same dialog.
        Alerts.ShowAlert(Request("Done"));
        PastSlide();

        Assert.False(Dialog.Indicator.Object.ActiveSelf);
        Assert.Single(ShownButtons());
    }

    [Theory]
    [InlineData(AlertBannerType.None)]
    [InlineData(AlertBannerType.Success)]
    [InlineData(AlertBannerType.Error)]
    public void The_banner_shows_the_colour_and_icon_of_its_kind(AlertBannerType type)
    {
        var request = Request("A");
        request.RequestBanner = type;
        Alerts.ShowAlert(request);
        PastSlide();

        var banner = Dialog.Banner!;
        Assert.Equal(type != AlertBannerType.None, banner.BannerRoot!.ActiveSelf);
        // With no banner the root is inactive, so its colour and icon are not checked.
        if (type == AlertBannerType.None)
            return;
        // Only Success and Error get this far. A further kind added to the cases would be expected
        // to look like Success, so extend both conditions with it.
        Assert.Equal(type == AlertBannerType.Error ? Palette.Error : Palette.Success, banner.TintImage!.Color);
        Assert.Same(type == AlertBannerType.Error ? Icons.Alert : Icons.Check, banner.IconImage!.Sprite);
    }

    [Fact]
    public void The_screen_behind_an_open_alert_gets_no_click()
    {
        var clicks = 0;
        var behind = UiKit.PrimaryButton(rig.Canvas, "Behind", "Behind", new Vector2(300, 150));
        behind.Transform.Anchor(0f, 0f, new Vector2(300, 150), new Vector2(20, 20));
        behind.OnClick.AddListener(() => clicks++);
        rig.Host.RunFrame();
        // A control click: it proves the button can be hit where it stands, so the unchanged count
        // later is due to the alert.
        rig.Host.Click(behind.Object);
        Assert.Equal(1, clicks);

        Alerts.ShowAlert(Request("A"));
        PastSlide();
        rig.Host.Click(behind.Object);

        Assert.Equal(1, clicks);
    }
}

/// <summary>The same dialog with Arabic saved: shaped right-to-left texts, buttons in reading order.</summary>
[Collection("Serial")]
public class ArabicAlertTests : IDisposable
{
    /// <summary>
    /// Uses the right-to-left language code from the start, so the dialog is built and filled under
    /// that language.
    /// </summary>
    readonly UiRig rig = new(RtlText.RtlLanguageCode);

    public void Dispose() => rig.Dispose();

    [Fact]
    public void Texts_are_shaped_right_to_left_and_the_first_button_is_on_the_right()
    {
        const string title = "تعذر تسجيل الدخول";
        var alerts = AlertController.GetInstance()!;
        alerts.ShowAlert(new AlertRequest
        {
            RequestBanner = AlertBannerType.Error,
            Title = title,
            Description = "حاول مرة أخرى",
            Buttons = new List<AlertButtonData> { new("نعم", null, true), new("لا", null, true) },
        });
        // Positions are compared below, so the dialog is first brought to rest.
        rig.Run(AlertView.SlideSeconds + 0.2f);

        var dialog = alerts.Dialog!;
        Assert.True(dialog.TitleText!.RightToLeft);
        // The expected text goes through the same shaping as the label, because the displayed
        // string may differ from the one in the request.
        Assert.Equal(RtlText.ToDisplayText(title), dialog.TitleText.Text);
        Assert.Equal(RtlText.ToDisplayText("نعم"), dialog.Buttons[0].Label!.Text);
        // Index 0 is the first button of the request; its larger X puts it to the right of the
        // second.
        Assert.True(dialog.Buttons[0].Transform.ScreenCenter.X > dialog.Buttons[1].Transform.ScreenCenter.X);
    }
}
