using System.Diagnostics;
using System.Globalization;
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
/// The match's frames against the sign-in screen's, in one run of the whole game in the headless host with
/// the local backend in the process: the sign-in screen at rest, the roulette with its wheel turning and the
/// question screen with its countdown running. Every measured frame is drawn (none is kept from the frame
/// before), so the three do the same kind of work. Goals: no bytes allocated per frame on the game's thread
/// in the match, and a match frame within 1.3 times a sign-in frame.
/// </summary>
public static class MatchFrameRun
{
    public const int DefaultFrames = 3000;
    const int WarmFrames = 600;
    const double Goal = 1.3;
    const int Blocks = 5;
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
            var signIn = Measure(host, frames);

            var login = (LoginScreen)router.CurrentScreen!;
            host.Click(login.EmailInput!.Object);
            host.TypeText(Email);
            host.Click(login.PasswordInput!.Object);
            host.TypeText(Password);
            host.Click(host.Engine.Scenes.FindObject(LoginScreen.SignInButtonName)!);
            Require(host.RunUntil(() => router.CurrentScreen?.Name == Routes.Home, 60f), "the sign-in did not reach home");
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
            var spin = Measure(host, frames);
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
            // The countdown runs 120 seconds: the warm-up and the measured frames must fit in it.
            var questionFrames = Math.Min(frames, (int)(100f / host.Step) - WarmFrames);
            var countdown = Measure(host, questionFrames);
            Require(question.TimerRunning, "the countdown ended while measured");

            Report("sign-in screen", signIn, null);
            Report("roulette mid-spin", spin, signIn);
            Report("question, countdown running", countdown, signIn);
            var ok = spin.Bytes == 0 && countdown.Bytes == 0 && spin.Ms <= Goal * signIn.Ms && countdown.Ms <= Goal * signIn.Ms;
            Console.WriteLine(ok ? "goals met" : "goals missed");
            ApiClient.AuthState.StopSessionTimer();
            return ok ? 0 : 1;
        }
        finally
        {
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

    readonly record struct Figures(int Frames, double Ms, double Bytes, int Collections, int AllocatingFrames);

    static Figures Measure(HeadlessHost host, int frames)
    {
        // The pointer rests at the same spot of the background on every screen measured, as a player's
        // would: hover tests cost the same.
        host.ScriptedInput.MovePointer(PointerRest);
        for (var i = 0; i < WarmFrames; i++)
            Frame(host);
        // The median of a few blocks, so a moment of load from elsewhere on the machine counts little.
        var blockFrames = Math.Max(1, frames / Blocks);
        var means = new double[Blocks];
        var gcBefore = GC.CollectionCount(0);
        var bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        for (var b = 0; b < Blocks; b++)
        {
            var started = Stopwatch.GetTimestamp();
            for (var i = 0; i < blockFrames; i++)
                Frame(host);
            means[b] = Stopwatch.GetElapsedTime(started).TotalMilliseconds / blockFrames;
        }
        frames = blockFrames * Blocks;
        var bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
        Array.Sort(means);

        // Apart, so the timing above carries no bookkeeping: how many frames allocated at all.
        var allocating = 0;
        for (var i = 0; i < frames; i++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            Frame(host);
            if (GC.GetAllocatedBytesForCurrentThread() != before)
                allocating++;
        }
        return new Figures(frames, means[Blocks / 2], (double)bytes / frames, GC.CollectionCount(0) - gcBefore, allocating);
    }

    static void Frame(HeadlessHost host)
    {
        host.Engine.RequestRedraw();
        host.RunFrame();
    }

    static void Report(string what, Figures f, Figures? anchor)
    {
        var line = string.Format(CultureInfo.InvariantCulture,
            "{0}: {1} frames, mean {2:0.000} ms per frame, {3:0.#} bytes allocated per frame ({5} of {1} frames allocated at all), {4} gen-0 collections",
            what, f.Frames, f.Ms, f.Bytes, f.Collections, f.AllocatingFrames);
        if (anchor is { } a)
            line += string.Format(CultureInfo.InvariantCulture, ", {0:0.00} x the sign-in screen's frame", f.Ms / a.Ms);
        Console.WriteLine(line);
    }

    static void Require(bool condition, string failure)
    {
        if (!condition)
            throw new InvalidOperationException("The match bench could not run: " + failure + ".");
    }
}
