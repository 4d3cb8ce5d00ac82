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

    /// <summary>Counts what drawing left out as outside its clip, so a subtree that lost any is not retained.</summary>
    int culled;

    internal DrawListBuilder(Engine engine) => this.engine = engine;

    /// <summary>Colour the renderer clears the window with.</summary>
    public Color ClearColor { get; set; } = Color.Black;

    /// <summary>The list built last (valid until the next build).</summary>
    public DrawList Last => list;

    /// <summary>Subtrees the last build drew from their kept commands, for tests of what a frame redoes.</summary>
    internal int ReusedSubtrees { get; private set; }

    internal DrawList Build(Vector2 screenSize)
    {
        ReusedSubtrees = 0;
        list.Clear();
        list.ClearColor = ClearColor;
        var window = new RectF(0, 0, screenSize.X, screenSize.Y);
        var pass = engine.Layout.Pass;
        foreach (var entry in engine.Layout.Roots)
        {
            var root = entry.Root;
            if (root.IsDestroyed || !root.ActiveInHierarchy || root.Transform.LayoutPass != pass)
                continue;
            Draw(root, 1f, window, pass, false);
        }
        return list;
    }

    /// <param name="retaining">An ancestor is to keep the commands drawn now: this subtree keeps none of its own.</param>
    void Draw(SceneObject o, float alpha, RectF clip, long pass, bool retaining)
    {
        var t = o.Transform;
        if (t.LayoutPass != pass)
        {
            culled++;
            return; // activated after this frame's layout; drawn from the next frame on
        }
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
        if (alpha <= 0.001f)
            return;
        if (!t.CullBounds.Overlaps(clip))
        {
            culled++;
            return;
        }

        var parent = o.children.Count > 0;
        if (parent && t.Retained != null && Reuse(t, alpha, clip))
            return;
        var start = list.Count;
        var culledBefore = culled;
        var moved = parent && (!t.Drawn || t.worldMatrix != t.DrawnWorld || t.rect.Position != t.DrawnPosition);
        // A subtree that moves is likely to move on unchanged (a turning wheel, a scrolled row): its commands
        // are kept, unless it lost some to its clip last time it moved (a scrolled list's content), when its
        // children keep theirs instead.
        var keep = moved && t.Drawn && !retaining && !t.CullsOnMove;

        foreach (var c in o.components)
        {
            if (c.IsDestroyed || !c.Enabled)
                continue;
            if (c is Image image)
                EmitImage(image, t, alpha, clip);
            else if (c is Label label)
                EmitLabel(label, t, alpha, clip);
        }

        if (!parent)
            return;
        DrawChildren(o, t, clipper, alpha, clip, pass, retaining || keep);
        // Standing where it was drawn, with nothing lost to its clip before, there is nothing to note.
        if (moved || t.CullsOnMove)
            Retain(t, start, culledBefore, alpha, keep);
    }

    void DrawChildren(SceneObject o, UiTransform t, Clip? clipper, float alpha, RectF clip, long pass, bool retaining)
    {
        var childClip = clip;
        if (clipper != null)
        {
            childClip = clip.Intersect(t.ScreenRect);
            if (childClip.Width <= 0 || childClip.Height <= 0)
            {
                culled++;
                return;
            }
            ref var push = ref list.Add();
            push.Kind = DrawCommandKind.PushClip;
            push.Rect = childClip;
            push.Color = Color.White;
            push.Source = o;
        }
        foreach (var child in o.children)
            if (child.ActiveSelf && !child.IsDestroyed)
                Draw(child, alpha, childClip, pass, retaining);
        if (clipper != null)
        {
            ref var pop = ref list.Add();
            pop.Kind = DrawCommandKind.PopClip;
            pop.Rect = childClip;
            pop.Source = o;
        }
    }

    /// <summary>
    /// Notes where <paramref name="t"/> was drawn and, with <paramref name="keep"/>, keeps the commands just made
    /// for its subtree (from <paramref name="start"/>) when nothing of it was culled.
    /// </summary>
    void Retain(UiTransform t, int start, int culledBefore, float alpha, bool keep)
    {
        var world = t.worldMatrix;
        var position = t.rect.Position;
        t.DrawnWorld = world;
        t.DrawnPosition = position;
        t.Drawn = true;
        var lost = culled != culledBefore;
        if (keep)
            t.CullsOnMove = lost;
        else if (!lost)
            t.CullsOnMove = false;
        if (!keep || lost)
            return;
        var r = t.Retained ??= new RetainedCommands();
        r.Store(list.Commands[start..]);
        r.Stamp = t.ContentStamp;
        r.Epoch = engine.Layout.Epoch;
        r.Alpha = alpha;
        r.World = world;
        r.Position = position;
        r.Size = t.rect.Size;
    }

    bool Reuse(UiTransform t, float alpha, RectF clip)
    {
        var r = t.Retained;
        if (r == null || r.Stamp != t.ContentStamp || r.Epoch != engine.Layout.Epoch || r.Alpha != alpha || r.Size != t.rect.Size)
            return false;
        var world = t.worldMatrix;
        var position = t.rect.Position;
        var shift = position - r.Position;
        var start = list.Count;
        var added = list.AddRange(r.Commands);
        var centers = r.Centers;
        if (world == r.World)
        {
            var offset = Vector2.TransformNormal(shift, world);
            var inside = !r.HasClip && WellInside(r.CentersMin + offset, r.CentersMax + offset, clip);
            for (var i = 0; i < added.Length; i++)
            {
                ref var c = ref added[i];
                var rect = new RectF(c.Rect.X + offset.X, c.Rect.Y + offset.Y, c.Rect.Width, c.Rect.Height);
                // A clip pushed inside the subtree was cut to the clip around it: it must still lie within.
                if (!inside && (c.Kind == DrawCommandKind.PushClip ? !Inside(rect, clip)
                    : c.Kind != DrawCommandKind.PopClip && !clip.Contains(centers[i] + offset)))
                    return Decline(start);
                c.Rect = rect;
                c.Origin += offset;
            }
        }
        else
        {
            if (r.HasClip || !Matrix3x2.Invert(r.World, out var inverse))
                return Decline(start);
            // From where the commands were made to where they go: back to canvas units, along the shift, out again.
            var d = inverse * Matrix3x2.CreateTranslation(shift) * world;
            var scale = MathF.Sqrt(d.M11 * d.M11 + d.M12 * d.M12);
            // Only a turn, a uniform scale and a shift keep every command a rectangle turned about its origin.
            var tolerance = 1e-4f * scale;
            if (scale <= 0f || MathF.Abs(d.M11 - d.M22) > tolerance || MathF.Abs(d.M12 + d.M21) > tolerance)
                return Decline(start);
            var turn = MathF.Atan2(d.M12, d.M11) * (180f / MathF.PI);
            var box = TransformedBox(r.CentersMin, r.CentersMax, d, out var boxMax);
            var inside = WellInside(box, boxMax, clip);
            for (var i = 0; i < added.Length; i++)
            {
                ref var c = ref added[i];
                if (!inside && !clip.Contains(Vector2.Transform(centers[i], d)))
                    return Decline(start);
                var origin = Vector2.Transform(c.Origin, d);
                var rect = c.Rect;
                c.Rect = new RectF(origin.X + (rect.X - c.Origin.X) * scale, origin.Y + (rect.Y - c.Origin.Y) * scale,
                    rect.Width * scale, rect.Height * scale);
                c.Origin = origin;
                var rotation = c.Rotation + turn;
                c.Rotation = rotation > 180f ? rotation - 360f : rotation <= -180f ? rotation + 360f : rotation;
                if (scale != 1f)
                {
                    c.Radius *= scale;
                    c.Thickness *= scale;
                    c.SliceScale *= scale;
                    c.FontSize *= scale;
                }
            }
        }
        t.DrawnWorld = world;
        t.DrawnPosition = position;
        ReusedSubtrees++;
        return true;
    }

    /// <summary>Takes back the commands a declined reuse had added.</summary>
    bool Decline(int start)
    {
        list.Truncate(start);
        return false;
    }

    static bool Inside(RectF r, RectF clip)
        => r.X >= clip.X && r.Y >= clip.Y && r.Right <= clip.Right && r.Bottom <= clip.Bottom;

    /// <summary>
    /// Whether the box from <paramref name="min"/> to <paramref name="max"/> lies inside <paramref name="clip"/> by more
    /// than the rounding between moving the box and moving each point in it: then no point in it needs a test.
    /// </summary>
    static bool WellInside(Vector2 min, Vector2 max, RectF clip)
    {
        const float Margin = 1f;
        return min.X >= clip.X + Margin && min.Y >= clip.Y + Margin && max.X < clip.Right - Margin && max.Y < clip.Bottom - Margin;
    }

    /// <summary>The window-aligned box around the box from <paramref name="min"/> to <paramref name="max"/> under <paramref name="m"/>.</summary>
    static Vector2 TransformedBox(Vector2 min, Vector2 max, Matrix3x2 m, out Vector2 boxMax)
    {
        var p0 = Vector2.Transform(min, m);
        var p1 = Vector2.Transform(new Vector2(max.X, min.Y), m);
        var p2 = Vector2.Transform(max, m);
        var p3 = Vector2.Transform(new Vector2(min.X, max.Y), m);
        boxMax = Vector2.Max(Vector2.Max(p0, p1), Vector2.Max(p2, p3));
        return Vector2.Min(Vector2.Min(p0, p1), Vector2.Min(p2, p3));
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
        {
            culled++;
            return;
        }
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
            {
                culled++;
                continue;
            }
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
