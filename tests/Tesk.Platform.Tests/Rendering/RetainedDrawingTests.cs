using System.Numerics;
using Tesk.Platform.Rendering;
using Tesk.Platform.Tests.UI;
using Tesk.Platform.UI;

namespace Tesk.Platform.Tests.Rendering;

/// <summary>
/// A subtree that moves unchanged (a turning wheel, a scrolled row) is drawn from the commands it made
/// before, moved as its top object moved; what it draws is always what drawing it afresh would give.
/// </summary>
[Collection("Engine")]
public class RetainedDrawingTests
{
    sealed class Wheel : IDisposable
    {
        public readonly UiTestHost Ui = new();
        public readonly SceneObject Top;
        public readonly SceneObject Segment;
        public readonly Image Fill;
        public readonly Label Caption;
        public readonly Image Dot;
        public readonly Texture Texture = new(2, 2, new byte[16]);

        public Wheel()
        {
            var root = Ui.Root();
            root.AddComponent<Canvas>();
            Top = UiTestHost.Child(root, "Wheel", t => t.Center(300, 300));
            Top.AddComponent<Image>().Color = Color.Black;
            Segment = UiTestHost.Child(Top, "Segment", t => t.Stretch(20, 20, 20, 20));
            Segment.Transform.Rotation = 60f;
            Fill = Segment.AddComponent<Image>();
            Fill.Color = new Color(0.8f, 0.2f, 0.1f, 1f);
            Fill.CornerRadius = 12f;
            Caption = UiTestHost.Child(Segment, "Caption", t => t.Center(160, 40, 0, -60)).AddComponent<Label>();
            Caption.Text = "Science";
            Caption.HorizontalAlign = HorizontalAlign.Center;
            Dot = UiTestHost.Child(Top, "Dot", t => t.Center(40, 40, 0, 100)).AddComponent<Image>();
            Dot.Outline = 2f;
            Ui.Host.RunFrames(2);
        }

        public void Turn(float degrees, int frames = 1)
        {
            for (var i = 0; i < frames; i++)
            {
                Top.Transform.Rotation += degrees;
                Frame();
            }
        }

        public void Frame()
        {
            Ui.Host.Engine.RequestRedraw();
            Ui.Frame();
        }

        public int Reused => Ui.Host.Engine.DrawList.ReusedSubtrees;

        /// <summary>What the frame drew, then the same frame drawn afresh: both must agree.</summary>
        public void AssertAsDrawnAfresh()
        {
            var drawn = Ui.Host.Recorder.LastFrame.ToArray();
            Ui.Host.Engine.Layout.InvalidateAll();
            Frame();
            Assert.Equal(0, Reused);
            AssertSame(Ui.Host.Recorder.LastFrame.ToArray(), drawn);
        }

        public void Dispose() => Ui.Dispose();
    }

    static void AssertSame(DrawCommand[] expected, DrawCommand[] actual)
    {
        Assert.Equal(expected.Select(Describe), actual.Select(Describe));
        for (var i = 0; i < expected.Length; i++)
        {
            var (e, a) = (expected[i], actual[i]);
            Assert.True(Near(e.Rect.X, a.Rect.X) && Near(e.Rect.Y, a.Rect.Y) && Near(e.Rect.Width, a.Rect.Width)
                && Near(e.Rect.Height, a.Rect.Height) && Near(e.Origin.X, a.Origin.X) && Near(e.Origin.Y, a.Origin.Y)
                && Near(Turned(e.Rotation - a.Rotation), 0f) && Near(e.Radius, a.Radius) && Near(e.Thickness, a.Thickness)
                && Near(e.FontSize, a.FontSize), $"command {i} of {e.Source?.Name}: {e.Rect} {e.Rotation} drawn afresh, {a.Rect} {a.Rotation} kept");
        }
    }

    static string Describe(DrawCommand c)
        => $"{c.Kind} {c.Source?.Name} {c.Color} {c.Sprite?.Name} {c.TextSpan.ToString()}";

    static bool Near(float a, float b) => MathF.Abs(a - b) <= 1e-3f * MathF.Max(1f, MathF.Abs(a));

    static float Turned(float degrees) => degrees - 360f * MathF.Round(degrees / 360f);

    [Fact]
    public void A_turning_subtree_is_drawn_from_its_kept_commands_as_drawn_afresh()
    {
        using var wheel = new Wheel();
        wheel.Turn(7f, 3);
        for (var i = 0; i < 20; i++)
        {
            wheel.Turn(13f);
            Assert.Equal(1, wheel.Reused);
        }
        // Nor is its layout worked out below its top until read; hit where drawn all the same.
        Assert.True(wheel.Dot.Transform.Behind);
        var dot = wheel.Ui.Host.Recorder.LastFrame.ToArray().Single(c => c.Source == wheel.Dot.Object && c.Kind == DrawCommandKind.FillRect);
        Assert.Equal(wheel.Dot.Object, wheel.Ui.Host.Engine.Events.HitTest(dot.Origin));
        wheel.AssertAsDrawnAfresh();

        // Moved and scaled as well as turned.
        wheel.Top.Transform.Position = new Vector2(30, -40);
        wheel.Top.Transform.UniformScale = 1.25f;
        wheel.Turn(5f);
        Assert.Equal(1, wheel.Reused);
        wheel.AssertAsDrawnAfresh();
    }

    /// <summary>
    /// A pointer resting over a turning subtree: where nothing in it takes the pointer, hovering leaves its layout
    /// unread below the top, frame after frame; where something does, it is found where it is drawn.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_pointer_resting_over_a_turning_subtree_reads_its_layout_only_where_something_can_be_hit(bool dotTakesPointer)
    {
        using var wheel = new Wheel();
        wheel.Top.GetComponent<Image>()!.ReceivesPointer = false;
        wheel.Fill.ReceivesPointer = false;
        wheel.Dot.ReceivesPointer = dotTakesPointer;
        wheel.Turn(7f, 2);
        var dot = wheel.Ui.Host.Recorder.LastFrame.ToArray().Single(c => c.Source == wheel.Dot.Object && c.Kind == DrawCommandKind.FillRect);
        wheel.Ui.Host.ScriptedInput.MovePointer(dot.Origin);

        for (var i = 0; i < 5; i++)
        {
            // Turned a whole turn each frame, the dot comes back under the resting pointer.
            wheel.Turn(360f);
            Assert.Equal(1, wheel.Reused);
            Assert.Equal(!dotTakesPointer, wheel.Dot.Transform.Behind);
            Assert.Equal(dotTakesPointer ? wheel.Dot.Object : null, wheel.Ui.Host.Engine.Events.Hovered);
        }
        wheel.AssertAsDrawnAfresh();
    }

    public static TheoryData<string> Changes => new()
    {
        "colour", "outline", "corner", "sprite", "text", "label colour", "alignment", "hidden", "shown", "order",
        "clip", "fade", "disabled", "added", "destroyed", "child moved", "child turned", "resized",
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_of_any_kind_inside_a_turning_subtree_is_drawn(string change)
    {
        using var wheel = new Wheel();
        if (change == "shown")
            wheel.Dot.Object.SetActive(false);
        wheel.Turn(9f, 4);
        Assert.Equal(1, wheel.Reused);

        switch (change)
        {
            case "colour": wheel.Fill.Color = Color.White; break;
            case "outline": wheel.Dot.OutlineColor = Color.White; break;
            case "corner": wheel.Fill.CornerRadius = 30f; break;
            case "sprite": wheel.Fill.Sprite = new Sprite(wheel.Texture); break;
            case "text": wheel.Caption.Text = "History"; break;
            case "label colour": wheel.Caption.Color = Color.White; break;
            case "alignment": wheel.Caption.HorizontalAlign = HorizontalAlign.Right; break;
            case "hidden": wheel.Dot.Object.SetActive(false); break;
            case "shown": wheel.Dot.Object.SetActive(true); break;
            case "order": wheel.Dot.Object.SetAsFirstSibling(); break;
            case "clip": wheel.Segment.AddComponent<Clip>(); break;
            case "fade": wheel.Segment.AddComponent<CanvasGroup>().Alpha = 0.5f; break;
            case "disabled": wheel.Fill.Enabled = false; break;
            case "added": UiTestHost.Child(wheel.Segment, "New", t => t.Center(20, 20)).AddComponent<Image>(); break;
            case "destroyed": SceneObject.Destroy(wheel.Dot.Object); break;
            case "child moved": wheel.Dot.Transform.Position = new Vector2(50, 50); break;
            case "child turned": wheel.Segment.Transform.Rotation = 10f; break;
            case "resized": wheel.Top.Transform.Size = new Vector2(360, 360); break;
        }
        var before = wheel.Ui.Host.Recorder.LastFrame.ToArray();
        wheel.Turn(9f);
        Assert.NotEqual(before.Select(Describe).Concat(before.Select(c => c.Rect.ToString())),
            wheel.Ui.Host.Recorder.LastFrame.ToArray().Select(Describe).Concat(wheel.Ui.Host.Recorder.LastFrame.ToArray().Select(c => c.Rect.ToString())));
        wheel.AssertAsDrawnAfresh();
        // Unchanged again, it is kept again; but a clip inside stays window-aligned, so a turn draws it afresh.
        wheel.Turn(9f, 3);
        Assert.Equal(change == "clip" ? 0 : 1, wheel.Reused);
        wheel.AssertAsDrawnAfresh();
    }

    [Fact]
    public void A_sprite_swapped_for_one_of_its_size_inside_a_turning_subtree_is_drawn_from_the_kept_commands()
    {
        using var wheel = new Wheel();
        var lit = new Sprite(new Texture(4, 4, new byte[64], "lit"), name: "lit");
        var dark = new Sprite(new Texture(4, 4, new byte[64], "dark"), name: "dark");
        var wide = new Sprite(new Texture(8, 4, new byte[128], "wide"), name: "wide");
        wheel.Fill.PreserveAspect = true;
        wheel.Fill.Sprite = lit;
        wheel.Turn(9f, 4);
        Assert.Equal(1, wheel.Reused);

        // Blinking as a rim's bulbs do: every frame the other sprite, and the subtree is still not drawn again.
        for (var i = 0; i < 6; i++)
        {
            var now = i % 2 == 0 ? dark : lit;
            wheel.Fill.Sprite = now;
            wheel.Turn(9f);
            Assert.Equal(1, wheel.Reused);
            Assert.Same(now, wheel.Ui.Host.Recorder.LastFrame.ToArray().Single(c => c.Source == wheel.Segment).Sprite);
        }
        wheel.AssertAsDrawnAfresh();

        // One of another shape fits the rectangle otherwise: drawn afresh.
        wheel.Turn(9f, 3);
        wheel.Fill.Sprite = wide;
        wheel.Turn(9f);
        Assert.Equal(0, wheel.Reused);
        Assert.Same(wide, wheel.Ui.Host.Recorder.LastFrame.ToArray().Single(c => c.Source == wheel.Segment).Sprite);
        wheel.AssertAsDrawnAfresh();
    }

    /// <summary>Offsets of the wheel's centre from the window's: well inside, just inside the edge, across it.</summary>
    public static TheoryData<float> EdgeOffsets() => new() { 0f, 80f, 120f, 150f, 200f };

    [Theory]
    [MemberData(nameof(EdgeOffsets))]
    public void A_subtree_turning_near_or_across_the_window_edge_draws_what_drawing_afresh_would(float offset)
    {
        using var wheel = new Wheel();
        var half = wheel.Ui.Host.Window.Size.X / 2f / wheel.Ui.Host.Engine.Layout.CanvasScale;
        wheel.Top.Transform.Position = new Vector2(half - 150f + offset, 0f);
        wheel.Turn(5f, 3);
        for (var i = 0; i < 24; i++)
        {
            // Each turn brings other parts of the subtree up to the edge or past it.
            wheel.Turn(15f);
            var kept = wheel.Ui.Host.Recorder.LastFrame.ToArray();
            wheel.Ui.Host.Engine.Layout.InvalidateAll();
            wheel.Frame();
            AssertSame(wheel.Ui.Host.Recorder.LastFrame.ToArray(), kept);
        }
    }

    [Fact]
    public void A_subtree_standing_still_is_drawn_afresh_and_one_partly_outside_its_clip_culls_as_ever()
    {
        using var wheel = new Wheel();
        wheel.Frame();
        wheel.Frame();
        Assert.Equal(0, wheel.Reused);

        // Moving out past the window's edge: what lies wholly outside is left out, as drawing afresh does.
        var reused = 0;
        for (var i = 0; i < 30; i++)
        {
            wheel.Top.Transform.Position += new Vector2(0, 8f);
            wheel.Frame();
            wheel.Top.Transform.Position += new Vector2(0, 8f);
            wheel.Frame();
            reused += wheel.Reused;
            var drawn = wheel.Ui.Host.Recorder.LastFrame.ToArray();
            // Touched and put back: drawn afresh where it stands.
            var color = wheel.Fill.Color;
            wheel.Fill.Color = Color.White;
            wheel.Fill.Color = color;
            wheel.Frame();
            Assert.Equal(0, wheel.Reused);
            AssertSame(wheel.Ui.Host.Recorder.LastFrame.ToArray(), drawn);
        }
        Assert.InRange(reused, 10, 30);
    }
}
