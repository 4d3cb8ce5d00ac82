using System.Numerics;
using Tesk.Platform.Headless;
using Tesk.Platform.Rendering;
using Tesk.Platform.Tests.UI;
using Tesk.Platform.UI;

namespace Tesk.Platform.Tests.Rendering;

[Collection("Engine")]
public class DrawListTests
{
    /// <summary>A root with a canvas of <paramref name="order"/> and one box on it.</summary>
    static SceneObject Canvas(Scene scene, string name, int order, bool overlay = false)
    {
        var root = scene.CreateRoot(name);
        var c = root.AddComponent<Canvas>();
        c.SortOrder = order;
        c.IsOverlay = overlay;
        Box(root, name + "Box", 0, 0, 100, 100);
        return root;
    }

    static SceneObject Box(SceneObject parent, string name, float x, float y, float w, float h, Color? color = null)
    {
        var o = UiTestHost.Child(parent, name, t => t.Anchor(0, 0, new Vector2(w, h), new Vector2(x, y)));
        o.AddComponent<Image>().Color = color ?? Color.White;
        return o;
    }

    static DrawCommand[] Commands(UiTestHost ui) => ui.Host.Recorder.LastFrame.ToArray();

    [Fact]
    public void Tree_is_drawn_parent_first_children_in_order_and_inactive_objects_skipped()
    {
        using var ui = new UiTestHost();
        var root = ui.Root();
        var a = Box(root, "A", 0, 0, 500, 500);
        Box(a, "A1", 0, 0, 100, 100);
        var hidden = Box(a, "Hidden", 0, 0, 100, 100);
        Box(hidden, "UnderHidden", 0, 0, 100, 100);
        Box(a, "A2", 0, 0, 100, 100);
        Box(root, "B", 0, 0, 100, 100);
        hidden.SetActive(false);
        ui.Frame();
        Assert.Equal(["A", "A1", "A2", "B"], ui.Host.DrawnObjectNames());
    }

    [Fact]
    public void Canvases_draw_by_sort_order_and_overlays_above_every_scene_canvas()
    {
        using var ui = new UiTestHost();
        var persistent = ui.Host.Engine.Scenes.PersistentScene;
        Canvas(persistent, "Overlay", -10, overlay: true);
        Canvas(ui.Scene, "Front", 5);
        Canvas(ui.Scene, "Back", 0);
        Canvas(ui.Scene, "Mid", 5);
        Canvas(persistent, "PersistentBack", 0);
        ui.Frame();
        Assert.Equal(["BackBox", "PersistentBackBox", "FrontBox", "MidBox", "OverlayBox"], ui.Host.DrawnObjectNames());
    }

    public static TheoryData<string, string[]> RootChanges() => new()
    {
        { "nothing", ["FrontBox", "BackBox", "OverlayBox"] },
        { "root added", ["FrontBox", "NewBox", "BackBox", "OverlayBox"] },
        { "root hidden", ["BackBox", "OverlayBox"] },
        { "root shown", ["FrontBox", "BackBox", "HiddenBox", "OverlayBox"] },
        { "root destroyed", ["FrontBox", "OverlayBox"] },
        { "root detached", ["BackBox", "OverlayBox"] },
        { "root made a child", ["BackBox", "FrontBoxInBack", "OverlayBox"] },
        { "root moved first", ["FrontBox", "BackBox", "OverlayBox"] },
        { "sort order", ["BackBox", "FrontBox", "OverlayBox"] },
        { "overlay", ["BackBox", "OverlayBox", "FrontBox"] },
        { "canvas disabled", ["BackBox", "FrontBox", "OverlayBox"] },
        { "canvas destroyed", ["BackBox", "FrontBox", "OverlayBox"] },
        { "canvas added", ["FrontBox", "PlainBox", "BackBox", "OverlayBox"] },
        { "scene loaded", ["OtherBox", "OverlayBox"] },
    };

    /// <summary>The roots are gathered again after any change of which roots there are or how their canvases sort.</summary>
    [Theory]
    [MemberData(nameof(RootChanges))]
    public void Canvases_drawn_follow_every_change_of_the_roots(string change, string[] expected)
    {
        using var ui = new UiTestHost();
        var engine = ui.Host.Engine;
        engine.Scenes.Register("Other", scene => Canvas(scene, "Other", 0));
        Canvas(engine.Scenes.PersistentScene, "Overlay", 0, overlay: true);
        var back = Canvas(ui.Scene, "Back", 3);
        // Sorted as the back one, the front one comes after it in root order until it moves first.
        var front = Canvas(ui.Scene, "Front", change == "root moved first" ? 3 : 1);
        var hidden = Canvas(ui.Scene, "Hidden", 7);
        hidden.SetActive(false);
        var plain = ui.Scene.CreateRoot("Plain");
        Box(plain, "PlainBox", 0, 0, 100, 100);
        plain.SetActive(false);
        ui.Host.RunFrames(3);

        switch (change)
        {
            case "root added": Canvas(ui.Scene, "New", 2); break;
            case "root hidden": front.SetActive(false); break;
            case "root shown": hidden.SetActive(true); break;
            case "root destroyed": SceneObject.Destroy(back); break;
            case "root detached": front.SetParent(null); break;
            case "root made a child": front.SetParent(back); front.GetChild(0).Name = "FrontBoxInBack"; break;
            case "root moved first": front.SetAsFirstSibling(); break;
            case "sort order": back.GetComponent<Canvas>()!.SortOrder = 0; break;
            case "overlay": front.GetComponent<Canvas>()!.IsOverlay = true; break;
            case "canvas disabled": back.GetComponent<Canvas>()!.Enabled = false; break;
            case "canvas destroyed": back.GetComponent<Canvas>()!.Destroy(); break;
            case "canvas added": plain.SetActive(true); plain.AddComponent<Canvas>().SortOrder = 2; break;
            case "scene loaded": engine.Scenes.LoadScene("Other"); break;
        }
        ui.Host.RunFrames(2);
        Assert.Equal(expected, ui.Host.DrawnObjectNames());
    }

    [Fact]
    public void Canvas_group_alpha_multiplies_down_the_tree_and_zero_alpha_skips_the_subtree()
    {
        using var ui = new UiTestHost();
        var root = ui.Root();
        var outer = Box(root, "Outer", 0, 0, 500, 500);
        outer.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var inner = Box(outer, "Inner", 0, 0, 100, 100, new Color(1, 0, 0, 0.8f));
        inner.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var leaf = Box(inner, "Leaf", 0, 0, 10, 10);
        var ghost = Box(root, "Ghost", 0, 0, 100, 100);
        ghost.AddComponent<CanvasGroup>().Alpha = 0f;
        Box(ghost, "GhostChild", 0, 0, 100, 100);
        ui.Frame();

        var cmds = Commands(ui);
        float AlphaOf(string name) => cmds.Single(c => c.Source?.Name == name).Color.A;
        Assert.Equal(0.5f, AlphaOf("Outer"), 4);
        Assert.Equal(0.2f, AlphaOf("Inner"), 4);
        Assert.Equal(0.25f, AlphaOf("Leaf"), 4);
        Assert.DoesNotContain(cmds, c => c.Source?.Name is "Ghost" or "GhostChild");
        Assert.Equal(0.25f, CanvasGroup.AlphaInHierarchy(leaf), 4);
    }

    [Fact]
    public void Nested_clips_intersect_and_pop_in_order()
    {
        using var ui = new UiTestHost();
        var root = ui.Root();
        var outer = Box(root, "Outer", 100, 100, 400, 400);
        outer.AddComponent<Clip>();
        var inner = Box(outer, "Inner", 200, 200, 400, 400);
        inner.AddComponent<Clip>();
        Box(inner, "Content", 0, 0, 50, 50);
        Box(inner, "OutsideOuter", 250, 250, 50, 50);
        ui.Frame();

        var cmds = Commands(ui);
        var kinds = cmds.Select(c => (c.Kind, c.Source!.Name)).ToArray();
        Assert.Equal(
        [
            (DrawCommandKind.FillRect, "Outer"),
            (DrawCommandKind.PushClip, "Outer"),
            (DrawCommandKind.FillRect, "Inner"),
            (DrawCommandKind.PushClip, "Inner"),
            (DrawCommandKind.FillRect, "Content"),
            (DrawCommandKind.PopClip, "Inner"),
            (DrawCommandKind.PopClip, "Outer"),
        ], kinds);
        // Outer covers 100..500 canvas units, inner 300..700: their overlap is 300..500 (half scale on screen).
        Assert.Equal(new RectF(50, 50, 200, 200), cmds[1].Rect);
        Assert.Equal(new RectF(150, 150, 100, 100), cmds[3].Rect);
    }

    [Fact]
    public void Clipped_list_of_a_thousand_rows_draws_only_the_visible_rows()
    {
        using var ui = new UiTestHost();
        var root = ui.Root();
        var viewport = UiTestHost.Child(root, "Viewport", t => t.Anchor(0, 0, new Vector2(1080, 600), new Vector2(0, 200)));
        viewport.AddComponent<Clip>();
        var content = UiTestHost.Child(viewport, "Content", t =>
        {
            t.AnchorMin = Vector2.Zero;
            t.AnchorMax = new Vector2(1, 0);
            t.Pivot = Vector2.Zero;
            t.Size = Vector2.Zero;
            t.Position = new Vector2(0, -250);
        });
        var column = content.AddComponent<VerticalLayoutGroup>();
        column.ExpandChildWidth = true;
        content.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        for (var i = 0; i < 1000; i++)
        {
            var row = UiTestHost.Child(content, "Row" + i, t => t.Size = new Vector2(100, 100));
            row.AddComponent<Image>();
            var text = new SceneObject("Text" + i, row);
            text.Transform.Stretch();
            text.AddComponent<Label>().Text = "Row " + i;
        }
        ui.Frame();

        Assert.Equal(100_000, content.Transform.Rect.Height, 1);
        var rows = Commands(ui).Where(c => c.Kind == DrawCommandKind.FillRect).Select(c => c.Source!.Name).ToArray();
        // The content is scrolled 250 units up: rows 2 to 8 touch the 600-unit viewport.
        Assert.Equal(Enumerable.Range(2, 7).Select(i => "Row" + i), rows);
        // Row 2 shows only its lower part, below its top-aligned text line.
        Assert.Equal(Enumerable.Range(3, 6).Select(i => "Row " + i), ui.Host.Recorder.DrawnTexts());
    }

    [Fact]
    public void Rotated_and_scaled_image_carries_rotation_origin_and_scaled_size()
    {
        using var ui = new UiTestHost();
        var img = UiTestHost.Child(ui.Root(), "Spinner", t =>
        {
            t.Center(200, 100);
            t.Rotation = 30;
            t.UniformScale = 2;
        });
        img.AddComponent<Image>().CornerRadius = 10;
        ui.Frame();
        var cmd = Assert.Single(Commands(ui));
        Assert.Equal(30f, cmd.Rotation, 3);
        Assert.Equal(new Vector2(270, 480), cmd.Origin);
        Assert.Equal(new RectF(170, 430, 200, 100), cmd.Rect);
        Assert.Equal(10f, cmd.Radius, 3);
    }

    [Fact]
    public void Image_draws_fill_sprite_outline_and_fitted_sprites()
    {
        using var ui = new UiTestHost();
        var root = ui.Root();
        var panel = Sprites.RoundedPanel(12, Color.White);
        var wide = Sprites.Solid(Color.White, 4);
        var fill = Box(root, "Fill", 0, 0, 200, 200, Color.FromHex("#336699"));
        fill.GetComponent<Image>()!.Outline = 4;
        var sliced = Box(root, "Sliced", 0, 0, 400, 200);
        sliced.GetComponent<Image>()!.Sprite = panel;
        var fitted = Box(root, "Fitted", 0, 0, 400, 200);
        fitted.GetComponent<Image>()!.Sprite = wide;
        fitted.GetComponent<Image>()!.PreserveAspect = true;
        var invisible = Box(root, "Invisible", 0, 0, 100, 100, Color.Clear);
        ui.Frame();

        var cmds = Commands(ui);
        Assert.Equal(
            [DrawCommandKind.FillRect, DrawCommandKind.OutlineRect, DrawCommandKind.Sprite, DrawCommandKind.Sprite],
            cmds.Select(c => c.Kind));
        Assert.Equal(2f, cmds[1].Thickness, 3);
        Assert.Same(panel, cmds[2].Sprite);
        Assert.True(panel.IsSliced);
        Assert.Equal(0.5f, cmds[2].SliceScale, 3);
        Assert.Equal(new RectF(50, 0, 100, 100), cmds[3].Rect);
        Assert.False(ui.Host.WasDrawn(invisible.Name));
    }

    [Fact]
    public void Objects_outside_the_window_are_culled()
    {
        using var ui = new UiTestHost();
        var root = ui.Root();
        Box(root, "Inside", 0, 0, 100, 100);
        var offscreen = Box(root, "Offscreen", 2000, 0, 100, 100);
        Box(offscreen, "ComesBack", -2000, 500, 100, 100);
        ui.Frame();
        // A child placed back on screen is still drawn although its parent is not.
        Assert.Equal(["Inside", "ComesBack"], ui.Host.DrawnObjectNames());
    }

    [Fact]
    public void Clear_colour_reaches_the_draw_list()
    {
        using var ui = new UiTestHost();
        ui.Host.Engine.DrawList.ClearColor = Color.FromHex("#102030");
        ui.Frame();
        Assert.Equal(Color.FromHex("#102030"), ui.Host.Engine.DrawList.Last.ClearColor);
    }
}
