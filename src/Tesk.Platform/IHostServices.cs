using Tesk.Platform.Audio;
using Tesk.Platform.Input;
using Tesk.Platform.Rendering;

namespace Tesk.Platform;

/// <summary>What a host (the window or the headless test host) provides to the engine.</summary>
public interface IHostServices
{
    IClock Clock { get; }

    IWindow Window { get; }

    IInputSource Input { get; }

    IRenderer Renderer { get; }

    IAudioBackend Audio { get; }

    IClipboard Clipboard { get; }
}

/// <summary>A monotonic clock in seconds.</summary>
public interface IClock
{
    double Seconds { get; }
}

public sealed class StopwatchClock : IClock
{
    readonly System.Diagnostics.Stopwatch watch = System.Diagnostics.Stopwatch.StartNew();

    public double Seconds => watch.Elapsed.TotalSeconds;
}

/// <summary>A clock the headless host moves by hand.</summary>
public sealed class ManualClock : IClock
{
    public double Seconds { get; set; }

    public void Advance(double seconds) => Seconds += seconds;
}

public interface IWindow
{
    /// <summary>Drawable size in pixels.</summary>
    System.Numerics.Vector2 Size { get; }

    /// <summary>The area not covered by notches or system bars, in pixels, origin top-left.</summary>
    RectF SafeArea { get; }
}

public interface IClipboard
{
    string? GetText();

    void SetText(string text);
}

/// <summary>Clipboard kept inside the process, for hosts without a system one.</summary>
public sealed class InProcessClipboard : IClipboard
{
    string? text;

    public string? GetText() => text;

    public void SetText(string value) => text = value;
}
