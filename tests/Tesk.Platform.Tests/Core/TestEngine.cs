using Tesk.Platform.Headless;

namespace Tesk.Platform.Tests.Core;

/// <summary>A headless engine with the log captured in memory; disposing restores the previous sink.</summary>
public sealed class TestEngine : IDisposable
{
    readonly ILogSink previousSink;

    public TestEngine()
    {
        previousSink = PlatformLog.Sink;
        PlatformLog.Sink = Log;
        Host = new HeadlessHost();
    }

    public HeadlessHost Host { get; }

    public Engine Engine => Host.Engine;

    public MemoryLogSink Log { get; } = new();

    public int Errors => Log.Lines.Count(l => l.Level == LogLevel.Error);

    /// <summary>A loaded scene named "Test" (registered on first use) to hang objects on.</summary>
    public Scene Scene
    {
        get
        {
            if (Engine.Scenes.ActiveScene is { } s)
                return s;
            if (!Engine.Scenes.IsRegistered("Test"))
                Engine.Scenes.Register("Test", _ => { });
            return Engine.Scenes.LoadScene("Test");
        }
    }

    public SceneObject Root(string name = "Root") => Scene.CreateRoot(name);

    public void Frames(int n) => Host.RunFrames(n);

    public void Dispose()
    {
        Host.Dispose();
        PlatformLog.Sink = previousSink;
    }
}
