using Tesk.Debugging;
using Tesk.Game.Tests.Core;
using Tesk.Platform;
using Tesk.Platform.Headless;

namespace Tesk.Game.Tests.UI;

/// <summary>
/// The headless engine with one live scene ("Screen") whose root <see cref="Canvas"/> holds what a test
/// builds, a second scene to load for scene changes, an empty temporary data folder with its own preferences
/// (no saved language unless a test saves one) and the engine log captured.
/// </summary>
public sealed class UiRig : IDisposable
{
    public const string SceneName = "Screen";
    public const string OtherSceneName = "Other";

    readonly ILogSink previousSink;
    readonly TempDataFolder data;

    public UiRig(string? language = null)
    {
        previousSink = PlatformLog.Sink;
        PlatformLog.Sink = Log;
        DebugLog.Reset(new DebugConfig());
        data = new TempDataFolder("tesk-ui", language);

        Host = new HeadlessHost();
        Engine.Scenes.Register(SceneName, scene => Canvas = scene.CreateRoot("Canvas"));
        Engine.Scenes.Register(OtherSceneName, scene => scene.CreateRoot("Elsewhere"));
        Engine.Scenes.LoadScene(SceneName);
    }

    public HeadlessHost Host { get; }

    public Engine Engine => Host.Engine;

    public MemoryLogSink Log { get; } = new();

    /// <summary>The live root of the "Screen" scene.</summary>
    public SceneObject Canvas { get; private set; } = null!;

    public void Run(float seconds) => Host.RunSeconds(seconds);

    public void Dispose()
    {
        Host.Dispose();
        PlatformLog.Sink = previousSink;
        DebugLog.Reset();
        data.Dispose();
    }
}
