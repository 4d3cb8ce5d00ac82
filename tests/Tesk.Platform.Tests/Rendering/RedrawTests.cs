using System.Collections;
using System.Numerics;
using Tesk.Platform.Rendering;
using Tesk.Platform.Tests.UI;
using Tesk.Platform.Tests.Widgets;
using Tesk.Platform.Tweening;
using Tesk.Platform.UI;

namespace Tesk.Platform.Tests.Rendering;

/// <summary>
/// A frame whose picture is the one already on screen is not drawn again, while everything else in the frame
/// (updates, routines, tweens, layout) goes on; any visible change draws again.
/// </summary>
[Collection("Engine")]
public class RedrawTests
{
    const int OneSecond = 60;

    sealed class Ticker : Component
    {
        public int Updates;

        protected internal override void OnUpdate() => Updates++;
    }

    sealed class Screen : IDisposable
    {
        public readonly UiTestHost Ui = new();
        public readonly SceneObject Box;
        public readonly Label Label;
        public readonly Image Picture;
        public readonly Texture Texture = new(2, 2, new byte[16]);
        public readonly Ticker Ticker;

        public Screen()
        {
            var root = Ui.Root();
            root.AddComponent<Canvas>();
            Ticker = root.AddComponent<Ticker>();
            Box = UiTestHost.Child(root, "Box", t => t.Anchor(0, 0, new Vector2(100, 100), new Vector2(10, 10)));
            Box.AddComponent<Image>().Color = Color.FromHex("#336699");
            var text = UiTestHost.Child(root, "Text", t => t.Anchor(0, 0, new Vector2(300, 60), new Vector2(10, 200)));
            Label = text.AddComponent<Label>();
            Label.Text = "Sign in";
            var picture = UiTestHost.Child(root, "Picture", t => t.Anchor(0, 0, new Vector2(50, 50), new Vector2(10, 300)));
            Picture = picture.AddComponent<Image>();
            Picture.Sprite = new Sprite(Texture);
            Ui.Host.RunFrames(3);
        }

        public Engine Engine => Ui.Host.Engine;

        public long Drawn => Engine.FramesDrawn;

        public void Dispose() => Ui.Dispose();
    }

    [Fact]
    public void An_idle_screen_draws_no_frame_for_a_second_while_its_logic_keeps_running()
    {
        using var s = new Screen();
        var drawn = s.Drawn;
        var rendered = s.Ui.Host.Recorder.FramesRendered;
        var updates = s.Ticker.Updates;
        var ticks = 0;
        s.Ticker.StartRoutine(Count());
        IEnumerator Count()
        {
            while (true)
            {
                ticks++;
                yield return null;
            }
        }

        s.Ui.Host.RunFrames(OneSecond);

        Assert.Equal(drawn, s.Drawn);
        Assert.Equal(rendered, s.Ui.Host.Recorder.FramesRendered);
        Assert.False(s.Engine.LastFrameDrawn);
        Assert.Equal(updates + OneSecond, s.Ticker.Updates);
        Assert.Equal(OneSecond + 1, ticks); // a routine runs up to its first wait when started
        Assert.Equal(OneSecond + 3, s.Engine.Time.FrameCount);
        // What the window keeps showing is still the screen.
        Assert.Contains("Sign in", s.Ui.Host.Recorder.DrawnTexts());
    }

    public static TheoryData<string> Changes => new()
    {
        "text", "colour", "position", "hidden", "window size", "clear colour", "texture pixels", "redraw asked",
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_draws_one_frame_and_the_screen_is_idle_again(string change)
    {
        using var s = new Screen();
        s.Ui.Host.RunFrames(10);
        var drawn = s.Drawn;

        switch (change)
        {
            case "text": s.Label.Text = "Welcome"; break;
            case "colour": s.Box.GetComponent<Image>()!.Color = Color.FromHex("#993366"); break;
            case "position": s.Box.Transform.Position += new Vector2(5, 0); break;
            case "hidden": s.Box.SetActive(false); break;
            case "window size": s.Ui.Host.HeadlessWindow.Size = new Vector2(600, 900); break;
            case "clear colour": s.Engine.DrawList.ClearColor = Color.FromHex("#141726"); break;
            case "texture pixels": s.Texture.MarkChanged(); break;
            case "redraw asked": s.Engine.RequestRedraw(); break;
        }
        s.Ui.Frame();
        Assert.True(s.Engine.LastFrameDrawn, change);
        Assert.Equal(drawn + 1, s.Drawn);

        s.Ui.Host.RunFrames(OneSecond);
        Assert.Equal(drawn + 1, s.Drawn);
    }

    [Fact]
    public void An_equal_text_given_anew_is_the_same_picture()
    {
        using var s = new Screen();
        var drawn = s.Drawn;
        for (var i = 0; i < 30; i++)
        {
            s.Label.Text = new string("Sign in".AsSpan());
            s.Ui.Frame();
        }
        Assert.Equal(drawn, s.Drawn);
    }

    [Fact]
    public void A_tween_draws_every_frame_it_moves_and_stops_drawing_when_it_ends()
    {
        using var s = new Screen();
        var drawn = s.Drawn;
        var tween = s.Box.Transform.Move(new Vector2(200, 10), 0.5f);
        s.Ui.Host.RunFrames(OneSecond / 2);
        Assert.InRange(s.Drawn - drawn, OneSecond / 2 - 1, OneSecond / 2);

        s.Ui.Host.RunFrames(5);
        var after = s.Drawn;
        s.Ui.Host.RunFrames(OneSecond);
        Assert.False(tween.IsPlaying);
        Assert.Equal(after, s.Drawn);
        Assert.Equal(new Vector2(200, 10), s.Box.Transform.Position);
    }

    [Fact]
    public void A_routine_that_moves_something_every_frame_draws_every_frame()
    {
        using var s = new Screen();
        var drawn = s.Drawn;
        s.Ticker.StartRoutine(Slide());
        IEnumerator Slide()
        {
            for (var i = 0; i < 20; i++)
            {
                yield return null;
                s.Box.Transform.Position += new Vector2(1, 0);
            }
        }
        s.Ui.Host.RunFrames(20);
        Assert.Equal(drawn + 20, s.Drawn);
        s.Ui.Host.RunFrames(OneSecond);
        Assert.Equal(drawn + 20, s.Drawn);
    }

    [Fact]
    public void A_blinking_caret_draws_only_the_frames_where_it_turns_on_or_off()
    {
        using var w = new WidgetHost();
        var input = WidgetHost.At(WidgetFactory.CreateTextInput(w.Canvas, "Email", "E-mail", new Vector2(700, 120)), 540, 500);
        input.Focus();
        w.Frame(5);
        var caret = input.CaretImage!;
        var drawn = w.Engine.FramesDrawn;
        var toggles = 0;
        var shown = caret.Enabled;
        for (var i = 0; i < 3 * OneSecond; i++)
        {
            w.Frame();
            if (caret.Enabled != shown)
            {
                toggles++;
                shown = caret.Enabled;
                Assert.True(w.Engine.LastFrameDrawn);
            }
            else
            {
                Assert.False(w.Engine.LastFrameDrawn);
            }
        }
        Assert.InRange(toggles, 4, 6); // a 1.06 s cycle over 3 s
        Assert.Equal(drawn + toggles, w.Engine.FramesDrawn);
    }
}
