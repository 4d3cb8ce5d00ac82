using System.Numerics;
using Tesk.Platform.Headless;
using Tesk.Platform.Tests.UI;
using Tesk.Platform.UI;

namespace Tesk.Platform.Tests.Widgets;

/// <summary>A headless window (540x960, so canvas units are two window pixels) with one canvas to put widgets on.</summary>
public sealed class WidgetHost : IDisposable
{
    readonly UiTestHost ui = new();

    public WidgetHost()
    {
        Canvas = ui.Root("Canvas");
        Canvas.AddComponent<Canvas>();
    }

    public HeadlessHost Host => ui.Host;

    public Engine Engine => ui.Host.Engine;

    public SceneObject Canvas { get; }

    public Scene Scene => ui.Scene;

    public int Errors => ui.Log.Lines.Count(l => l.Level == LogLevel.Error);

    /// <summary>Places a widget's object on the canvas at a centre point (canvas units from the top-left).</summary>
    public static T At<T>(T widget, float x, float y) where T : Component
    {
        var t = widget.Transform;
        var size = t.Size;
        t.Anchor(0f, 0f, size);
        t.Pivot = new Vector2(0.5f, 0.5f);
        t.Position = new Vector2(x, y);
        return widget;
    }

    public void Frame(int n = 1) => Host.RunFrames(n);

    /// <summary>A window point at an offset (canvas units) from an object's centre.</summary>
    public static Vector2 Beside(SceneObject o, float dx, float dy = 0f)
        => o.Transform.ScreenCenter + new Vector2(dx, dy) * o.Transform.WorldScale;

    public void Press(Vector2 at)
    {
        Host.ScriptedInput.PointerDown(at);
        Host.Drain();
    }

    public void Release(Vector2 at)
    {
        Host.ScriptedInput.PointerUp(at);
        Host.Drain();
    }

    public void Dispose() => ui.Dispose();
}
