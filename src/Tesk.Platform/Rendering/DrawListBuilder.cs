using System.Numerics;
using Tesk.Platform.UI;

namespace Tesk.Platform.Rendering;

/// <summary>
/// Turns the live tree into the frame's draw list: canvases in the layout's order (scene canvases by sort
/// order, then overlays), each tree parent before children, inactive objects skipped. Canvas-group alpha
/// multiplies down the tree (a subtree at alpha 0 is skipped), <see cref="Clip"/> pushes and pops clip
/// rectangles, and anything entirely outside the current clip (the window at the top) is culled.
/// Commands are in window pixels; a rotated object's command holds its unrotated rectangle, the rotation and
/// the origin (its pivot on screen). Negative scales are not drawn mirrored.
/// </summary>
public sealed class DrawListBuilder
{
    readonly Engine engine;
    readonly DrawList list = new();

    internal DrawListBuilder(Engine engine) => this.engine = engine;

    /// <summary>Colour the renderer clears the window with.</summary>
    public Color ClearColor { get; set; } = Color.Black;

    /// <summary>The list built last (valid until the next build).</summary>
    public DrawList Last => list;

    internal DrawList Build(Vector2 screenSize)
    {
        list.Clear();
        list.ClearColor = ClearColor;
        var window = new RectF(0, 0, screenSize.X, screenSize.Y);
        var pass = engine.Layout.Pass;
        foreach (var entry in engine.Layout.Roots)
        {
            var root = entry.Root;
            if (root.IsDestroyed || !root.ActiveInHierarchy || root.Transform.LayoutPass != pass)
                continue;
            Draw(root, 1f, window, pass);
        }
        return list;
    }

    void Draw(SceneObject o, float alpha, RectF clip, long pass)
    {
        var t = o.Transform;
        if (t.LayoutPass != pass)
            return; // activated after this frame's layout; drawn from the next frame on
        Clip? clipper = null;
        foreach (var c in o.components)
        {
            if (c.IsDestroyed || !c.Enabled)
                continue;
            if (c is CanvasGroup g)
                alpha *= g.Alpha;
            else if (c is Clip k && clipper == null)
                clipper = k;
        }
        if (alpha <= 0.001f || !t.SubtreeBounds.Overlaps(clip))
            return;

        foreach (var c in o.components)
        {
            if (c.IsDestroyed || !c.Enabled)
                continue;
            if (c is Image image)
                EmitImage(image, t, alpha, clip);
            else if (c is Label label)
                EmitLabel(label, t, alpha, clip);
        }

        if (o.children.Count == 0)
            return;
        var childClip = clip;
        if (clipper != null)
        {
            childClip = clip.Intersect(t.ScreenRect);
            if (childClip.Width <= 0 || childClip.Height <= 0)
                return;
            ref var push = ref list.Add();
            push.Kind = DrawCommandKind.PushClip;
            push.Rect = childClip;
            push.Color = Color.White;
            push.Source = o;
        }
        foreach (var child in o.children)
            if (child.ActiveSelf && !child.IsDestroyed)
                Draw(child, alpha, childClip, pass);
        if (clipper != null)
        {
            ref var pop = ref list.Add();
            pop.Kind = DrawCommandKind.PopClip;
            pop.Rect = childClip;
            pop.Source = o;
        }
    }

    /// <summary>The unrotated window rectangle of a local rectangle, for commands rotated around the pivot.</summary>
    static RectF Unrotated(UiTransform t, RectF local, out Vector2 origin)
    {
        var pivotPoint = t.RectPos + t.RectSize * t.Pivot;
        origin = Vector2.Transform(pivotPoint, t.WorldMatrix);
        var s = t.WorldScale;
        return new RectF(origin.X + (local.X - pivotPoint.X) * s.X, origin.Y + (local.Y - pivotPoint.Y) * s.Y,
            local.Width * s.X, local.Height * s.Y);
    }

    void EmitImage(Image image, UiTransform t, float alpha, RectF clip)
    {
        if (!t.ScreenRect.Overlaps(clip))
            return;
        var local = t.Rect;
        var sprite = image.Sprite;
        var scale = MathF.Min(t.WorldScale.X, t.WorldScale.Y);
        if (sprite != null && image.PreserveAspect && sprite.Region.Width > 0 && sprite.Region.Height > 0
            && local.Width > 0 && local.Height > 0)
        {
            var aspect = sprite.Region.Width / sprite.Region.Height;
            var w = local.Width;
            var h = w / aspect;
            if (h > local.Height)
            {
                h = local.Height;
                w = h * aspect;
            }
            local = new RectF(local.X + (local.Width - w) / 2f, local.Y + (local.Height - h) / 2f, w, h);
        }
        var rect = Unrotated(t, local, out var origin);
        var rotation = t.WorldRotation;
        var color = image.Color.MultiplyAlpha(alpha);
        if (color.A > 0)
        {
            ref var cmd = ref list.Add();
            cmd.Kind = sprite == null ? DrawCommandKind.FillRect : DrawCommandKind.Sprite;
            cmd.Rect = rect;
            cmd.Color = color;
            cmd.Rotation = rotation;
            cmd.Origin = origin;
            cmd.Sprite = sprite;
            cmd.Radius = sprite == null ? image.CornerRadius * scale : 0f;
            cmd.SliceScale = image.BorderScale * scale;
            cmd.Source = image.Object;
        }
        var outlineColor = image.OutlineColor.MultiplyAlpha(alpha);
        if (image.Outline > 0 && outlineColor.A > 0)
        {
            ref var cmd = ref list.Add();
            cmd.Kind = DrawCommandKind.OutlineRect;
            cmd.Rect = rect;
            cmd.Color = outlineColor;
            cmd.Rotation = rotation;
            cmd.Origin = origin;
            cmd.Radius = image.CornerRadius * scale;
            cmd.Thickness = image.Outline * scale;
            cmd.Source = image.Object;
        }
    }

    void EmitLabel(Label label, UiTransform t, float alpha, RectF clip)
    {
        var color = label.Color.MultiplyAlpha(alpha);
        if (color.A <= 0 || label.Text.Length == 0)
            return;
        var lines = label.Lines;
        if (lines.Length == 0)
            return;
        var size = label.DisplayedFontSize;
        var lineHeight = label.LineHeightAt(size);
        var rect = t.Rect;
        var total = lines.Length * lineHeight;
        var vFrac = label.VerticalAlign switch { VerticalAlign.Middle => 0.5f, VerticalAlign.Bottom => 1f, _ => 0f };
        var hFrac = label.EffectiveHorizontalAlign switch { HorizontalAlign.Center => 0.5f, HorizontalAlign.Right => 1f, _ => 0f };
        var top = rect.Y + (rect.Height - total) * vFrac;
        var rotation = t.WorldRotation;
        var font = label.ResolvedFont;
        var pixelSize = size * t.WorldScale.Y;
        var text = label.Text;
        for (var i = 0; i < lines.Length; i++)
        {
            var line = lines[i];
            if (line.Length == 0)
                continue;
            var local = new RectF(rect.X + (rect.Width - line.Width) * hFrac, top + i * lineHeight, line.Width, lineHeight);
            var dest = Unrotated(t, local, out var origin);
            if (rotation == 0 && !dest.Overlaps(clip))
                continue;
            ref var cmd = ref list.Add();
            cmd.Kind = DrawCommandKind.Text;
            cmd.Rect = dest;
            cmd.Color = color;
            cmd.Rotation = rotation;
            cmd.Origin = origin;
            cmd.Font = font;
            cmd.FontSize = pixelSize;
            cmd.Text = text;
            cmd.TextStart = line.Start;
            cmd.TextLength = line.Length;
            cmd.Source = label.Object;
        }
    }
}
