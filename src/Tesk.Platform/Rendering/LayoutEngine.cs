using System.Numerics;
using Tesk.Platform.UI;

namespace Tesk.Platform.Rendering;

/// <summary>
/// Computes every live object's rectangle and window transform. Each live, active root is a canvas: its
/// rectangle is the whole window in canvas units (its own anchors, scale and rotation are not used). A
/// <see cref="Canvas"/> on the root adds sort order and overlay; a Canvas deeper in a tree has no effect.
/// Per axis, sizes are measured bottom-up and rectangles placed top-down, widths first, then heights (so
/// wrapped labels know their width); then world matrices and window rectangles follow top-down.
/// A full pass runs every call; it allocates nothing once buffers have grown.
/// </summary>
public sealed class LayoutEngine
{
    readonly Engine engine;
    RootEntry[] roots = new RootEntry[16];
    int rootCount;
    long pass;

    internal LayoutEngine(Engine engine) => this.engine = engine;

    /// <summary>The window size of the last pass, pixels.</summary>
    public Vector2 WindowSize { get; private set; }

    /// <summary>Window pixels per canvas unit in the last pass.</summary>
    public float CanvasScale { get; private set; } = 1f;

    /// <summary>The canvas size in canvas units in the last pass.</summary>
    public Vector2 CanvasSize { get; private set; }

    /// <summary>Live roots in drawing order (scene canvases by sort order, then overlays).</summary>
    internal ReadOnlySpan<RootEntry> Roots => roots.AsSpan(0, rootCount);

    internal long Pass => pass;

    /// <summary>Lays everything out now, e.g. right after building objects whose rectangles are needed at once.</summary>
    public void UpdateNow() => Update(engine.Host.Window.Size);

    internal void Update(Vector2 windowSize)
    {
        pass++;
        WindowSize = windowSize;
        var scale = Canvas.ScaleFor(windowSize);
        CanvasScale = scale;
        var canvasSize = windowSize.X > 0 && windowSize.Y > 0
            ? windowSize / scale
            : new Vector2(Canvas.ReferenceWidth, Canvas.ReferenceHeight);
        CanvasSize = canvasSize;

        GatherRoots();
        var rootMatrix = Matrix3x2.CreateScale(scale);
        for (var i = 0; i < rootCount; i++)
        {
            var root = roots[i].Root;
            var canvas = roots[i].Canvas;
            if (canvas != null)
            {
                canvas.Scale = scale;
                canvas.Size = canvasSize;
            }
            var t = root.Transform;
            t.RectPos = Vector2.Zero;
            t.RectSize = canvasSize;
            for (var axis = 0; axis < 2; axis++)
            {
                Measure(root, axis);
                Place(root, axis);
            }
            Finish(root, rootMatrix, true);
        }
    }

    void GatherRoots()
    {
        for (var i = 0; i < rootCount; i++)
            roots[i] = default;
        rootCount = 0;
        var seq = 0;
        var active = engine.Scenes.ActiveScene;
        if (active != null && active.IsLoaded)
            AddRoots(active, ref seq);
        AddRoots(engine.Scenes.PersistentScene, ref seq);
        // Insertion sort: stable, allocation-free, and the list is short.
        for (var i = 1; i < rootCount; i++)
        {
            var item = roots[i];
            var j = i - 1;
            while (j >= 0 && Compare(roots[j], item) > 0)
            {
                roots[j + 1] = roots[j];
                j--;
            }
            roots[j + 1] = item;
        }
    }

    static int Compare(in RootEntry a, in RootEntry b)
    {
        if (a.Overlay != b.Overlay)
            return a.Overlay ? 1 : -1;
        if (a.SortOrder != b.SortOrder)
            return a.SortOrder.CompareTo(b.SortOrder);
        return a.Sequence.CompareTo(b.Sequence);
    }

    void AddRoots(Scene scene, ref int seq)
    {
        foreach (var root in scene.roots)
        {
            if (root.IsDestroyed || !root.IsLive || !root.ActiveInHierarchy)
                continue;
            Canvas? canvas = null;
            foreach (var c in root.components)
                if (c is Canvas cv && !cv.IsDestroyed && cv.Enabled)
                {
                    canvas = cv;
                    break;
                }
            if (rootCount == roots.Length)
                Array.Resize(ref roots, roots.Length * 2);
            roots[rootCount++] = new RootEntry(root, canvas, canvas?.SortOrder ?? 0, canvas?.IsOverlay ?? false, seq++);
        }
    }

    static bool Live(SceneObject o) => o.ActiveSelf && !o.IsDestroyed;

    static void Measure(SceneObject o, int axis)
    {
        foreach (var child in o.children)
            if (Live(child))
                Measure(child, axis);

        LayoutGroup? group = null;
        Label? label = null;
        LayoutElement? element = null;
        foreach (var c in o.components)
        {
            if (c.IsDestroyed || !c.Enabled)
                continue;
            switch (c)
            {
                case LayoutGroup g when group == null:
                    group = g;
                    break;
                case Label l when label == null:
                    label = l;
                    break;
                case LayoutElement e when element == null:
                    element = e;
                    break;
            }
        }

        var t = o.Transform;
        float min = 0, pref, flex = 0;
        if (group != null)
            group.Measure(axis, out min, out pref, out flex);
        else if (label != null)
            pref = axis == 0 ? label.PreferredWidth : label.PreferredHeightFor(t.RectSize.X);
        else
            pref = MathF.Max(0f, LayoutGroup.Get(t.Size, axis));

        if (element != null)
        {
            if (element.Min(axis) >= 0)
                min = element.Min(axis);
            if (element.Preferred(axis) >= 0)
                pref = element.Preferred(axis);
            if (element.Flexible(axis) >= 0)
                flex = element.Flexible(axis);
        }
        LayoutGroup.Set(ref t.LayoutMin, axis, min);
        LayoutGroup.Set(ref t.LayoutPreferred, axis, MathF.Max(pref, min));
        LayoutGroup.Set(ref t.LayoutFlexible, axis, flex);
    }

    static void Place(SceneObject o, int axis)
    {
        LayoutGroup? group = null;
        foreach (var c in o.components)
            if (c is LayoutGroup g && g.Enabled && !g.IsDestroyed)
            {
                group = g;
                break;
            }
        group?.Arrange(axis);
        foreach (var child in o.children)
        {
            if (!Live(child))
                continue;
            if (group == null || !LayoutGroup.Participates(child))
                PlaceByAnchors(child, o.Transform, axis);
            Place(child, axis);
        }
    }

    static void PlaceByAnchors(SceneObject o, UiTransform parent, int axis)
    {
        var t = o.Transform;
        var pStart = LayoutGroup.Get(parent.RectPos, axis);
        var pSize = LayoutGroup.Get(parent.RectSize, axis);
        var aMin = pStart + LayoutGroup.Get(t.AnchorMin, axis) * pSize;
        var aMax = pStart + LayoutGroup.Get(t.AnchorMax, axis) * pSize;
        var pivot = LayoutGroup.Get(t.Pivot, axis);
        var size = aMax - aMin + LayoutGroup.Get(t.Size, axis);
        foreach (var c in o.components)
            if (c is ContentSizeFitter f && f.Enabled && !f.IsDestroyed)
            {
                var mode = f.Fit(axis);
                if (mode == FitMode.PreferredSize)
                    size = LayoutGroup.Get(t.LayoutPreferred, axis);
                else if (mode == FitMode.MinSize)
                    size = LayoutGroup.Get(t.LayoutMin, axis);
                break;
            }
        var pivotPoint = aMin + (aMax - aMin) * pivot + LayoutGroup.Get(t.Position, axis);
        LayoutGroup.Set(ref t.RectPos, axis, pivotPoint - pivot * size);
        LayoutGroup.Set(ref t.RectSize, axis, size);
    }

    void Finish(SceneObject o, Matrix3x2 parentWorld, bool isRoot)
    {
        var t = o.Transform;
        var rect = new RectF(t.RectPos.X, t.RectPos.Y, t.RectSize.X, t.RectSize.Y);
        t.Rect = rect;
        Matrix3x2 world;
        if (isRoot)
        {
            world = parentWorld;
        }
        else
        {
            var pivotPoint = t.RectPos + t.RectSize * t.Pivot;
            var local = Matrix3x2.CreateTranslation(-pivotPoint);
            if (t.Scale != Vector2.One)
                local *= Matrix3x2.CreateScale(t.Scale);
            if (t.Rotation != 0)
                local *= Matrix3x2.CreateRotation(t.Rotation * (MathF.PI / 180f));
            local *= Matrix3x2.CreateTranslation(pivotPoint);
            world = local * parentWorld;
        }
        t.WorldMatrix = world;
        t.Invertible = Matrix3x2.Invert(world, out var inverse);
        t.InverseMatrix = t.Invertible ? inverse : Matrix3x2.Identity;
        t.WorldRotation = MathF.Atan2(world.M12, world.M11) * (180f / MathF.PI);
        t.WorldScale = new Vector2(MathF.Sqrt(world.M11 * world.M11 + world.M12 * world.M12),
            MathF.Sqrt(world.M21 * world.M21 + world.M22 * world.M22));

        var p0 = Vector2.Transform(new Vector2(rect.Left, rect.Top), world);
        var p1 = Vector2.Transform(new Vector2(rect.Right, rect.Top), world);
        var p2 = Vector2.Transform(new Vector2(rect.Right, rect.Bottom), world);
        var p3 = Vector2.Transform(new Vector2(rect.Left, rect.Bottom), world);
        var min = Vector2.Min(Vector2.Min(p0, p1), Vector2.Min(p2, p3));
        var max = Vector2.Max(Vector2.Max(p0, p1), Vector2.Max(p2, p3));
        var screen = RectF.FromMinMax(min, max);
        t.ScreenRect = screen;
        t.LayoutPass = pass;
        t.Dirty = false;

        var bMin = min;
        var bMax = max;
        foreach (var child in o.children)
        {
            if (!Live(child))
                continue;
            Finish(child, world, false);
            var b = child.Transform.SubtreeBounds;
            bMin = Vector2.Min(bMin, b.Position);
            bMax = Vector2.Max(bMax, new Vector2(b.Right, b.Bottom));
        }
        t.SubtreeBounds = RectF.FromMinMax(bMin, bMax);
    }
}
