/*
 * Builds a fixed grid of objects in a headless host and advances it one frame at a time for the
 * benchmarks. Create registers and loads the scene, which runs Build, then warms it up and checks
 * that it really draws and animates before handing it out. Build chooses each object's look and
 * tween from its index alone, so runs measure the same scene. The caller owns the result and must
 * dispose it to release the host.
 */
using System.Numerics;
using Tesk.Platform;
using Tesk.Platform.Headless;
using Tesk.Platform.Rendering;
using Tesk.Platform.Tweening;
using Tesk.Platform.UI;

namespace Tesk.Benchmarks;

/// <summary>
/// A busy screen for frame measurements: 1000 objects under one canvas in the headless host (plain and
/// rounded fills, sprites, 9-slices, labels in Latin and Arabic) of which 100 run endless tweens (move,
/// scale, rotate). One <see cref="Step"/> is one whole frame: events, updates, tweens, layout, draw list.
/// </summary>
public sealed class BenchScene : IDisposable
{
    public const int ObjectCount = 1000;
    /// <summary>
    /// Build divides ObjectCount by this to get the spacing of tweened objects, so it should divide
    /// ObjectCount evenly; otherwise the number of tweens differs from this one.
    /// </summary>
    public const int TweenedCount = 100;

    BenchScene(HeadlessHost host) => Host = host;

    public HeadlessHost Host { get; }

    public static BenchScene Create()
    {
        var host = new HeadlessHost();
        var scene = new BenchScene(host);
        host.Engine.Scenes.Register("Bench", Build);
        host.Engine.Scenes.LoadScene("Bench");
        // Past the first frames every cache (line breaks, sprites, draw list capacity) is warm.
        host.RunFrames(120);
        // Guards against measuring an empty or still scene: at least one draw command per object
        // on average and all 100 tweens are required.
        var commands = host.Recorder.LastFrame.Length;
        if (commands < ObjectCount || host.Engine.Tweens.ActiveCount < TweenedCount)
            throw new InvalidOperationException($"The bench scene is not running: {commands} draw commands, {host.Engine.Tweens.ActiveCount} tweens.");
        return scene;
    }

    public int DrawCommands => Host.Recorder.LastFrame.Length;

    public void Step() => Host.RunFrame();

    static void Build(Scene scene)
    {
        var root = scene.CreateRoot("Canvas");
        root.AddComponent<Canvas>();
        root.Transform.Stretch();

        // Both sprites are made once and shared by the objects that show them, instead of one per
        // object.
        var solid = Sprites.Solid(Color.White);
        var panel = Sprites.RoundedPanel(16, Color.FromHex("#3A4A80"), 2, Color.White);
        const int columns = 20;
        const float cell = 1080f / columns;
        for (var i = 0; i < ObjectCount; i++)
        {
            var o = new SceneObject($"Item {i}", root);
            // Column from the remainder, row from integer division: item 47 lands in column 7, row
            // 2, at x = 7 * 54 = 378 and y = 2 * 38 = 76. Its 50 by 34 size leaves a gap of 4
            // units each way.
            var x = i % columns * cell;
            var y = i / columns * 38f;
            o.Transform.Anchor(0, 0, new Vector2(cell - 4, 34), new Vector2(x, y));
            // Each run of five gives one plain fill, one rounded fill, one sprite and two labels:
            // 200, 200, 200 and 400 objects in all.
            switch (i % 5)
            {
                case 0:
                    o.AddComponent<Image>().Color = Color.FromHex("#EF476F");
                    break;
                case 1:
                    var rounded = o.AddComponent<Image>();
                    rounded.Color = Color.FromHex("#118AB2");
                    rounded.CornerRadius = 10;
                    break;
                case 2:
                    var sprite = o.AddComponent<Image>();
                    // Items here end in 2 or 7, so the even ones take the solid sprite and the odd
                    // ones the rounded panel, 100 of each.
                    sprite.Sprite = i % 2 == 0 ? solid : panel;
                    break;
                default:
                    var label = o.AddComponent<Label>();
                    // Items ending in 3 get the Arabic text and right-to-left layout; those ending
                    // in 4, 8 or 9 stay Latin. The two conditions must match.
                    label.Text = i % 10 == 3 ? "\uFE8E\uFE92\uFEA3\uFEAE\uFEE3" : $"Label {i}";
                    label.RightToLeft = i % 10 == 3;
                    label.FontSize = 22;
                    label.Wrap = false;
                    label.Color = Color.White;
                    break;
            }
            // With a spacing of 10 this picks items 0, 10, 20 and so on. These all fall in the
            // plain-fill case above, so no label or sprite is tweened.
            if (i % (ObjectCount / TweenedCount) == 0)
                Animate(o, i);
        }
    }

    static void Animate(SceneObject o, int i)
    {
        var t = o.Transform;
        // Dividing by the spacing first numbers the tweened items 0 to 99, so item 0 moves, 10
        // scales, 20 rotates and 30 moves again. Taking i % 3 directly would tie the choice to the
        // spacing.
        switch (i / (ObjectCount / TweenedCount) % 3)
        {
            case 0:
                // A loop count of -1 keeps the tween running without end, which the active tween
                // check in Create and a steady load per frame both rely on.
                t.Move(t.Position + new Vector2(0, 20), 0.8f).SetLoops(-1, LoopKind.Yoyo).SetEase(Ease.InOutSine);
                break;
            case 1:
                t.Scale(1.3f, 0.6f).SetLoops(-1, LoopKind.Yoyo).SetEase(Ease.OutBack);
                break;
            default:
                t.Rotate(360f, 2f).SetLoops(-1, LoopKind.Incremental).SetEase(Ease.Linear);
                break;
        }
    }

    public void Dispose() => Host.Dispose();
}
