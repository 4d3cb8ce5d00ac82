using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Tesk.Challenge;
using Tesk.Challenge.Screens;
using Tesk.Platform;
using Tesk.Platform.UI;
using Tesk.UI;

namespace Tesk.Benchmarks;

/// <summary>
/// The avatar screen's grid dragged up and down by the pointer, 6 window pixels a frame, in the headless host
/// at the reference canvas: prints the mean frame time and the bytes allocated per frame on the main thread
/// (the goal is none). Whole frames are measured: input, events, scrolling, layout, draw list.
/// </summary>
public static class AvatarGridRun
{
    public const int DefaultFrames = 3000;

    public static int Run(string[] args)
    {
        var frames = DefaultFrames;
        if (args.Length > 0 && (!int.TryParse(args[0], NumberStyles.None, CultureInfo.InvariantCulture, out frames) || frames <= 0))
        {
            Console.Error.WriteLine("usage: Tesk.Benchmarks --avatar-grid [FRAMES]");
            return 64;
        }

        var host = new ScriptedInputHost();
        using var engine = new Engine(host);
        AvatarScreen? screen = null;
        engine.Scenes.Register("Avatars", scene =>
        {
            SafeAreaDetection.Create(scene);
            screen = AvatarScreenView.Build(scene);
        });
        engine.Scenes.LoadScene("Avatars");
        ChallengeState.LoadChallengeAssets();
        screen!.TransitionIn();
        Step(engine, host, 60);

        var grid = screen.Object.FindDescendant(AvatarScreenView.GridName)!;
        var view = grid.GetComponent<ScrollView>()!;
        if (view.MaxScroll.Y <= 0)
            throw new InvalidOperationException("The avatar grid does not scroll; nothing would be measured.");
        var centre = grid.Transform.ScreenCenter;
        var frame = host.Frame;
        frame.Pointer = centre;
        frame.PointerHeld = true;
        frame.PointerPressed = true;
        Step(engine, host, 1);

        var k = 0;
        float lowest = float.MaxValue, highest = float.MinValue;
        void Drag(int count)
        {
            for (var i = 0; i < count; i++, k++)
            {
                var t = k % 100;
                frame.Pointer = centre + new Vector2(0, (t < 50 ? -t : t - 100) * 6f);
                Step(engine, host, 1);
                lowest = MathF.Min(lowest, view.ScrollPosition.Y);
                highest = MathF.Max(highest, view.ScrollPosition.Y);
            }
        }

        // Let the JIT settle and every cell be drawn once before measuring.
        Drag(600);
        var gcBefore = GC.CollectionCount(0);
        var bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        Drag(frames);
        watch.Stop();
        var bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;

        var cells = screen.avatarList!.Rows.Count;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{frames} frames dragging the avatar grid ({cells} cells, scrolled between {lowest:0} and {highest:0} of {view.MaxScroll.Y:0} units): "
            + $"mean {watch.Elapsed.TotalMilliseconds / frames:0.000} ms per frame, {(double)bytes / frames:0.#} bytes allocated per frame, "
            + $"{GC.CollectionCount(0) - gcBefore} gen-0 collections"));
        return 0;
    }

    static void Step(Engine engine, ScriptedInputHost host, int frames)
    {
        const float step = 1f / 60f;
        for (var i = 0; i < frames; i++)
        {
            host.Clock.Advance(step);
            engine.RunFrame(step);
            host.Frame.ClearEvents();
        }
    }
}
