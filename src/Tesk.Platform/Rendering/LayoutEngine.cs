using System.Numerics;
using Tesk.Platform.UI;

namespace Tesk.Platform.Rendering;

/// <summary>
/// Computes every live object's rectangle and window transform. Each live, active root is a canvas: its
/// rectangle is the whole window in canvas units (its own anchors, scale and rotation are not used). A
/// <see cref="Canvas"/> on the root adds sort order and overlay; a Canvas deeper in a tree has no effect.
/// Per axis, sizes are measured bottom-up and rectangles placed top-down, widths first, then heights (so
/// wrapped labels know their width); then world matrices and window rectangles follow top-down.
/// <para>
/// A pass only redoes what changed since the last one: transforms, layout components and the hierarchy
/// mark what they touch (see <see cref="UiTransform"/>). Parents place children relative to their own
/// rectangle, so a moved subtree (a scrolled list) keeps its arrangement and only gets new window
/// rectangles; a measure that comes out as before stops there; a scale or rotation (a turning wheel) is
/// neither measured nor placed, only its subtree's window transforms follow. A pass that finds nothing
/// changed (same window, roots and default font, no marks) does nothing. It allocates nothing once buffers
/// have grown.
/// </para>
/// <para>
/// A subtree that only moves with its parent and stays wholly outside its clip (rows of a long list
/// scrolled out of view) is frozen: its top object's results follow the move, its descendants' are left
/// behind until something reads them (they are then worked out as the pass would have) or the subtree comes
/// back. Nothing of it can be drawn or hit meanwhile, and subtree bounds leave out what their clip wholly
/// cuts away, so a long list costs what its visible rows cost.
/// </para>
/// </summary>
public sealed class LayoutEngine
{
    // per-pass facts kept on the transforms
    const byte MeasureChangedX = 1;
    const byte MeasureChangedY = 2;
    const byte ChildMeasureChangedX = 4;
    const byte ChildMeasureChangedY = 8;
    const byte WidthChanged = 16;
    const byte WidthChangedBelow = 32;

    readonly Engine engine;
    RootEntry[] roots = new RootEntry[16];
    RootEntry[] previousRoots = new RootEntry[16];
    int rootCount;
    int previousCount;
    long pass;
    bool laidOut;
    bool invalidated;
    bool passRunning;
    bool catchingUp;
    Font? lastFont;

    // What the roots were last gathered from: while it holds, they are the same.
    bool gathered;
    long gatheredStamp;
    Scene? gatheredScene;
    bool gatheredLoaded;
    bool rootsKept;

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

    /// <summary>Counts the passes that laid everything out afresh (a new window size or default font).</summary>
    internal long Epoch { get; private set; }

    /// <summary>Objects the last pass measured or placed (walked into on either axis), for tests of what a change costs.</summary>
    internal int ArrangedObjects { get; private set; }

    /// <summary>Objects whose window results the last pass looked at, for tests of what a change costs.</summary>
    internal int FinishedObjects { get; private set; }

    /// <summary>Lays everything out now, e.g. right after building objects whose rectangles are needed at once.</summary>
    public void UpdateNow() => Update(engine.Host.Window.Size);

    /// <summary>Makes the next pass lay every tree out from scratch.</summary>
    internal void InvalidateAll() => invalidated = true;

    internal void Update(Vector2 windowSize)
    {
        GatherRoots();
        var font = Font.Default;
        var everything = !laidOut || invalidated || windowSize != WindowSize || !ReferenceEquals(font, lastFont);
        if (!everything && !RootsChanged())
            return;
        if (everything)
            Epoch++;
        laidOut = true;
        invalidated = false;
        lastFont = font;
        pass++;

        WindowSize = windowSize;
        ArrangedObjects = 0;
        FinishedObjects = 0;
        var scale = Canvas.ScaleFor(windowSize);
        CanvasScale = scale;
        var canvasSize = windowSize.X > 0 && windowSize.Y > 0
            ? windowSize / scale
            : new Vector2(Canvas.ReferenceWidth, Canvas.ReferenceHeight);
        CanvasSize = canvasSize;

        var rootMatrix = Matrix3x2.CreateScale(scale);
        passRunning = true;
        try
        {
            LayOutRoots(everything, canvasSize, scale, rootMatrix);
        }
        finally
        {
            passRunning = false;
        }
    }

    void LayOutRoots(bool everything, Vector2 canvasSize, float scale, Matrix3x2 rootMatrix)
    {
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
            // A root that was not laid out by the previous pass may have changed in any way meanwhile.
            var force = everything || t.RootPass != pass - 1;
            t.RootPass = pass;
            t.RelPos = Vector2.Zero;
            t.RectSize = canvasSize;
            // Nothing marked in its tree (marks reach the root) and the canvas as it was: nothing to redo.
            if (!force && Unchanged(t, Vector2.Zero))
                continue;
            for (var axis = 0; axis < 2; axis++)
            {
                Measure(root, axis, force);
                Place(root, axis, force);
            }
            Finish(root, null, rootMatrix, force, force, default, false);
        }
    }

    void GatherRoots()
    {
        var stamp = SceneObject.StructureStamp;
        var active = engine.Scenes.ActiveScene;
        var loaded = active != null && active.IsLoaded;
        rootsKept = gathered && stamp == gatheredStamp && ReferenceEquals(active, gatheredScene) && loaded == gatheredLoaded;
        if (rootsKept)
            return;
        gathered = true;
        gatheredStamp = stamp;
        gatheredScene = active;
        gatheredLoaded = loaded;

        (previousRoots, roots) = (roots, previousRoots);
        // The array refilled now holds the roots of two gathers ago.
        var stale = previousCount;
        previousCount = rootCount;
        for (var i = 0; i < stale; i++)
            roots[i] = default;
        rootCount = 0;
        var seq = 0;
        if (loaded)
            AddRoots(active!, ref seq);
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

    /// <summary>Whether the roots differ from the last pass's or any of them has marks.</summary>
    bool RootsChanged()
    {
        if (rootsKept)
        {
            for (var i = 0; i < rootCount; i++)
                if (roots[i].Root.Transform.LayoutFlags != 0)
                    return true;
            return false;
        }
        if (rootCount != previousCount)
            return true;
        for (var i = 0; i < rootCount; i++)
        {
            ref readonly var a = ref roots[i];
            ref readonly var b = ref previousRoots[i];
            if (!ReferenceEquals(a.Root, b.Root) || !ReferenceEquals(a.Canvas, b.Canvas) || a.SortOrder != b.SortOrder
                || a.Overlay != b.Overlay || a.Root.Transform.LayoutFlags != 0)
                return true;
        }
        return false;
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

    static byte MeasureChanged(int axis) => axis == 0 ? MeasureChangedX : MeasureChangedY;

    static byte ChildMeasureChanged(int axis) => axis == 0 ? ChildMeasureChangedX : ChildMeasureChangedY;

    /// <summary>
    /// Measures the object on one axis where something below or on it changed. Heights are measured again
    /// where a width changed (wrapped text, grid rows). Returns whether the object's measure changed.
    /// </summary>
    bool Measure(SceneObject o, int axis, bool force)
    {
        var t = o.Transform;
        force |= (t.LayoutFlags & UiTransform.FlagForce) != 0;
        var widths = axis == 1 && t.HasPassBits(pass) && (t.PassBits & (WidthChanged | WidthChangedBelow)) != 0;
        if (!force && (t.LayoutFlags & UiTransform.FlagsArrangement) == 0 && !widths)
            return false;
        ArrangedObjects++;

        var childChanged = false;
        if (force || (t.LayoutFlags & UiTransform.FlagBelow) != 0 || (axis == 1 && t.HasPassBit(pass, WidthChangedBelow)))
        {
            foreach (var child in o.children)
                if (Live(child) && Measure(child, axis, force))
                    childChanged = true;
        }
        if (childChanged)
            t.SetPassBit(pass, ChildMeasureChanged(axis));
        if (!force && !childChanged && (t.LayoutFlags & UiTransform.FlagMeasure) == 0
            && !(axis == 1 && t.HasPassBit(pass, WidthChanged)))
            return false;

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
        pref = MathF.Max(pref, min);
        var changed = force || LayoutGroup.Get(t.LayoutMin, axis) != min || LayoutGroup.Get(t.LayoutPreferred, axis) != pref
            || LayoutGroup.Get(t.LayoutFlexible, axis) != flex;
        LayoutGroup.Set(ref t.LayoutMin, axis, min);
        LayoutGroup.Set(ref t.LayoutPreferred, axis, pref);
        LayoutGroup.Set(ref t.LayoutFlexible, axis, flex);
        if (changed)
            t.SetPassBit(pass, MeasureChanged(axis));
        return changed;
    }

    /// <summary>
    /// Places the children of an object already placed on this axis (relative to its rectangle), where the
    /// object's size, measure or settings or a child's own placement changed. Returns whether a width in
    /// the subtree changed (axis 0).
    /// </summary>
    bool Place(SceneObject o, int axis, bool force)
    {
        var t = o.Transform;
        force |= (t.LayoutFlags & UiTransform.FlagForce) != 0;
        var sizeChanged = LayoutGroup.Get(t.RectSize, axis) != LayoutGroup.Get(t.Rect.Size, axis);
        if (axis == 0 && sizeChanged)
            t.SetPassBit(pass, WidthChanged);
        var all = force || sizeChanged || (t.LayoutFlags & UiTransform.FlagMeasure) != 0
            || t.HasPassBit(pass, ChildMeasureChanged(axis));
        if (!all && (t.LayoutFlags & UiTransform.FlagsArrangement) == 0 && !t.HasPassBits(pass))
            return sizeChanged;
        ArrangedObjects++;

        LayoutGroup? group = null;
        foreach (var c in o.components)
            if (c is LayoutGroup g && g.Enabled && !g.IsDestroyed)
            {
                group = g;
                break;
            }

        // A group arranges its children together: one of them placed anew moves the others too.
        if (!all && group != null && (t.LayoutFlags & UiTransform.FlagBelow) != 0)
            foreach (var child in o.children)
                if (Live(child) && (child.Transform.LayoutFlags & (UiTransform.FlagPlace | UiTransform.FlagForce)) != 0
                    && LayoutGroup.Participates(child))
                {
                    all = true;
                    break;
                }

        var widthBelow = false;
        if (all)
        {
            group?.Arrange(axis);
            foreach (var child in o.children)
            {
                if (!Live(child))
                    continue;
                if (group == null || !LayoutGroup.Participates(child))
                    PlaceByAnchors(child, t, axis);
                widthBelow |= Place(child, axis, force);
            }
        }
        else
        {
            foreach (var child in o.children)
            {
                if (!Live(child))
                    continue;
                var ct = child.Transform;
                if ((ct.LayoutFlags & UiTransform.FlagsArrangement) == 0 && !ct.HasPassBits(pass))
                    continue;
                if ((ct.LayoutFlags & (UiTransform.FlagPlace | UiTransform.FlagForce)) != 0
                    && (group == null || !LayoutGroup.Participates(child)))
                    PlaceByAnchors(child, t, axis);
                widthBelow |= Place(child, axis, force);
            }
        }
        if (axis == 0 && widthBelow)
            t.SetPassBit(pass, WidthChangedBelow);
        return sizeChanged || widthBelow;
    }

    /// <summary>Places an object by its anchors inside its parent's rectangle, relative to it.</summary>
    static void PlaceByAnchors(SceneObject o, UiTransform parent, int axis)
    {
        var t = o.Transform;
        var pSize = LayoutGroup.Get(parent.RectSize, axis);
        var aMin = LayoutGroup.Get(t.AnchorMin, axis) * pSize;
        var aMax = LayoutGroup.Get(t.AnchorMax, axis) * pSize;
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
        LayoutGroup.Set(ref t.RelPos, axis, pivotPoint - pivot * size);
        LayoutGroup.Set(ref t.RectSize, axis, size);
    }

    /// <summary>
    /// Turns the placed rectangles into canvas positions, window transforms and window rectangles, top-down,
    /// for objects that moved, resized, changed scale or rotation or sit under a transform that changed.
    /// <paramref name="clip"/> is the window rectangle the object's clipping ancestors leave (when
    /// <paramref name="clipped"/>).
    /// </summary>
    void Finish(SceneObject o, UiTransform? parent, Matrix3x2 parentWorld, bool parentWorldChanged, bool force, RectF clip, bool clipped)
    {
        var t = o.Transform;
        FinishedObjects++;
        force |= (t.LayoutFlags & UiTransform.FlagForce) != 0;
        var pos = parent == null ? Vector2.Zero : parent.RectPos + t.RelPos;
        var old = t.rect;
        var moved = pos.X != old.X || pos.Y != old.Y || t.RectSize.X != old.Width || t.RectSize.Y != old.Height;
        var must = force || parentWorldChanged || moved || t.PlacedPass == 0 || (t.LayoutFlags & UiTransform.FlagMatrix) != 0;
        if (!must && t.LayoutFlags == 0 && !t.HasPassBits(pass))
            return; // nothing in this subtree changed

        // A subtree that only moves along with its parent, outside its clip (a list row scrolled away):
        // its own results follow, its descendants' wait until they are read or it comes back.
        if (clipped && !force && !parentWorldChanged && t.LayoutFlags == 0 && !t.HasPassBits(pass) && t.PlacedPass != 0
            && o.children.Count > 0 && t.RectSize.X == old.Width && t.RectSize.Y == old.Height
            && t.Scale == Vector2.One && t.Rotation == 0 && TryFreeze(o, t, pos, clip))
            return;

        var world = t.worldMatrix;
        var worldChanged = false;
        var oldScreen = t.screenRect;
        if (must)
        {
            t.RectPos = pos;
            var rect = new RectF(pos.X, pos.Y, t.RectSize.X, t.RectSize.Y);
            t.rect = rect;
            if (parent == null || (t.Scale == Vector2.One && t.Rotation == 0))
            {
                // Without own scale or rotation the pivot translations cancel out exactly.
                world = parentWorld;
            }
            else
            {
                var pivotPoint = t.RectPos + t.RectSize * t.Pivot;
                var scale = t.Scale;
                var rotation = t.Rotation;
                if (pivotPoint != t.LocalPivot || scale != t.LocalScale || !rotation.Equals(t.LocalRotation))
                {
                    var local = Matrix3x2.CreateTranslation(-pivotPoint);
                    if (scale != Vector2.One)
                        local *= Matrix3x2.CreateScale(scale);
                    if (rotation != 0)
                        local *= Matrix3x2.CreateRotation(rotation * (MathF.PI / 180f));
                    local *= Matrix3x2.CreateTranslation(pivotPoint);
                    t.LocalMatrix = local;
                    t.LocalPivot = pivotPoint;
                    t.LocalScale = scale;
                    t.LocalRotation = rotation;
                }
                world = t.LocalMatrix * parentWorld;
            }
            worldChanged = force || t.PlacedPass == 0 || world != t.worldMatrix;
            if (worldChanged)
            {
                t.worldMatrix = world;
                t.WorldMatrixChanged();
            }

            t.screenRect = ScreenBounds(rect, world, out var max);
            t.ScreenMax = max;
            t.PlacedPass = pass;
        }
        t.Behind = false;

        var childClip = clip;
        var childClipped = clipped;
        if (t.ClipsChildren)
        {
            childClip = clipped ? clip.Intersect(t.screenRect) : t.screenRect;
            childClipped = true;
        }

        // A subtree that only moved, turned or scaled as a whole, and that drawing keeps commands for (a
        // turning wheel, a scrolled row): its descendants' results wait until they are read.
        if (!force && o.children.Count > 0 && t.PlacedPass != 0 && (t.LayoutFlags & ~(UiTransform.FlagMatrix | UiTransform.FlagPlace)) == 0
            && !t.HasPassBits(pass) && t.RectSize.X == old.Width && t.RectSize.Y == old.Height
            && t.Retained is { } kept && kept.Stamp == t.ContentStamp && (!t.Frozen || t.FrozenWhole)
            && (!t.ClipsChildren || t.screenRect.Equals(oldScreen)) && Matrix3x2.Invert(t.BaseWorld, out var baseInverse))
        {
            var since = baseInverse * Matrix3x2.CreateTranslation(t.RectPos - t.BasePosition) * world;
            var extent = Transformed(t.ExtentBase, since);
            t.Extent = extent;
            t.subtreeBounds = RectF.FromMinMax(Vector2.Min(t.screenRect.Position, extent.Position),
                Vector2.Max(t.ScreenMax, new Vector2(extent.Right, extent.Bottom)));
            t.FrozenClip = t.ChildClip = childClip;
            t.FrozenClipped = t.ChildClipped = childClipped;
            if (!t.Frozen || !HasBehindChild(o))
                MarkBehind(o);
            t.Frozen = true;
            t.FrozenWhole = true;
            t.BoundsEstimated = true;
            if (!catchingUp)
                t.LayoutFlags = 0;
            return;
        }
        // Descendants left behind, or a clip that moved or resized, lay the children out in full.
        var childForce = force || (t.Frozen && HasBehindChild(o)) || (t.ClipsChildren && !t.screenRect.Equals(oldScreen));
        t.Frozen = false;
        t.FrozenWhole = false;
        t.ChildClip = childClip;
        t.ChildClipped = childClipped;

        var estimated = false;
        var bMin = t.screenRect.Position;
        var bMax = t.ScreenMax;
        var eMin = bMin;
        var eMax = bMax;
        foreach (var child in o.children)
        {
            if (!Live(child))
                continue;
            var ct = child.Transform;
            // Most children of a subtree that changed did not: their results stand without a call.
            if (childForce || worldChanged || !Unchanged(ct, t.RectPos))
                Finish(child, t, world, worldChanged, childForce, childClip, childClipped);
            var e = ct.Extent;
            eMin = Vector2.Min(eMin, e.Position);
            eMax = Vector2.Max(eMax, new Vector2(e.Right, e.Bottom));
            if (childClipped && !e.Overlaps(childClip))
                continue;
            var b = ct.subtreeBounds;
            bMin = Vector2.Min(bMin, b.Position);
            bMax = Vector2.Max(bMax, new Vector2(b.Right, b.Bottom));
            estimated |= ct.BoundsEstimated;
        }
        t.subtreeBounds = RectF.FromMinMax(bMin, bMax);
        t.BoundsEstimated = estimated;
        t.Extent = t.ExtentBase = RectF.FromMinMax(eMin, eMax);
        t.ExtentAnchor = t.screenRect.Position;
        t.BaseWorld = world;
        t.BasePosition = t.RectPos;
        // Catching up between passes works out results only: changes made since are the next pass's work.
        if (!catchingUp)
            t.LayoutFlags = 0;
    }

    /// <summary>
    /// Whether <see cref="Finish"/> would find nothing to do for <paramref name="t"/>, its parent's window transform
    /// unchanged and its rectangle at <paramref name="parentPos"/>: no marks or facts of this pass on it, placed
    /// before, and placed where and as large as it was.
    /// </summary>
    bool Unchanged(UiTransform t, Vector2 parentPos)
    {
        if (t.LayoutFlags != 0 || t.PlacedPass == 0 || t.HasPassBits(pass))
            return false;
        var pos = parentPos + t.RelPos;
        var old = t.rect;
        return pos.X == old.X && pos.Y == old.Y && t.RectSize.X == old.Width && t.RectSize.Y == old.Height;
    }

    /// <summary>A rectangle in an object's canvas units to window-pixel bounds; <paramref name="max"/> as computed.</summary>
    static RectF ScreenBounds(RectF rect, Matrix3x2 world, out Vector2 max)
    {
        var p0 = Vector2.Transform(new Vector2(rect.Left, rect.Top), world);
        var p1 = Vector2.Transform(new Vector2(rect.Right, rect.Top), world);
        var p2 = Vector2.Transform(new Vector2(rect.Right, rect.Bottom), world);
        var p3 = Vector2.Transform(new Vector2(rect.Left, rect.Bottom), world);
        var min = Vector2.Min(Vector2.Min(p0, p1), Vector2.Min(p2, p3));
        max = Vector2.Max(Vector2.Max(p0, p1), Vector2.Max(p2, p3));
        return RectF.FromMinMax(min, max);
    }

    static RectF Transformed(RectF r, Matrix3x2 m)
    {
        var p0 = Vector2.Transform(new Vector2(r.Left, r.Top), m);
        var p1 = Vector2.Transform(new Vector2(r.Right, r.Top), m);
        var p2 = Vector2.Transform(new Vector2(r.Right, r.Bottom), m);
        var p3 = Vector2.Transform(new Vector2(r.Left, r.Bottom), m);
        return RectF.FromMinMax(Vector2.Min(Vector2.Min(p0, p1), Vector2.Min(p2, p3)), Vector2.Max(Vector2.Max(p0, p1), Vector2.Max(p2, p3)));
    }

    /// <summary>
    /// How far, in window pixels, a frozen subtree's estimated bounds must stay from its clip: the estimate
    /// moves the bounds last worked out in full by the object's own move, which rounds a little differently.
    /// </summary>
    const float FreezeMargin = 2f;

    /// <summary>
    /// Moves <paramref name="o"/> (its arrangement, size and window transform unchanged) to <paramref name="pos"/>
    /// and, when its whole subtree then stays clear of <paramref name="clip"/>, leaves the descendants behind:
    /// nothing of them can be seen or hit there. Returns false (nothing done) otherwise.
    /// </summary>
    bool TryFreeze(SceneObject o, UiTransform t, Vector2 pos, RectF clip)
    {
        var rect = new RectF(pos.X, pos.Y, t.RectSize.X, t.RectSize.Y);
        var screen = ScreenBounds(rect, t.worldMatrix, out var max);
        var shift = screen.Position - t.ExtentAnchor;
        var b = t.ExtentBase;
        var extent = new RectF(b.X + shift.X, b.Y + shift.Y, b.Width, b.Height);
        var near = new RectF(extent.X - FreezeMargin, extent.Y - FreezeMargin, extent.Width + 2 * FreezeMargin, extent.Height + 2 * FreezeMargin);
        if (near.Overlaps(clip))
            return false;
        t.RectPos = pos;
        t.rect = rect;
        t.screenRect = screen;
        t.ScreenMax = max;
        t.PlacedPass = pass;
        // No descendant reaches into the clip.
        t.subtreeBounds = RectF.FromMinMax(screen.Position, max);
        t.Extent = extent;
        t.FrozenClip = t.ClipsChildren ? clip.Intersect(screen) : clip;
        t.FrozenClipped = true;
        t.FrozenWhole = false;
        t.BoundsEstimated = false;
        if (!t.Frozen || !HasBehindChild(o))
            MarkBehind(o);
        t.Frozen = true;
        t.Behind = false;
        t.LayoutFlags = 0;
        return true;
    }

    /// <summary>
    /// Works out exact bounds for an object whose bounds were estimated: the descendants of a subtree that only
    /// moved as a whole since it was last worked out in full, and the bounds of those above it, as the pass
    /// would have.
    /// </summary>
    internal void Settle(UiTransform t)
    {
        if (passRunning || catchingUp || !t.BoundsEstimated)
            return;
        catchingUp = true;
        try
        {
            SettleBounds(t);
        }
        finally
        {
            catchingUp = false;
        }
    }

    void SettleBounds(UiTransform t)
    {
        var waiting = t.Frozen && t.FrozenWhole && HasBehindChild(t.Object);
        var bMin = t.screenRect.Position;
        var bMax = t.ScreenMax;
        var eMin = bMin;
        var eMax = bMax;
        foreach (var child in t.Object.children)
        {
            if (!Live(child))
                continue;
            var ct = child.Transform;
            if (waiting)
                Finish(child, t, t.worldMatrix, true, true, t.ChildClip, t.ChildClipped);
            else if (ct.BoundsEstimated)
                SettleBounds(ct);
            var e = ct.Extent;
            eMin = Vector2.Min(eMin, e.Position);
            eMax = Vector2.Max(eMax, new Vector2(e.Right, e.Bottom));
            if (t.ChildClipped && !e.Overlaps(t.ChildClip))
                continue;
            var b = ct.subtreeBounds;
            bMin = Vector2.Min(bMin, b.Position);
            bMax = Vector2.Max(bMax, new Vector2(b.Right, b.Bottom));
        }
        t.subtreeBounds = RectF.FromMinMax(bMin, bMax);
        t.Extent = t.ExtentBase = RectF.FromMinMax(eMin, eMax);
        t.ExtentAnchor = t.screenRect.Position;
        t.BaseWorld = t.worldMatrix;
        t.BasePosition = t.RectPos;
        t.BoundsEstimated = false;
    }

    /// <summary>Whether the descendants of <paramref name="o"/> were left behind: reading them works them out first.</summary>
    internal static bool HasBehindChild(SceneObject o)
    {
        foreach (var child in o.children)
            if (Live(child))
                return child.Transform.Behind;
        return false;
    }

    static void MarkBehind(SceneObject o)
    {
        foreach (var child in o.children)
        {
            if (!Live(child))
                continue;
            child.Transform.Behind = true;
            MarkBehind(child);
        }
    }

    /// <summary>
    /// Brings an object left behind under a frozen ancestor up to the last pass: the topmost such ancestor's
    /// descendants are worked out in full, as the pass would have.
    /// </summary>
    internal void CatchUp(UiTransform t)
    {
        // Inside a pass only sizes are read, and a frozen subtree's sizes are current: the pass catches up
        // what it needs itself.
        if (passRunning || catchingUp)
            return;
        UiTransform? top = null;
        for (var p = t.Object.Parent; p != null; p = p.Parent)
            if (p.Transform.Frozen && !p.Transform.Behind)
                top = p.Transform;
        if (top == null)
        {
            t.Behind = false;
            return;
        }
        if (top.FrozenWhole && top.BoundsEstimated)
        {
            Settle(top);
            return;
        }
        catchingUp = true;
        try
        {
            foreach (var child in top.Object.children)
                if (Live(child))
                    Finish(child, top, top.worldMatrix, true, true, top.FrozenClip, top.FrozenClipped);
        }
        finally
        {
            catchingUp = false;
        }
    }
}
