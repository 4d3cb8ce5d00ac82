using Tesk.Authentication;
using Tesk.Controller;
using Tesk.Elements;
using Tesk.Localization;
using Tesk.Navigation;
using Tesk.Navigation.Auth;
using Tesk.Platform;
using Tesk.Platform.Raylib;
using Tesk.Platform.Storage;
using Tesk.UI;

namespace Tesk.Desktop;

public static class Program
{
    public const int ExitOk = 0;
    public const int ExitFailure = 1;
    public const int ExitNoDisplay = NoDisplayException.ExitCode;
    public const int ExitUsage = 64;

    /// <summary>The data folder's folder of painted pictures kept between runs.</summary>
    public const string PictureFolder = "pictures";

    // The preparation is handed as a lambda, not as the method itself: the method's delegate would load the game's
    // assembly, and run its JSON set-up, on the main thread before the window opens; the lambda leaves that to the
    // thread pool.
    public static int Main(string[] args) => Launch(args, (host, options) => PlayGame(host, options), () => GameApp.PrepareAhead());

    /// <summary>
    /// Everything around a run of the window: the log file, the command line, the display check, the window
    /// with its readiness trace, the data folder and the preset language, and the exit code of a failure.
    /// <paramref name="play"/> fills the window and runs it; the test-scene program hands its own.
    /// <paramref name="prepare"/>, when given, runs on the thread pool while the window opens.
    /// </summary>
    public static int Launch(IReadOnlyList<string> args, Func<RaylibHost, DesktopOptions, int> play, Action? prepare = null)
    {
        ArgumentNullException.ThrowIfNull(args);
        ArgumentNullException.ThrowIfNull(play);
        if (!DesktopOptions.TryParse(args, out var options, out var error))
        {
            Console.Error.WriteLine("Tesk: " + error);
            Console.Error.WriteLine(DesktopOptions.Usage);
            return ExitUsage;
        }
        if (options.Help)
        {
            Console.Out.Write(DesktopOptions.HelpText);
            return ExitOk;
        }
        // The log lives in the data folder in use, so a run with its own folder leaves every other run's log alone.
        if (options.DataDir != null)
            DataFiles.Root = options.DataDir;
        using var log = DesktopLogSink.Open(DataFiles.Root);
        PlatformLog.Sink = log;
        // The painted art of one build is painted on its first run only.
        PictureCache.Folder = DataFiles.FullPath(PictureFolder);
        AppDomain.CurrentDomain.UnhandledException += (_, e) =>
            PlatformLog.Write(LogLevel.Error, "Unhandled failure: " + e.ExceptionObject);

        if (options.Language != null && !LanguageService.GetAvailableLocales().Contains(options.Language))
        {
            Console.Error.WriteLine($"Tesk: --lang {options.Language} is not a language of the game; it has "
                + string.Join(", ", LanguageService.GetAvailableLocales()) + ".");
            Console.Error.WriteLine(DesktopOptions.Usage);
            return ExitUsage;
        }
        if (!DisplayCheck.HasDisplay())
        {
            Console.Error.WriteLine(DisplayCheck.NoDisplayMessage);
            return ExitNoDisplay;
        }
        if (prepare != null)
            ThreadPool.QueueUserWorkItem(_ => Prepare(prepare));

        try
        {
            return Run(options, play);
        }
        catch (NoDisplayException ex)
        {
            Console.Error.WriteLine(ex.Message);
            return ExitNoDisplay;
        }
        catch (LocalBackendLauncher.PortTakenException ex)
        {
            PlatformLog.Warning(ex.Message);
            Console.Error.WriteLine("Tesk: " + ex.Message);
            return ExitFailure;
        }
        catch (Exception ex)
        {
            // The full report goes to the log file; the console gets one line and where to look.
            log.ConsoleLevel = LogLevel.Error + 1;
            PlatformLog.Exception(ex, "The game stopped after an unexpected error");
            Console.Error.WriteLine(log.FilePath != null
                ? $"Tesk stopped after an unexpected error ({ex.GetType().Name}); details are in {log.FilePath}."
                : $"Tesk stopped after an unexpected error ({ex.GetType().Name}).");
            return ExitFailure;
        }
    }

    static void Prepare(Action prepare)
    {
        try
        {
            prepare();
        }
        catch (Exception ex)
        {
            // Whatever failed here fails again where the game first uses it, and is handled there.
            PlatformLog.Exception(ex, "Preparing the first screens ahead failed");
        }
    }

    static int Run(DesktopOptions options, Func<RaylibHost, DesktopOptions, int> play)
    {
        var screenshot = options.TakesScreenshot;
        // The same arithmetic questions on every screenshot run, like the fixed time step.
        if (screenshot)
            MathCaptchaInputElement.RandomSource = static () => new Random(7);
        using var host = RaylibHost.Open(new RaylibHostOptions
        {
            MaxFrames = options.Frames,
            ScreenshotFrame = options.ScreenshotFrame,
            ScreenshotPath = options.ScreenshotOut,
            // A captured frame must show the same picture on every run, whatever the machine's speed.
            FixedStep = screenshot ? 1f / 60f : null,
        });
        if (host.Audio is RaylibAudioBackend { IsReady: false })
            Console.Out.WriteLine("Tesk: " + RaylibAudioBackend.NoDeviceMessage + ".");
        // "ready" once the first frames are up and the opening animations have settled (or after a
        // few seconds, should something keep animating), so a test's first click lands where it aims.
        var ready = false;
        var readyDeadline = host.Clock.Seconds + 3.0;
        host.FramePresented += frame =>
        {
            if (frame == 1)
                ScreenTrace.FirstFrame();
            if (ready || frame < 2)
                return;
            if (host.Engine.Tweens.ActiveCount > 0 && host.Clock.Seconds < readyDeadline)
                return;
            ready = true;
            ClickTrace.Ready();
        };

        if (options.Language != null)
            Preferences.Current.SetString(LanguageService.SavedLanguageKey, options.Language);
        var where = WhereCommands.Attach(host);
        CaptureCommands.Attach(host, where == null ? null : where.Take);
        return play(host, options);
    }

    /// <summary>
    /// The game: the secure store, the local backend when the stage is on loopback, the start scene and the
    /// router's diagnostics. <paramref name="attach"/> is given the router before the first frame (the
    /// test-scene program hangs its probes there).
    /// </summary>
    public static int PlayGame(RaylibHost host, DesktopOptions options, Action<RaylibHost, NavigationController>? attach = null)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(options);
        // The game's background is up before anything else is set up. Reaching the keyring and starting the
        // backend run on the thread pool meanwhile; the first uses of either wait for them.
        host.Engine.DrawList.ClearColor = Palette.Background;
        host.ShowBackground(Palette.Background);
        ScreenTrace.FirstFrame();
        using var secrets = new DeferredSecureStore(() => SecretServiceStore.Connect());
        SecureStore.Current = secrets;
        SessionShell.ShowExpiredAlert = GameApp.ShowSessionExpiredAlert;
        if (options.BackendPort is { } backendPort)
            ApiClient.Config = LocalBackendLauncher.WithLoopbackPort(ApiClient.Config, backendPort);
        // Taking the backend's port runs beside the start scene's set-up, which sends nothing; it is settled,
        // or its failure thrown, before the first frame of the game.
        var config = ApiClient.Config;
        var dataRoot = DataFiles.Root;
        var starting = Task.Run(() => LocalBackendLauncher.Start(config, dataRoot));
        StartingBackend? backend = null;
        try
        {
            GameApp.Start(host.Engine);
            backend = starting.GetAwaiter().GetResult();
            // Nothing is e-mailed by the local backend: the recovery screen tells where its mails are.
            RecoverScreen.LocalMailFolder = backend?.OutboxFolder;
            var router = host.Engine.Scenes.FindFirst<NavigationController>()
                ?? throw new InvalidOperationException("The start scene has no screen router.");
            var watcher = new ScreenSettleWatcher(host, router);
            ScreenTrace.Attach(router, watcher);
            RestingHeapTrim.Attach(host, watcher);
            attach?.Invoke(host, router);
            var capture = options.ScreenshotScreen != null
                ? new ScreenCapture(host, watcher, options.ScreenshotScreen, options.ScreenshotOut!)
                : null;
            var exit = host.Run();
            if (capture != null && capture.Succeeded != true)
            {
                if (capture.Succeeded == null)
                    PlatformLog.Error($"The game stopped before {options.ScreenshotScreen} was shown; no screenshot was taken.");
                return ExitFailure;
            }
            return exit;
        }
        finally
        {
            LocalBackendLauncher.Stop(backend ?? StartedRegardless(starting));
        }
    }

    /// <summary>The backend a start got going even though the game stopped before taking it; null when it failed.</summary>
    static StartingBackend? StartedRegardless(Task<StartingBackend?> starting)
    {
        try
        {
            return starting.GetAwaiter().GetResult();
        }
        catch (Exception)
        {
            // Its failure is not the game's reason to stop; that one is already on its way.
            return null;
        }
    }
}
