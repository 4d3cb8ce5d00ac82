using System.Numerics;
using Tesk.Authentication;
using Tesk.Localization;
using Tesk.MiniGames.Tutorial;
using Tesk.Navigation;
using Tesk.Platform;
using Tesk.Platform.UI;
using Tesk.Transitions;
using Tesk.Utils;

namespace Tesk.Challenge.Screens;

/// <summary>
/// The lobby's side menu: a panel that slides in from the reading side over a dimmed screen, with the ranking,
/// the rules, the overview tutorial, the language picker, the help page and sign-out. Every entry that leaves
/// the menu closes it; touching the shade only closes it; the help page opens in the browser with the menu kept.
/// </summary>
public sealed class Drawer : Screen, IReferenceBinder
{
    public const string ShadeName = "Shade";
    public const string PanelName = "MenuPanel";
    public const string FirstMenuButtonName = "RankingEntry";
    public const string SecondMenuButtonName = "RulesEntry";
    public const string SignOutButtonName = "SignOutEntry";
    public const string TutorialButtonName = "TutorialEntry";
    public const string HelpLinkButtonName = "HelpEntry";
    public const string LanguageButtonName = "LanguageEntry";
    public const string SettingsButtonName = "SettingsEntry";

    /// <summary>The help page of each language is the text of this key.</summary>
    public const string HelpUrlKey = "side_menu_help_url";
    public const string TutorialLabelKey = "side_menu_tutorial_done";

    public const string FirstMenuRoute = Routes.Ranking;
    public const string SecondMenuRoute = Routes.Rules;
    public const string AfterTutorialRoute = Routes.Home;

    /// <summary>How far the panel travels from its place to out of sight.</summary>
    public const float SlideDistance = 900f;

    static readonly string[] BoundNames =
    {
        ShadeName, PanelName, FirstMenuButtonName, SecondMenuButtonName, SignOutButtonName, TutorialButtonName,
        HelpLinkButtonName, LanguageButtonName,
    };

    public MovementTransition? PanelMove { get; set; }

    public ImageAlphaTransition? Dimmer { get; set; }

    public Button? FirstMenuButton { get; set; }

    public Button? SecondMenuButton { get; set; }

    public Button? SignOutButton { get; set; }

    public Button? TutorialButton { get; set; }

    public Button? CloseButton { get; set; }

    public Button? HelpLinkButton { get; set; }

    public Button? LanguageButton { get; set; }

    /// <summary>Opens the settings over home, which has no room for a gear of its own.</summary>
    public Button? SettingsButton { get; set; }

    public void BindReferences()
    {
        var found = TransformSearch.FindChildrenByNames(Object, BoundNames);
        Dimmer ??= found[0]?.GetComponent<ImageAlphaTransition>();
        CloseButton ??= found[0]?.GetComponent<Button>();
        PanelMove ??= found[1]?.GetComponent<MovementTransition>();
        FirstMenuButton ??= found[2]?.GetComponent<Button>();
        SecondMenuButton ??= found[3]?.GetComponent<Button>();
        SignOutButton ??= found[4]?.GetComponent<Button>();
        TutorialButton ??= found[5]?.GetComponent<Button>();
        HelpLinkButton ??= found[6]?.GetComponent<Button>();
        LanguageButton ??= found[7]?.GetComponent<Button>();
        SettingsButton ??= Object.FindDescendant(SettingsButtonName)?.GetComponent<Button>();
    }

    protected override void OnCreate()
    {
        Name = Routes.SideMenu;
        ButtonClicks.Replace(FirstMenuButton, OnFirstMenuClicked);
        ButtonClicks.Replace(SecondMenuButton, OnSecondMenuClicked);
        ButtonClicks.Replace(SignOutButton, Logout);
        ButtonClicks.Replace(TutorialButton, OpenOverviewTutorial);
        ButtonClicks.Replace(CloseButton, TransitionOut);
        ButtonClicks.Replace(HelpLinkButton, OpenHelpLink);
        ButtonClicks.Replace(LanguageButton, OpenLanguagePicker);
        ButtonClicks.Replace(SettingsButton, OpenSettings);
        HideImmediate();
    }

    public override void TransitionIn()
    {
        Orient();
        Object.SetActive(true);
        PanelMove?.TransitionIn();
        Dimmer?.TransitionIn();
    }

    public override void TransitionOut()
    {
        PanelMove?.TransitionOut();
        Dimmer?.TransitionOut();
    }

    public override void HideImmediate()
    {
        Orient();
        PanelMove?.HideImmediate();
        Dimmer?.HideImmediate();
    }

    public override void ShowImmediate()
    {
        Orient();
        Object.SetActive(true);
        PanelMove?.ShowImmediate();
        Dimmer?.ShowImmediate();
    }

    /// <summary>The panel hangs on the side a line starts from: the left, or the right in a right-to-left language.</summary>
    void Orient()
    {
        if (PanelMove?.Container is not { } panel)
            return;
        var rtl = RtlText.IsSavedLanguageRtl();
        var side = rtl ? 1f : 0f;
        var t = panel.Transform;
        t.AnchorMin = new Vector2(side, 0f);
        t.AnchorMax = new Vector2(side, 1f);
        t.Pivot = new Vector2(side, 0.5f);
        var details = PanelMove.Details;
        details.OnScreen = Vector3.Zero;
        details.OffScreen = new Vector3(rtl ? SlideDistance : -SlideDistance, 0f, 0f);
        PanelMove.Details = details;
    }

    public void OnFirstMenuClicked() => Leave(FirstMenuRoute);

    public void OnSecondMenuClicked() => Leave(SecondMenuRoute);

    public void Logout()
    {
        // The session ends before the sign-in screen is asked for, so nothing it starts can use the old one.
        CurrentUser.SignOut();
        Leave(Routes.SignIn);
    }

    public void OpenOverviewTutorial()
    {
        var panel = Engine.Current?.Scenes.FindFirst<OverviewTutorialPanel>();
        panel?.SetupTutorial(TutorialDataCollection.Load(TutorialDataCollection.OverviewResourcePath),
            LocalizationManager.GetText(TutorialLabelKey), OnTutorialFinished, lockUntilLastPage: false);
        Leave(Routes.OverviewTutorial);
    }

    public void OnTutorialFinished() => FindRouter()?.NavigateTo(AfterTutorialRoute, null, true);

    public void OpenHelpLink() => UrlOpener.OpenUrl(LocalizationManager.GetText(HelpUrlKey));

    public void OpenSettings() => Leave(Routes.Settings);

    public void OpenLanguagePicker()
        => Leave(Routes.LanguagePicker, new PickLanguageProps { NextScreen = null, ApplyLocaleNow = true, ShowBackButton = true }.ToJson());

    void Leave(string route, string? props = null)
    {
        FindRouter()?.NavigateTo(route, props, true);
        TransitionOut();
    }
}
