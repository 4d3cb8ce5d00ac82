using Tesk.Platform;
using Tesk.Platform.Audio;
using Tesk.Platform.Headless;
using Tesk.Platform.Input;
using Tesk.Platform.Rendering;
using Tesk.Platform.UI;

namespace Tesk.Benchmarks;

/// <summary>The headless host's parts with an input frame the run fills itself, so scripting allocates nothing.</summary>
sealed class ScriptedInputHost : IHostServices, IInputSource
{
    public InputFrame Frame { get; } = new();

    public ManualClock Clock { get; } = new();

    IClock IHostServices.Clock => Clock;

    public IWindow Window { get; } = new HeadlessWindow();

    public IInputSource Input => this;

    public IRenderer Renderer { get; } = new RecordingRenderer();

    public IAudioBackend Audio { get; } = new SilentAudioBackend();

    public IClipboard Clipboard { get; } = new InProcessClipboard();

    public InputFrame Poll() => Frame;
}
