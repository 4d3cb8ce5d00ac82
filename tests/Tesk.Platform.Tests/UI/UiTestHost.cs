using System.Numerics;
using Tesk.Platform.Headless;

namespace Tesk.Platform.Tests.UI;

/// <summary>A headless host of a given window size with one loaded scene and the log captured.</summary>
public sealed class UiTestHost : IDisposable
{
    readonly ILogSink previousSink;

    public UiTestHost(float width = 540, float height = 960)
    {
        previousSink = PlatformLog.Sink;
        PlatformLog.Sink = Log;
        Host = new HeadlessHost(windowSize: new Vector2(width, height));
        Host.Engine.Scenes.Register("UiTest", _ => { });
        Scene = Host.Engine.Scenes.LoadScene("UiTest");
    }

    public HeadlessHost Host { get; }

    public Scene Scene { get; }

    public MemoryLogSink Log { get; } = new();

    public SceneObject Root(string name = "Canvas") => Scene.CreateRoot(name);

    /// <summary>Adds a child and lets the caller set its transform.</summary>
    public static SceneObject Child(SceneObject parent, string name, Action<UiTransform>? setup = null)
    {
        var o = new SceneObject(name, parent);
        setup?.Invoke(o.Transform);
        return o;
    }

    public void Frame() => Host.RunFrame();

    public void Dispose()
    {
        Host.Dispose();
        PlatformLog.Sink = previousSink;
    }
}
