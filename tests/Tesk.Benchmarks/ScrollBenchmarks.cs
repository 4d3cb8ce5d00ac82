using System.Numerics;
using BenchmarkDotNet.Attributes;
using Tesk.Platform;
using Tesk.Platform.Headless;
using Tesk.Platform.Rendering;
using Tesk.Platform.UI;

namespace Tesk.Benchmarks;

/// <summary>
/// A scroll view of 1000 rows (background, label, button each) in the headless host, scrolled for 600
/// frames per operation; the figures are per frame. Whole frames are measured: input, events, updates,
/// layout, draw list and the recording renderer. The wheel and drag cases include the event system's
/// routing (it reuses one event object per kind of event).
/// </summary>
[MemoryDiagnoser]
public class ScrollBenchmarks
{
    const int Rows = 1000;
    const int Frames = 600;
    const float Step = 1f / 60f;

    ScriptedInputHost host = null!;
    Engine engine = null!;
    ScrollView view = null!;
    Vector2 center;
    float step = 37f;

    [GlobalSetup]
    public void Setup()
    {
        host = new ScriptedInputHost();
        engine = new Engine(host);
        engine.Scenes.Register("Bench", scene =>
        {
            var canvas = scene.CreateRoot("Canvas");
            canvas.AddComponent<Canvas>();
            view = WidgetFactory.CreateScrollView(canvas, "List", new Vector2(900, 1500));
            for (var i = 0; i < Rows; i++)
            {
                var row = new SceneObject($"Row {i}");
                row.AddComponent<LayoutElement>().PreferredHeight = 100f;
                row.AddComponent<Image>().Color = i % 2 == 0 ? Color.White : new Color(0.92f, 0.92f, 0.96f);
                var text = new SceneObject("Text", row);
                text.Transform.Stretch(24, 0, 24, 0);
                var label = text.AddComponent<Label>();
                label.Text = $"Row number {i}";
                label.Wrap = false;
                label.VerticalAlign = VerticalAlign.Middle;
                row.AddComponent<Button>();
                row.SetParent(view.Content);
            }
        });
        engine.Scenes.LoadScene("Bench");
        Run(10);
        center = view.Transform.ScreenCenter;
        host.Frame.Pointer = center;
        // Warm every path once (the first scroll to the end lays out rows never drawn before).
        view.NormalizedPosition = Vector2.One;
        Run(1);
        view.NormalizedPosition = Vector2.Zero;
        Run(1);
        ScrollByWheel();
        ScrollByDrag();

        // Guard against measuring an empty frame.
        var recorder = (RecordingRenderer)host.Renderer;
        if (view.MaxScroll.Y < 90_000 || recorder.LastFrame.Length == 0)
            throw new InvalidOperationException($"The list is not laid out (max scroll {view.MaxScroll.Y}, {recorder.LastFrame.Length} commands).");
    }

    [GlobalCleanup]
    public void Cleanup() => engine.Dispose();

    void Run(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            host.Clock.Advance(Step);
            engine.RunFrame(Step);
            host.Frame.ClearEvents();
        }
    }

    /// <summary>A layout pass after the content moved (a scroll), for the breakdown.</summary>
    [Benchmark]
    public void LayoutPass()
    {
        view.NormalizedPosition = view.NormalizedPosition.Y > 0.5f ? Vector2.Zero : Vector2.One;
        engine.Layout.Update(host.Window.Size);
    }

    /// <summary>A layout pass that finds nothing changed (the second pass of most frames).</summary>
    [Benchmark]
    public void LayoutPassUnchanged() => engine.Layout.Update(host.Window.Size);

    /// <summary>Building the frame's draw list, for the breakdown.</summary>
    [Benchmark]
    public void DrawListBuild() => engine.DrawList.Build(host.Window.Size);

    /// <summary>The scroll position set by code each frame, bouncing between the ends; the pointer is off the window.</summary>
    [Benchmark(OperationsPerInvoke = Frames)]
    public void ScrollByCode()
    {
        host.Frame.Pointer = null;
        for (var i = 0; i < Frames; i++)
        {
            var y = view.ScrollPosition.Y + step;
            if (y <= 0 || y >= view.MaxScroll.Y)
                step = -step;
            view.ScrollPosition = new Vector2(0, y);
            Run(1);
        }
    }

    /// <summary>One wheel notch per frame, down for half the frames and back up.</summary>
    [Benchmark(OperationsPerInvoke = Frames)]
    public void ScrollByWheel()
    {
        var frame = host.Frame;
        frame.Pointer = center;
        for (var i = 0; i < Frames; i++)
        {
            frame.Wheel = new Vector2(0, i < Frames / 2 ? -1 : 1);
            Run(1);
        }
    }

    /// <summary>A drag that moves the pointer 6 window pixels every frame, up and down over the view.</summary>
    [Benchmark(OperationsPerInvoke = Frames)]
    public void ScrollByDrag()
    {
        var frame = host.Frame;
        frame.Pointer = center;
        frame.PointerHeld = true;
        frame.PointerPressed = true;
        Run(1);
        for (var i = 1; i < Frames - 1; i++)
        {
            var k = i % 100;
            frame.Pointer = center + new Vector2(0, (k < 50 ? -k : k - 100) * 6f);
            Run(1);
        }
        frame.PointerHeld = false;
        frame.PointerReleased = true;
        Run(1);
    }
}
