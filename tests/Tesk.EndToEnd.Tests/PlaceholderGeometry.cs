using Tesk.Platform;
using Tesk.Platform.Headless;
using Tesk.Platform.Rendering;
using Tesk.TestScenes;

namespace Tesk.EndToEnd.Tests;

/// <summary>
/// Where the placeholder scene's objects are after a number of frames, worked out by the same engine in
/// the headless host at the window's size, so the tests need no pixel positions written into them.
/// </summary>
public static class PlaceholderGeometry
{
    public static Dictionary<string, RectF> After(int frames, params string[] names)
    {
        using var host = new HeadlessHost(windowSize: new System.Numerics.Vector2(540, 960));
        host.Engine.Scenes.Register(PlaceholderScene.SceneName, PlaceholderScene.Build);
        host.Engine.Scenes.LoadScene(PlaceholderScene.SceneName);
        host.RunFrames(frames);
        var result = new Dictionary<string, RectF>();
        foreach (var name in names)
        {
            var obj = host.Engine.Scenes.FindObject(name);
            Assert.True(obj != null, $"The placeholder scene has no object '{name}'.");
            result[name] = obj!.Transform.ScreenRect;
        }
        return result;
    }
}
