using System.Numerics;
using Tesk.Platform;
using Tesk.Platform.Rendering;
using Tesk.Platform.Tweening;
using Tesk.Platform.UI;
using Tesk.Transitions;
using Tesk.Transitions.Models;
using Tesk.UI;

namespace Tesk.Scroll;

/// <summary>
/// Builds a carousel: the clipped viewport with its strip of pages, and under it a bar with the two arrows at
/// its ends and the page dots between them. Pages are added to the strip (<see cref="TeskScrollSnap.Content"/>)
/// at <c>pageSize</c>; the carousel collects them when it is created and at every <c>SetPageCount</c>.
/// </summary>
public static class ScrollSnapView
{
    public const string ViewportName = "Viewport";
    public const string BarName = "Bar";

    public const float BarHeight = 120f;
    public const float ArrowSize = 104f;
    public const float DotSize = 30f;
    public const float DotSpacing = 18f;

    /// <summary>The dot's size when not selected, as a share of its full size.</summary>
    public const float UnselectedDotScale = 0.62f;

    public static TeskScrollSnap Build(SceneObject parent, string name, Vector2 pageSize)
    {
        var root = new SceneObject(name);
        root.Transform.Center(pageSize.X, pageSize.Y + BarHeight);

        var viewport = new SceneObject(ViewportName, root);
        viewport.Transform.Anchor(0.5f, 0f, pageSize);
        viewport.AddComponent<Clip>();
        // Catches the pointer between and around the pages, so a drag can start anywhere in the view.
        var hit = viewport.AddComponent<Image>();
        hit.Color = Color.Clear;

        var content = new SceneObject(TeskScrollSnap.ContentName, viewport);
        content.Transform.Anchor(0f, 0.5f, pageSize);
        var row = UiKit.Row(content, 0f, alignment: ChildAlignment.MiddleLeft);
        row.ControlChildHeight = true;
        content.AddComponent<ContentSizeFitter>().HorizontalFit = FitMode.PreferredSize;

        var bar = new SceneObject(BarName, root);
        bar.Transform.Anchor(0.5f, 1f, new Vector2(pageSize.X, BarHeight));
        Arrow(bar, TeskScrollSnap.PreviousButtonName, 0f, flip: false);
        Arrow(bar, TeskScrollSnap.NextButtonName, 1f, flip: true);
        Dots(bar);

        var snap = root.AddComponent<TeskScrollSnap>();
        // Set here too, so callers can fill the strip before the tree goes live and binds itself.
        snap.Content = content.Transform;
        root.SetParent(parent);
        return snap;
    }

    static void Arrow(SceneObject bar, string name, float side, bool flip)
    {
        var button = UiKit.IconButton(bar, name, Icons.BackArrow, ArrowSize, ButtonStyle.Secondary);
        button.Transform.Anchor(side, 0.5f, new Vector2(ArrowSize, ArrowSize), new Vector2(side == 0f ? 12f : -12f, 0f));
        if (flip && button.Object.FindChild(UiKit.IconName) is { } icon)
            icon.Transform.Rotation = 180f;
    }

    static void Dots(SceneObject bar)
    {
        var dots = new SceneObject(TeskScrollSnap.PageDotsName, bar);
        dots.Transform.Center(bar.Transform.Size.X - 2 * (ArrowSize + 40f), DotSize);
        UiKit.Row(dots, DotSpacing);
        var controller = dots.AddComponent<MacroIndicatorController>();
        controller.DotTemplate = Dot;
        controller.SelectedSprite = KitSprites.Cached("dot:selected", () => Sprites.Circle(64, Palette.Primary, "dot-selected"));
        controller.UnselectedSprite = KitSprites.Cached("dot:unselected", () => Sprites.Circle(64, Palette.FieldBorder, "dot-unselected"));
    }

    /// <summary>One detached page dot.</summary>
    public static SceneObject Dot()
    {
        var o = new SceneObject("Dot");
        o.Transform.Center(DotSize, DotSize);
        var image = o.AddComponent<Image>();
        image.ReceivesPointer = false;
        UiKit.PopScale(o, UnselectedDotScale, 0.25f, 0.2f, Ease.OutQuad);
        o.Transform.UniformScale = UnselectedDotScale;
        o.AddComponent<MacroIndicatorComponent>();
        return o;
    }
}
