using Raylib_cs;
using Tesk.Platform.Audio;
using Tesk.Platform.Input;
using Tesk.Platform.Rendering;
using Tesk.Platform.Text;
using Font = Tesk.Platform.Rendering.Font;
using Rl = Raylib_cs.Raylib;

namespace Tesk.Platform.Raylib;

/// <summary>
/// Runs the engine in a raylib window: a 540x960 portrait window, resizable, capped at 60 frames per
/// second. Escape is left to the game (it means "back"); the window's close button quits. All raylib
/// calls happen on the thread that called <see cref="Open"/>, but for opening the sound device, which shares
/// nothing with the window and is opened on the thread pool while the window opens.
/// The host keeps the frame rate itself rather than through raylib, because a frame whose picture has not
/// changed is not drawn (the engine decides): then only input is polled, and the window keeps showing the
/// last picture. raylib does not report exposes, so the picture is drawn again whenever the window may have
/// lost it (resized, focus or minimised state changed, the pointer came in or moved) and, as a backstop,
/// every <see cref="RaylibHostOptions.RepaintSeconds"/>.
/// </summary>
public sealed class RaylibHost : IHostServices, IDisposable
{
    readonly RaylibHostOptions options;
    readonly RaylibWindow window;
    readonly RaylibInput input = new();
    readonly RaylibRenderer renderer = new();
    readonly RaylibClipboard clipboard = new();
    readonly RaylibAudioBackend audio;
    WindowState lastState;
    double lastDrawnAt;
    bool disposed;

    RaylibHost(RaylibHostOptions options, RaylibAudioBackend audio)
    {
        this.options = options;
        this.audio = audio;
        window = new RaylibWindow(options.SafeAreaInsets ?? SafeAreaSetting.FromEnvironment());
        // Labels measure with the default font; the renderer draws with the same file. A missing font is
        // logged by the locator and text falls back to raylib's built-in one.
        Font.Default ??= FontLocator.DefaultFont;
        renderer.FallbackFontPath = options.FallbackFontPath ?? Font.Default.FilePath;
        Engine = new Engine(this);
    }

    /// <summary>
    /// Opens the window and creates the engine. Throws <see cref="NoDisplayException"/> when there is no
    /// display: raylib would crash the whole process trying.
    /// </summary>
    public static RaylibHost Open(RaylibHostOptions? options = null)
    {
        options ??= new RaylibHostOptions();
        if (!DisplayCheck.HasDisplay())
            throw new NoDisplayException(DisplayCheck.NoDisplayMessage);
        using var display = DisplayCheck.HoldWindowDisplay(out var problem)
            ?? throw new NoDisplayException(problem!);

        // The font file is looked up (through fontconfig) while the window opens; the host waits for it after.
        if (Font.Default == null)
            ThreadPool.QueueUserWorkItem(_ => _ = FontLocator.DefaultFont);
        RaylibLog.Install(TraceLogLevel.Warning);
        Rl.SetConfigFlags(ConfigFlags.ResizableWindow);
        // Opening the sound device takes a while even without a sound card; it runs beside the window's.
        var audio = Task.Run(static () => new RaylibAudioBackend());
        // The display can still fail the window (no GLX, the server gone); raylib would then crash in InitWindow.
        RaylibLog.WatchWindowStart(WindowStartFailed);
        try
        {
            Rl.InitWindow(options.Width, options.Height, options.Title);
        }
        finally
        {
            RaylibLog.WatchWindowStart(null);
        }
        if (!Rl.IsWindowReady())
        {
            audio.GetAwaiter().GetResult().Dispose();
            throw new NoDisplayException("The window could not be opened on this display.");
        }
        Rl.SetExitKey(KeyboardKey.Null);
        // No frame wait inside raylib: the host paces frames, drawn or not.
        Rl.SetTargetFPS(0);
        return new RaylibHost(options, audio.GetAwaiter().GetResult());
    }

    static void WindowStartFailed(string reason)
    {
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        PlatformLog.Error($"The window could not be opened on display '{display}': {reason}");
        // raylib's next step after this report is the crash; end the process cleanly first.
        Environment.Exit(NoDisplayException.ExitCode);
    }

    public Engine Engine { get; }

    /// <summary>
    /// Fills the window with one colour and shows it at once, outside the engine's frames (none is counted),
    /// so the window shows the game's background rather than black while the game is still being set up.
    /// </summary>
    public void ShowBackground(Tesk.Platform.Rendering.Color color)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        Rl.BeginDrawing();
        Rl.ClearBackground(ShapeMath.ToRaylib(color));
        Rl.EndDrawing();
    }

    /// <summary>Frames run so far; raylib's own FPS counter is only right when read every frame.</summary>
    public long FrameCount { get; private set; }

    /// <summary>Raised after each frame, drawn or not, with its number (1 = first).</summary>
    public event Action<long>? FramePresented;

    public RaylibRenderer RaylibRenderer => renderer;

    public IClock Clock { get; } = new StopwatchClock();

    public IWindow Window => window;

    public IInputSource Input => input;

    public IRenderer Renderer => renderer;

    public IAudioBackend Audio => audio;

    public IClipboard Clipboard => clipboard;

    /// <summary>
    /// Runs frames until the window is closed, the game asks to quit, the frame limit is reached or the
    /// screenshot is written. Returns the process exit code: 0, or 1 when the screenshot failed.
    /// </summary>
    public int Run()
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        var pacer = new FramePacer(options.TargetFps, Clock);
        lastState = WindowState.Read();
        while (!Engine.QuitRequested && !Rl.WindowShouldClose())
        {
            FrameCount++;
            var capturing = options.ScreenshotFrame == FrameCount && options.ScreenshotPath != null;
            if (capturing)
                renderer.RequestCapture(options.ScreenshotPath!);
            if (renderer.CapturePending || MayHaveLostPicture())
                Engine.RequestRedraw();

            var delta = pacer.BeginFrame();
            Engine.RunFrame(options.FixedStep ?? delta);
            if (Engine.LastFrameDrawn)
            {
                lastDrawnAt = Clock.Seconds;
                // Text drawn scaled from a neighbouring atlas gets its own one on a following frame.
                if (renderer.WantsAnotherFrame)
                    Engine.RequestRedraw();
            }
            else
            {
                // EndDrawing polls when a frame is drawn; a kept frame still takes in the window's events.
                Rl.PollInputEvents();
            }

            try
            {
                FramePresented?.Invoke(FrameCount);
            }
            catch (Exception ex)
            {
                PlatformLog.Exception(ex, "Frame listener failed");
            }

            if (capturing)
                return renderer.LastCaptureSucceeded == true ? 0 : 1;
            if (options.MaxFrames is { } max && FrameCount >= max)
                break;
            pacer.WaitForNextFrame();
        }
        if (options.ScreenshotFrame is { } frame && options.ScreenshotPath != null && FrameCount < frame)
        {
            PlatformLog.Error($"The game stopped at frame {FrameCount}, before screenshot frame {frame}.");
            return 1;
        }
        return 0;
    }

    /// <summary>Whether the window may no longer show the last picture, as far as raylib lets us see.</summary>
    bool MayHaveLostPicture()
    {
        var state = WindowState.Read();
        var changed = !state.Equals(lastState);
        lastState = state;
        return changed || Clock.Seconds - lastDrawnAt >= options.RepaintSeconds;
    }

    /// <summary>What raylib tells of the window after its last event poll.</summary>
    readonly record struct WindowState(int Width, int Height, bool Focused, bool Minimized, bool CursorInside, System.Numerics.Vector2 Pointer)
    {
        public static WindowState Read() => new(Rl.GetScreenWidth(), Rl.GetScreenHeight(), Rl.IsWindowFocused(),
            Rl.IsWindowMinimized(), Rl.IsCursorOnScreen(), Rl.GetMousePosition());
    }

    public void Dispose()
    {
        if (disposed)
            return;
        disposed = true;
        try
        {
            Engine.Dispose();
        }
        finally
        {
            audio.Dispose();
            renderer.Dispose();
            Rl.CloseWindow();
        }
    }
}
