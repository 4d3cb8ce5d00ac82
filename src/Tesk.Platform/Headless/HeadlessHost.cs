using System.Diagnostics;
using System.Numerics;
using Tesk.Platform.Audio;
using Tesk.Platform.Input;
using Tesk.Platform.Rendering;
using Tesk.Platform.Text;

namespace Tesk.Platform.Headless;

/// <summary>
/// Runs the engine without a window: a manual clock with a fixed step, scripted input, a recording
/// renderer and silent audio. Tests drive it frame by frame.
/// </summary>
public sealed class HeadlessHost : IHostServices, IDisposable
{
    public const float DefaultStep = 1f / 60f;

    readonly ManualClock clock = new();
    readonly SynchronizationContext? previousContext;

    /// <param name="audio">The sound device; silent when null (<see cref="RecordingAudio"/> lets a test hear).</param>
    public HeadlessHost(float step = DefaultStep, Vector2? windowSize = null, IAudioBackend? audio = null)
    {
        previousContext = SynchronizationContext.Current;
        Audio = audio ?? new SilentAudioBackend();
        Step = step;
        if (windowSize is { } size)
            HeadlessWindow.Size = size;
        // Real glyph metrics, so wrapping and sizes in tests match the windowed game.
        Font.Default ??= FontLocator.DefaultFont;
        Engine = new Engine(this);
        // The manual clock never stalls: every step is taken whole, however long a test makes it.
        Engine.Time.MaxDeltaTime = float.PositiveInfinity;
    }

    public float Step { get; set; }

    public Engine Engine { get; }

    public ManualClock ManualClock => clock;

    public HeadlessWindow HeadlessWindow { get; } = new();

    public ScriptedInput ScriptedInput { get; } = new();

    public RecordingRenderer Recorder { get; } = new();

    public InProcessClipboard InProcessClipboard { get; } = new();

    public IClock Clock => clock;

    public IWindow Window => HeadlessWindow;

    public IInputSource Input => ScriptedInput;

    public IRenderer Renderer => Recorder;

    public IAudioBackend Audio { get; }

    public IClipboard Clipboard => InProcessClipboard;

    public Scene? ActiveScene => Engine.Scenes.ActiveScene;

    /// <summary>Runs one frame of the fixed step.</summary>
    public void RunFrame()
    {
        clock.Advance(Step);
        Engine.RunFrame(Step);
    }

    public void RunFrames(int frames)
    {
        for (var i = 0; i < frames; i++)
            RunFrame();
    }

    /// <summary>Runs frames covering <paramref name="seconds"/> of unscaled time.</summary>
    public void RunSeconds(float seconds)
    {
        var frames = (int)Math.Ceiling(seconds / Step - 1e-4);
        RunFrames(Math.Max(1, frames));
    }

    /// <summary>
    /// Runs frames until <paramref name="condition"/> holds, giving up after <paramref name="maxSeconds"/> of
    /// game time. With <paramref name="realWait"/>, work on other threads (HTTP on loopback) also gets up to
    /// <paramref name="maxSeconds"/> of real time: each idle frame yields a millisecond, and when the game time
    /// is used up before that, frames go on with the game clock held at the cap until the real time is up too.
    /// So a condition on game time never sees more than <paramref name="maxSeconds"/> of it.
    /// </summary>
    public bool RunUntil(Func<bool> condition, float maxSeconds = 10f, bool realWait = true)
    {
        ArgumentNullException.ThrowIfNull(condition);
        var frames = (int)Math.Ceiling(maxSeconds / Step - 1e-4);
        var watch = Stopwatch.StartNew();
        for (var i = 0; i < frames; i++)
        {
            if (condition())
                return true;
            RunFrame();
            if (realWait && Engine.Context.Pending == 0)
                Thread.Sleep(1);
        }
        if (!realWait)
            return condition();
        var budget = TimeSpan.FromSeconds(Math.Max(0f, maxSeconds));
        while (!condition())
        {
            if (watch.Elapsed >= budget)
                return condition();
            // A frame of no game time: continuations and next-frame waits go on, timers on game time do not.
            Engine.RunFrame(0f);
            if (Engine.Context.Pending == 0)
                Thread.Sleep(1);
        }
        return true;
    }

    /// <summary>
    /// Runs frames (each a full step of game time) until outside work (HTTP) makes the condition true,
    /// giving up after <paramref name="timeout"/> of real time.
    /// </summary>
    public bool PumpUntil(Func<bool> condition, TimeSpan timeout)
    {
        var watch = Stopwatch.StartNew();
        while (watch.Elapsed < timeout)
        {
            if (condition())
                return true;
            RunFrame();
            Thread.Sleep(1);
        }
        return condition();
    }

    public void Dispose()
    {
        Engine.Dispose();
        SynchronizationContext.SetSynchronizationContext(previousContext);
    }
}
