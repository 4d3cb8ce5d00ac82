using System.Globalization;
using Game.Log;
using Tesk.Authentication;
using Tesk.Backend;
using Tesk.Challenge;
using Tesk.Challenge.Screens;
using Tesk.Controller;
using Tesk.Localization;
using Tesk.Navigation;
using Tesk.Navigation.Auth;
using Tesk.Platform;
using Tesk.Platform.Headless;
using Tesk.Platform.Storage;

namespace Tesk.Benchmarks;

/// <summary>
/// The match's frames against the sign-in screen's, in one run: the whole game in the headless host with the
/// local backend in the process, the roulette with its wheel turning and the question screen with its
/// countdown running, each measured in turns with the sign-in screen at rest in a second host. Every measured
/// frame is drawn (none is kept from the frame before), so all do the same kind of work. Goals: no bytes
/// allocated per frame on the game's thread in the match, and a match frame within 1.3 times a sign-in frame.
/// The session's keep-alive is held while a screen is measured: its ping, once a minute, is a network call
/// made wherever the player happens to be, not the screen's frame work, and it fell inside some runs and
/// not others. Its cost is printed on a line of its own.
/// </summary>
public static class MatchFrameRun
{
    public const int DefaultFrames = 3000;
    const int WarmFrames = 600;
    const double Goal = 1.3;
    const int Runs = 7;
    static readonly System.Numerics.Vector2 PointerRest = new(8f, 8f);

    const string Email = "bench@tesk.test";
    const string Password = "Bench-pass1";

    public static int Run(string[] args)
    {
        var frames = DefaultFrames;
        if (args.Length > 0 && (!int.TryParse(args[0], NumberStyles.None, CultureInfo.InvariantCulture, out frames) || frames <= 0))
        {
            Console.Error.WriteLine("usage: Tesk.Benchmarks --match [FRAMES]");
            return 64;
        }

        // The yardstick: the sign-in screen at rest in a host of its own, measured in turns with each match
        // screen. Made first, as it sets the data folder and preferences the game then sets for itself.
        using var anchor = LobbyBenchScene.SignIn();
        var folder = Directory.CreateTempSubdirectory("tesk-bench-match-").FullName;
        var options = new LocalBackendOptions { Port = 0, PasswordIterations = 1000 };
        options.DemoPlayers.Add(new DemoPlayer { Email = Email, Name = "Ana", Password = Password, Avatar = 1 });
        var backend = LocalBackend.StartAsync(options).GetAwaiter().GetResult();
        try
        {
            DataFiles.Root = folder;
            Preferences.Current = new Preferences(Path.Combine(folder, Preferences.FileName));
            Preferences.Current.SetString(LanguageService.SavedLanguageKey, "en-US");
            ApiClient.Config = APIConfig.ForLocalBackend(backend.BaseUrl, projectId: "tesk");
            SecureStore.Current = new InMemorySecureStore();
            SessionShell.ShowExpiredAlert = GameApp.ShowSessionExpiredAlert;

            using var host = new HeadlessHost();
            GameApp.Start(host.Engine);
            var router = host.Engine.Scenes.FindFirst<NavigationController>()!;
            Require(host.RunUntil(() => router.CurrentScreen is LoginScreen, 60f), "the sign-in screen did not come");
            host.RunSeconds(2f);

            var login = (LoginScreen)router.CurrentScreen!;
            host.Click(login.EmailInput!.Object);
            host.TypeText(Email);
            host.Click(login.PasswordInput!.Object);
            host.TypeText(Password);
            host.Click(host.Engine.Scenes.FindObject(LoginScreen.SignInButtonName)!);
            Require(host.RunUntil(() => router.CurrentScreen?.Name is Routes.Home or Routes.OverviewTutorial or Routes.Avatar, 60f),
                "the sign-in did not reach home");
            PassFirstTimeScreens(host, router);
            host.RunSeconds(1.5f);

            var start = GameApi.CreateGameQuick();
            Require(host.RunUntil(() => start.IsCompleted, 30f), "no house game was started");
            ChallengeState.SetCurrentGame(GameApi.ReadGame(start.Result));
            router.NavigateTo(Routes.Roulette, null, true);
            Require(host.RunUntil(() => router.CurrentScreen is RouletteScreen, 10f), "the roulette did not open");
            host.RunSeconds(1.5f);
            var roulette = (RouletteScreen)router.CurrentScreen!;
            // One long turn of the wheel, so every measured frame is mid-spin.
            roulette.Wheel!.SpinTo(2, 36000f);
            var spin = Measure(anchor, host, "roulette mid-spin", frames);
            Require(roulette.Wheel.IsSpinning, "the wheel stopped while measured");

            roulette.Wheel.SpinTo(2, 0.01f);
            host.RunSeconds(0.5f);
            host.Click(roulette.SpinButton!.Object);
            var category = host.Engine.Scenes.FindFirst<CategoryModal>()!;
            Require(host.RunUntil(() => category.Object.ActiveInHierarchy && !ChallengeState.QuestionRequestInProgress
                && category.PlayButton!.ButtonControl!.Interactable, 30f), "the category modal did not become playable");
            host.RunSeconds(0.6f);
            host.Click(category.PlayButton!.Object);
            Require(host.RunUntil(() => router.CurrentScreen is QuestionScreen { TimerRunning: true }, 20f), "the question's countdown did not start");
            var question = (QuestionScreen)router.CurrentScreen!;
            // The countdown runs 120 seconds: the warm-up, the timed frames and as many again counted for
            // allocations must fit in it.
            var questionFrames = Math.Min(frames, ((int)(100f / host.Step) - WarmFrames) / 2);
            var countdown = Measure(anchor, host, "question, countdown running", questionFrames);
            Require(question.TimerRunning, "the countdown ended while measured");

            var pings = WithKeepAliveHeld(() => MeasurePings(host, 5));
            var ok = FrameMeter.Report(new[] { spin, countdown }, Goal);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"session ping, once a minute on any screen (held while screens are measured): {pings[pings.Length / 2]} bytes on the game's thread (median of {pings.Length}, from {pings[0]} to {pings[^1]})"));
            ApiClient.AuthState.StopSessionTimer();
            return ok ? 0 : 1;
        }
        finally
        {
            // The game's host handed the thread back to the anchor's context, which nothing pumps now.
            SynchronizationContext.SetSynchronizationContext(null);
            backend.DisposeAsync().AsTask().GetAwaiter().GetResult();
            try
            {
                Directory.Delete(folder, recursive: true);
            }
            catch (IOException)
            {
            }
        }
    }

    /// <summary>
    /// The bench's player is new: the overview tutorial and the avatar choice come before home. Both are
    /// finished as a player would (the tutorial seen, the avatar kept), so home shows its lists.
    /// </summary>
    static void PassFirstTimeScreens(HeadlessHost host, NavigationController router)
    {
        if (router.CurrentScreen?.Name == Routes.OverviewTutorial)
        {
            host.Engine.Scenes.FindFirst<Home>()!.OnTutorialFinished();
            Require(host.RunUntil(() => router.CurrentScreen?.Name is Routes.Home or Routes.Avatar, 30f), "the tutorial did not lead home");
        }
        if (router.CurrentScreen?.Name == Routes.Avatar)
        {
            var saved = UserData.Current!.UpdateAvatar(UserData.Current.PersonalData.avatarData);
            Require(host.RunUntil(() => saved.IsCompleted, 30f), "the avatar was not saved");
            router.NavigateTo(Routes.Home, null, true);
        }
        Require(host.RunUntil(() => router.CurrentScreen?.Name == Routes.Home, 30f), "home did not come");
    }

    static (FrameFigures, FrameFigures) Measure(LobbyBenchScene anchor, HeadlessHost host, string screen, int frames)
    {
        // The pointer rests at the same spot of the background on every screen measured, as a player's
        // would: hover tests cost the same.
        host.ScriptedInput.MovePointer(PointerRest);
        anchor.RestPointer(PointerRest);
        return WithKeepAliveHeld(() => FrameMeter.MeasurePair("sign-in screen", anchor.Step, () => anchor.DrawCommands,
            screen, () => Frame(host), () => host.Recorder.LastFrame.Length, frames, Runs, WarmFrames));
    }

    static T WithKeepAliveHeld<T>(Func<T> measure)
    {
        var keepAlive = ApiClient.AuthState.sessionControl;
        keepAlive?.Stop();
        try
        {
            return measure();
        }
        finally
        {
            keepAlive?.Start();
        }
    }

    /// <summary>
    /// What session pings cost the game's thread, in ascending order: for each, the frames from its start until
    /// its reply was handled, less as many frames of the same screen without one.
    /// </summary>
    static long[] MeasurePings(HeadlessHost host, int count)
    {
        const int Frames = 120;
        var bytes = new long[count];
        for (var i = 0; i < count; i++)
        {
            var quiet = FrameMeter.Run(() => Frame(host), Frames).Bytes;
            var before = GC.GetAllocatedBytesForCurrentThread();
            var ping = LogApi.LogSessionStart(ApiClient.AuthState.GetSessionId(), _ => { });
            var frames = 0;
            for (; frames < Frames || !ping.IsCompleted; frames++)
                Frame(host);
            bytes[i] = GC.GetAllocatedBytesForCurrentThread() - before - quiet * frames / Frames;
        }
        Array.Sort(bytes);
        return bytes;
    }

    static void Frame(HeadlessHost host)
    {
        host.Engine.RequestRedraw();
        host.RunFrame();
    }

    static void Require(bool condition, string failure)
    {
        if (!condition)
            throw new InvalidOperationException("The match bench could not run: " + failure + ".");
    }
}
