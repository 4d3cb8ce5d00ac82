using System.Collections;
using Tesk.Localization;
using Tesk.Platform;
using Tesk.Transitions;
using Tesk.Utils;

namespace Tesk.Navigation;

/// <summary>
/// The screen of the initial route. On the very first start it hands over to the language picker, which
/// stores the choice and comes back here. Otherwise it applies the stored language and, while the locale
/// loads, plays its sequence: the screen, the first logo, the second logo, then a loading indicator while
/// the locale still loads, for at most <see cref="LocaleWaitLimit"/>; then it goes to the sign-in screen,
/// recording itself in the history so the sign-in screen knows it follows the splash. A locale still on its
/// way then (a slow or unreachable backend) does not hold the player: the texts on the device are shown, and
/// the newer ones replace them when they arrive.
/// </summary>
public sealed class SplashScreen : Screen, IReferenceBinder
{
    public const string SecondLogoName = "SecondLogo";
    public const string FirstLogoName = "FirstLogo";
    public const string LoadingIndicatorName = "LoadingIndicator";

    // The sequence's waits, in seconds of game time.
    public const float ScreenFadeWait = 0.5f;
    public const float LogoShownWait = 2f;
    public const float BetweenLogosWait = 0.6f;

    /// <summary>Longest wait for the locale after the second logo, in seconds of game time.</summary>
    public const float LocaleWaitLimit = 3f;

    static readonly string[] BoundNames = { SecondLogoName, FirstLogoName, LoadingIndicatorName };

    public CanvasGroupAlphaTransition? SecondLogo { get; private set; }

    public CanvasGroupAlphaTransition? FirstLogo { get; private set; }

    public CanvasGroupAlphaTransition? LoadingIndicator { get; private set; }

    /// <summary>Set once the stored language has finished loading; never reset.</summary>
    public bool LocaleReady { get; private set; }

    /// <summary>The running sequence, if one was started.</summary>
    public Routine? Sequence { get; private set; }

    public void BindReferences()
    {
        var found = TransformSearch.FindChildrenByNames(Object, BoundNames);
        SecondLogo ??= found[0]?.GetComponent<CanvasGroupAlphaTransition>();
        FirstLogo ??= found[1]?.GetComponent<CanvasGroupAlphaTransition>();
        LoadingIndicator ??= found[2]?.GetComponent<CanvasGroupAlphaTransition>();
    }

    protected override void OnCreate()
    {
        Name = Routes.Splash;
        HideImmediate();
    }

    public override void TransitionIn()
    {
        Object.SetActive(true);
        var language = LanguageService.GetSavedLanguage();
        if (string.IsNullOrEmpty(language))
        {
            var props = new PickLanguageProps { NextScreen = Routes.Splash, ApplyLocaleNow = false, ShowBackButton = false };
            FindRouter()?.NavigateTo(Routes.LanguagePicker, props.ToJson(), true);
            return;
        }
        LanguageService.ChangeLanguage(language, OnLocaleReady);
        RunSplashSequence();
    }

    public override void HideImmediate()
    {
        SecondLogo?.HideImmediate();
        FirstLogo?.HideImmediate();
        LoadingIndicator?.HideImmediate();
        base.HideImmediate();
    }

    public void OnLocaleReady() => LocaleReady = true;

    public void RunSplashSequence() => Sequence = StartRoutine(SplashSequence());

    IEnumerator SplashSequence()
    {
        ScreenFade?.TransitionIn();
        yield return Wait.Seconds(ScreenFadeWait);
        FirstLogo?.TransitionIn();
        yield return Wait.Seconds(LogoShownWait);
        FirstLogo?.TransitionOut();
        yield return Wait.Seconds(BetweenLogosWait);
        SecondLogo?.TransitionIn();
        yield return Wait.Seconds(LogoShownWait);
        SecondLogo?.TransitionOut();
        if (!LocaleReady)
            LoadingIndicator?.TransitionIn();
        var time = Engine.RequireCurrent().Time;
        var giveUpAt = time.Time + LocaleWaitLimit;
        while (!LocaleReady && time.Time < giveUpAt)
            yield return null;
        if (!LocaleReady)
            PlatformLog.Info("The locale is still loading; going on with the texts on the device.");
        LoadingIndicator?.TransitionOut();
        FindRouter()?.NavigateTo(Routes.SignIn, null, true);
    }
}
