using System.Collections.Concurrent;
using System.Globalization;
using System.Numerics;
using Tesk.Challenge;
using Tesk.Challenge.Screens;
using Tesk.Navigation;
using Tesk.Navigation.Auth;
using Tesk.Navigation.Placeholders;
using Tesk.Platform;
using Tesk.Platform.Raylib;
using Tesk.Transitions;
using Tesk.Utils;

namespace Tesk.TestScenes;

/// <summary>
/// The whole game with a probe for the tests that drive it from outside with real clicks. Every frame it
/// works out where the player stands (signing in, at home, at the wheel, in a question, before a result)
/// and, when that changes, writes one line "match: STATE name=x,y ..." with the window position of each
/// control the player could press next. On standard input it takes "capture FILE.png" (the next frame is
/// written there, then "captured: FILE.png" is printed) and "speed N" (the game's clock runs N times as fast).
/// </summary>
public static class MatchProbe
{
    public const string OptionName = "game";
    public const string StatePrefix = "match: ";
    public const string CapturedPrefix = "captured: ";
    public const string CaptureFailedPrefix = "capture failed: ";
    public const string SpeedPrefix = "speed: ";

    const int SteadyFrames = 6;
    const int MaxRetakes = 30;

    public static void Attach(RaylibHost host, NavigationController router)
    {
        var commands = new ConcurrentQueue<string>();
        var reader = new Thread(() =>
        {
            while (Console.In.ReadLine() is { } line)
                commands.Enqueue(line.Trim());
        })
        { IsBackground = true, Name = "Probe commands" };
        reader.Start();

        string? last = null;
        string? candidate = null;
        var steadyFrames = 0;
        string? capturing = null;
        var retakes = 0;
        host.FramePresented += _ =>
        {
            if (capturing != null && host.RaylibRenderer.LastCaptureSucceeded is { } done)
            {
                // A frame that drew text from a neighbouring atlas size is followed by a true one: take that.
                if (done && host.RaylibRenderer.WantsAnotherFrame && retakes++ < MaxRetakes)
                {
                    host.RaylibRenderer.RequestCapture(capturing);
                    return;
                }
                Emit((done ? CapturedPrefix : CaptureFailedPrefix) + capturing);
                capturing = null;
                retakes = 0;
            }
            if (capturing == null && commands.TryDequeue(out var command))
                capturing = Run(host, command);
            // A state counts once it has held for a few frames: controls still sliding in are not there yet.
            var state = Describe(host.Engine, router);
            steadyFrames = state == candidate ? steadyFrames + 1 : 0;
            candidate = state;
            if (steadyFrames == SteadyFrames && state != last)
            {
                last = state;
                Emit(StatePrefix + state);
            }
        };
    }

    /// <summary>Runs one command; returns the capture file when it asked for one.</summary>
    static string? Run(RaylibHost host, string command)
    {
        var space = command.IndexOf(' ', StringComparison.Ordinal);
        var verb = space < 0 ? command : command[..space];
        var argument = space < 0 ? string.Empty : command[(space + 1)..];
        switch (verb)
        {
            case "capture":
                host.RaylibRenderer.RequestCapture(argument);
                return argument;
            case "speed":
                host.Engine.Time.TimeScale = float.Parse(argument, CultureInfo.InvariantCulture);
                Emit(SpeedPrefix + argument);
                return null;
            default:
                Emit("unknown command: " + command);
                return null;
        }
    }

    static string Describe(Engine engine, NavigationController router)
    {
        var scenes = engine.Scenes;
        SkipFirstTimeScreens(scenes, router);
        var result = scenes.FindFirst<GameResultModal>();
        switch (Showing(result, result?.PanelScale))
        {
            case Stage.Opening:
                return "result opening";
            case Stage.Settled:
                return (result!.ResultProps.isSuccess ? "won" : "lost") + At("action", result.ActionButton);
        }
        var feedback = scenes.FindFirst<QuestionResultFeedback>();
        switch (Showing(feedback, feedback?.PanelScale))
        {
            case Stage.Opening:
                return "result opening";
            case Stage.Settled:
                var ready = !ChallengeState.AnswerInProgress && feedback!.ContinueButton?.ButtonControl?.Interactable == true;
                return "result " + (feedback!.ResultProps.isCorrect ? "right" : "wrong") + (ready ? At("continue", feedback.ContinueButton) : " busy");
        }
        if (router.CurrentScreen is QuestionScreen question && Settled(question, null))
        {
            var answers = question.AnswerComponents.Where(a => a.Object.ActiveSelf).ToList();
            if (question.TimerRunning)
                return "question" + At("right", answers.FirstOrDefault(a => a.Answer.IsCorrect))
                    + At("wrong", answers.FirstOrDefault(a => !a.Answer.IsCorrect));
            if (question.Answered)
                return answers.All(a => a.Image?.Sprite != a.DefaultSprite) ? "revealed" : "revealing";
            return "question intro";
        }
        var category = scenes.FindFirst<CategoryModal>();
        switch (Showing(category, category?.PanelScale))
        {
            case Stage.Opening:
                return "category opening";
            case Stage.Settled:
                var ready = !ChallengeState.QuestionRequestInProgress && category!.PlayButton?.ButtonControl?.Interactable == true;
                return "category" + (ready ? At("play", category!.PlayButton) : " busy");
        }
        var selector = scenes.FindFirst<ThemeSelectorModal>();
        switch (Showing(selector, selector?.PanelScale))
        {
            case Stage.Opening:
                return "selector opening";
            case Stage.Settled:
                return "selector" + At("tile", selector!.Tiles.FirstOrDefault(t => t.Selectable))
                    + (selector.HasSelection ? At("confirm", selector.ConfirmButton) : string.Empty);
        }
        if (router.CurrentScreen is RouletteScreen roulette && Settled(roulette, null))
        {
            if (roulette.Wheel?.IsSpinning == true)
                return "spinning";
            if (roulette.SpinButton?.Object.ActiveInHierarchy == true)
                return "roulette" + At("spin", roulette.SpinButton);
            return "roulette waiting";
        }
        if (router.CurrentScreen is LoginScreen login && Settled(login, null))
            return "signin" + At("email", Find(login, LoginScreen.EmailInputName)) + At("password", Find(login, LoginScreen.PasswordInputName))
                + At("submit", Find(login, LoginScreen.SignInButtonName));
        if (router.CurrentScreen is { Name: Routes.Home } home && Settled(home, null))
            return "home" + At("play", Find(home, Home.QuickGameButtonName));
        return "elsewhere " + router.CurrentScreen?.Name;
    }

    static Task? savingAvatar;

    /// <summary>
    /// The demo player is new: the overview tutorial and the avatar choice come before home's lists. The probe
    /// finishes both as the player would (the tutorial seen, the avatar kept) and goes on home.
    /// </summary>
    static void SkipFirstTimeScreens(SceneManager scenes, NavigationController router)
    {
        if (router.CurrentScreen is { Name: Routes.OverviewTutorial } && scenes.FindFirst<Home>() is { } home)
        {
            home.OnTutorialFinished();
            return;
        }
        if (router.CurrentScreen is not { Name: Routes.Avatar } || Tesk.Controller.UserData.Current is not { } user)
            return;
        if (savingAvatar == null)
        {
            savingAvatar = user.UpdateAvatar((user.PersonalData.avatarData + 1) % 8);
            return;
        }
        if (!savingAvatar.IsCompleted)
            return;
        savingAvatar = null;
        router.NavigateTo(Routes.Home, null, true);
    }

    enum Stage
    {
        Hidden,
        Opening,
        Settled,
    }

    /// <summary>A modal counts from the start of its way in (a click then could land on what it covers) until its way out.</summary>
    static Stage Showing(Screen? modal, InterfaceTransition? panel)
    {
        if (modal == null || !modal.Object.ActiveInHierarchy)
            return Stage.Hidden;
        return modal.ScreenFade?.State switch
        {
            TransitionState.In => panel == null || panel.State == TransitionState.In ? Stage.Settled : Stage.Opening,
            TransitionState.TransitioningIn => Stage.Opening,
            _ => Stage.Hidden,
        };
    }

    static bool Settled(Screen screen, InterfaceTransition? panel)
        => screen.Object.ActiveInHierarchy && screen.ScreenFade?.State == TransitionState.In
           && (panel == null || panel.State == TransitionState.In);

    static SceneObject? Find(Screen screen, string name) => TransformSearch.FindChildByName(screen.Object, name);

    static string At(string name, Component? component) => At(name, component?.Object);

    static string At(string name, SceneObject? obj)
    {
        if (obj == null || !obj.ActiveInHierarchy)
            return string.Empty;
        var center = obj.Transform.ScreenRect.Center;
        return " " + name + "=" + Round(center);
    }

    static string Round(Vector2 p)
        => ((int)MathF.Round(p.X)).ToString(CultureInfo.InvariantCulture) + "," + ((int)MathF.Round(p.Y)).ToString(CultureInfo.InvariantCulture);

    static void Emit(string line)
    {
        Console.Out.WriteLine(line);
        Console.Out.Flush();
    }
}
