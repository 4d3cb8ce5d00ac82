using System.Numerics;
using Tesk.Platform.Rendering;

namespace Tesk.Platform;

/// <summary>
/// The rectangle of a scene object inside its parent (canvas units, y down). Anchors are fractions of the
/// parent rectangle; with equal anchors <see cref="Size"/> is the size and <see cref="Position"/> the offset
/// of the pivot from the anchor point; with stretched anchors <see cref="Size"/> is added to the anchored span.
/// Scale and rotation (degrees, clockwise) apply around the pivot and to the children.
/// Every setter records what it changed, so the next layout pass only redoes the work the change needs.
/// </summary>
public sealed class UiTransform
{
    /// <summary>The object's own measure (size, layout components, the children taking part) changed.</summary>
    internal const byte FlagMeasure = 1;

    /// <summary>The object's place in its parent (anchors, pivot, position, size, fitter) changed.</summary>
    internal const byte FlagPlace = 2;

    /// <summary>Scale or rotation changed: the window transforms of the subtree change, its rectangles do not.</summary>
    internal const byte FlagMatrix = 4;

    /// <summary>Joined a parent or became active: the whole subtree is laid out from scratch.</summary>
    internal const byte FlagForce = 8;

    /// <summary>Some descendant has measure, place or force flags (or one below it has).</summary>
    internal const byte FlagBelow = 16;

    /// <summary>Some descendant's scale or rotation changed: only window transforms below change.</summary>
    internal const byte FlagBelowMatrix = 32;

    /// <summary>The flags that make measuring and placing walk into the object.</summary>
    internal const byte FlagsArrangement = FlagMeasure | FlagPlace | FlagForce | FlagBelow;

    const byte FlagAll = FlagMeasure | FlagPlace | FlagMatrix | FlagForce;

    Vector2 anchorMin = new(0.5f, 0.5f);
    Vector2 anchorMax = new(0.5f, 0.5f);
    Vector2 pivot = new(0.5f, 0.5f);
    Vector2 position;
    Vector2 size = new(100, 100);
    Vector2 scale = Vector2.One;
    float rotation;
    bool ignoreLayout;

    internal UiTransform(SceneObject owner) => Object = owner;

    public SceneObject Object { get; }

    public Vector2 AnchorMin { get => anchorMin; set => SetPlacement(ref anchorMin, value); }

    public Vector2 AnchorMax { get => anchorMax; set => SetPlacement(ref anchorMax, value); }

    public Vector2 Pivot { get => pivot; set => SetPlacement(ref pivot, value); }

    /// <summary>Offset of the pivot from the anchor reference point (the local position).</summary>
    public Vector2 Position { get => position; set => SetPlacement(ref position, value); }

    /// <summary>Size with equal anchors; size delta with stretched anchors.</summary>
    public Vector2 Size
    {
        get => size;
        set
        {
            if (size == value)
                return;
            size = value;
            MarkLayout();
        }
    }

    public Vector2 Scale
    {
        get => scale;
        set
        {
            if (scale == value)
                return;
            scale = value;
            Mark(FlagMatrix);
        }
    }

    /// <summary>Rotation in degrees, clockwise on screen.</summary>
    public float Rotation
    {
        get => rotation;
        set
        {
            if (rotation == value)
                return;
            rotation = value;
            Mark(FlagMatrix);
        }
    }

    public float UniformScale { set => Scale = new Vector2(value, value); }

    /// <summary>Layout groups size and place children themselves when this is set.</summary>
    public bool IgnoreLayout
    {
        get => ignoreLayout;
        set
        {
            if (ignoreLayout == value)
                return;
            ignoreLayout = value;
            MarkLayout();
        }
    }

    // ----- results of the last layout pass -----
    // The layout engine writes the fields. The properties first bring up to date an object left behind in a
    // subtree that moved unseen outside its clip (see LayoutEngine), so readers always get a pass's results.

    internal RectF rect;
    internal Matrix3x2 worldMatrix = Matrix3x2.Identity;
    internal RectF screenRect;
    float worldRotation;
    Vector2 worldScale = Vector2.One;
    internal RectF subtreeBounds;

    /// <summary>The object's rectangle in its canvas' units, before its own scale and rotation.</summary>
    public RectF Rect
    {
        get
        {
            CatchUp();
            return rect;
        }
    }

    /// <summary>Local-to-window transform (pixels), including every ancestor's scale and rotation.</summary>
    public Matrix3x2 WorldMatrix
    {
        get
        {
            CatchUp();
            return worldMatrix;
        }
    }

    /// <summary>The rectangle in window pixels, axis aligned (bounds when rotated).</summary>
    public RectF ScreenRect
    {
        get
        {
            CatchUp();
            return screenRect;
        }
    }

    /// <summary>Total rotation in degrees (own and ancestors'), from the last layout pass.</summary>
    public float WorldRotation
    {
        get
        {
            CatchUp();
            RefreshRotationAndScale();
            return worldRotation;
        }
    }

    /// <summary>Window pixels per canvas unit along the object's own axes, including the canvas scale.</summary>
    public Vector2 WorldScale
    {
        get
        {
            CatchUp();
            RefreshRotationAndScale();
            return worldScale;
        }
    }

    bool rotationAndScaleStale;

    /// <summary>
    /// Rotation and scale are read off the world matrix when first asked for after it changed: a subtree drawn
    /// from kept commands (a turning wheel) never asks.
    /// </summary>
    void RefreshRotationAndScale()
    {
        if (!rotationAndScaleStale)
            return;
        rotationAndScaleStale = false;
        var world = worldMatrix;
        worldRotation = MathF.Atan2(world.M12, world.M11) * (180f / MathF.PI);
        worldScale = new Vector2(MathF.Sqrt(world.M11 * world.M11 + world.M12 * world.M12),
            MathF.Sqrt(world.M21 * world.M21 + world.M22 * world.M22));
    }

    /// <summary>The pivot point in window pixels.</summary>
    public Vector2 ScreenPivot => Vector2.Transform(Rect.Position + Rect.Size * pivot, WorldMatrix);

    // ----- layout pass working state -----

    internal Vector2 LayoutMin;
    internal Vector2 LayoutPreferred;
    internal Vector2 LayoutFlexible;

    /// <summary>Offset of the rectangle from the parent's rectangle, as the parent placed it (canvas units).</summary>
    internal Vector2 RelPos;

    /// <summary>The rectangle's position in canvas units, as of the last pass that placed the object.</summary>
    internal Vector2 RectPos;

    internal Vector2 RectSize;

    Matrix3x2 inverseMatrix = Matrix3x2.Identity;
    bool invertible = true;
    bool inverseStale;

    /// <summary>
    /// The window-to-local transform, worked out from <see cref="WorldMatrix"/> when first asked for after it
    /// changed: a pass that moves many objects (a turning wheel) thus inverts only those hit tests reach.
    /// </summary>
    internal Matrix3x2 InverseMatrix
    {
        get
        {
            RefreshInverse();
            return inverseMatrix;
        }
    }

    internal bool Invertible
    {
        get
        {
            RefreshInverse();
            return invertible;
        }
    }

    /// <summary>The world matrix changed: its inverse is worked out again when next needed.</summary>
    internal void WorldMatrixChanged()
    {
        inverseStale = true;
        rotationAndScaleStale = true;
    }

    void RefreshInverse()
    {
        CatchUp();
        if (!inverseStale)
            return;
        inverseStale = false;
        invertible = Matrix3x2.Invert(worldMatrix, out var inverse);
        inverseMatrix = invertible ? inverse : Matrix3x2.Identity;
    }

    /// <summary>
    /// The own scale and rotation about the pivot (canvas units), kept with what it was made from, so a
    /// segment of a turning wheel does not build its unchanged part again each frame.
    /// </summary>
    internal Matrix3x2 LocalMatrix;
    internal Vector2 LocalPivot;
    internal Vector2 LocalScale;
    internal float LocalRotation = float.NaN;

    /// <summary>Bottom-right corner of <see cref="ScreenRect"/> as computed (not rounded through its size).</summary>
    internal Vector2 ScreenMax;

    /// <summary>
    /// Window-pixel bounds of the object and of its active descendants that reach into their clip (what is
    /// wholly clipped away can neither be seen nor hit); drawing culls whole subtrees by it.
    /// </summary>
    internal RectF SubtreeBounds
    {
        get
        {
            CatchUp();
            if (BoundsEstimated && Object.World is { } world)
                world.Layout.Settle(this);
            return subtreeBounds;
        }
    }

    /// <summary>
    /// <see cref="SubtreeBounds"/> for culling: while the subtree waits to be worked out (it only moved as a
    /// whole), bounds estimated from where it was worked out last, never smaller than the exact ones.
    /// </summary>
    internal RectF CullBounds
    {
        get
        {
            CatchUp();
            return subtreeBounds;
        }
    }

    /// <summary>The bounds are estimated (see <see cref="CullBounds"/>): the subtree, or one below it, waits to be worked out.</summary>
    internal bool BoundsEstimated;

    /// <summary>The clip the object's children had in the last pass that reached them, and whether they had one.</summary>
    internal RectF ChildClip;
    internal bool ChildClipped;

    /// <summary>Window-pixel bounds of the object and all its active descendants, clipped or not.</summary>
    internal RectF Extent;

    /// <summary><see cref="Extent"/> as last worked out in full, and where <see cref="ScreenRect"/> was then.</summary>
    internal RectF ExtentBase;
    internal Vector2 ExtentAnchor;

    /// <summary>Set by an enabled <see cref="UI.Clip"/> on the object: its children are clipped to its rectangle.</summary>
    internal bool ClipsChildren;

    /// <summary>
    /// The subtree moved whole outside its clip: the object's own results are current, its descendants'
    /// (flagged <see cref="Behind"/>) are worked out when something reads them or the subtree comes back.
    /// </summary>
    internal bool Frozen;

    /// <summary>The clip of a frozen object's children, and whether they have one.</summary>
    internal RectF FrozenClip;
    internal bool FrozenClipped;

    /// <summary>Frozen as a whole subtree that drawing keeps commands for, visible or not (not only as one outside its clip).</summary>
    internal bool FrozenWhole;

    /// <summary>The window transform and position the object had when its subtree was last worked out in full.</summary>
    internal Matrix3x2 BaseWorld;
    internal Vector2 BasePosition;

    /// <summary>The results lag behind the last pass, under a frozen ancestor.</summary>
    internal bool Behind;

    void CatchUp()
    {
        if (!Behind)
            return;
        if (Object.World is { } world)
            world.Layout.CatchUp(this);
        else
            Behind = false;
    }

    /// <summary>An enabled clip came or went: the subtree is laid out again, clipped as it now is.</summary>
    internal void SetClipsChildren(bool clips)
    {
        if (ClipsChildren == clips)
            return;
        ClipsChildren = clips;
        Mark(FlagForce);
    }

    /// <summary>Number of the layout pass that last computed this object's results (0: never).</summary>
    internal long PlacedPass;

    /// <summary>
    /// The current layout pass number while the object's results are up to date: it was laid out and has
    /// not joined another parent or become active since (passes that found it unchanged keep it current).
    /// Otherwise the number of the pass that last placed it (0: never).
    /// </summary>
    internal long LayoutPass
    {
        get
        {
            CatchUp();
            return PlacedPass != 0 && (LayoutFlags & FlagForce) == 0 && Object.World is { } world ? world.Layout.Pass : PlacedPass;
        }
    }

    // ----- change tracking -----
    // A change sets flags on the object and FlagBelow (FlagBelowMatrix for a scale or rotation) on its
    // ancestors, so a pass only walks into subtrees that changed, and measuring and placing only into those
    // whose rectangles may have. A pass clears the flags of every object it reaches; objects it cannot reach
    // (inactive or detached) keep theirs and are laid out from scratch when they come back.

    internal byte LayoutFlags = FlagAll;

    /// <summary>The parent the last structural change saw, so that a move also marks the parent left behind.</summary>
    UiTransform? layoutParent;

    /// <summary>Facts found during one pass (see <see cref="LayoutEngine"/>); valid while PassBitsOf is that pass.</summary>
    internal long PassBitsOf;
    internal byte PassBits;

    /// <summary>The last layout pass that took this object as a root (-1: never).</summary>
    internal long RootPass = -1;

    internal bool HasPassBit(long pass, byte bit) => PassBitsOf == pass && (PassBits & bit) != 0;

    internal bool HasPassBits(long pass) => PassBitsOf == pass && PassBits != 0;

    internal void SetPassBit(long pass, byte bit)
    {
        if (PassBitsOf != pass)
        {
            PassBitsOf = pass;
            PassBits = 0;
        }
        PassBits |= bit;
    }

    void SetPlacement(ref Vector2 field, Vector2 value)
    {
        if (field == value)
            return;
        field = value;
        Mark(FlagPlace);
    }

    internal void Mark(byte flags)
    {
        // The object's own move, scale or rotation leaves what its subtree draws the same (seen from the
        // object); a changed measure, a new parent or an activation may not.
        ContentChanged((flags & (FlagMeasure | FlagForce)) != 0);
        LayoutFlags |= flags;
        // A scale or rotation alone changes no rectangle: measuring and placing need not walk down to it.
        var below = (flags & FlagsArrangement) != 0 ? FlagBelow : FlagBelowMatrix;
        for (var p = Object.Parent; p != null; p = p.Parent)
        {
            var pt = p.Transform;
            if ((pt.LayoutFlags & below) != 0)
                break;
            pt.LayoutFlags |= below;
        }
    }

    /// <summary>A change that may alter the object's measure and place and its parent's arrangement.</summary>
    internal void MarkLayout()
    {
        Mark(FlagMeasure | FlagPlace);
        Object.Parent?.Transform.Mark(FlagMeasure);
    }

    /// <summary>Only the object's own measure may have changed (a label's text, a layout group's settings).</summary>
    internal void MarkMeasure() => Mark(FlagMeasure);

    /// <summary>The object's parent, sibling order or scene changed.</summary>
    internal void MarkDirty()
    {
        var parent = Object.Parent?.Transform;
        if (!ReferenceEquals(parent, layoutParent))
        {
            layoutParent?.Mark(FlagMeasure);
            layoutParent = parent;
            Mark(FlagAll);
        }
        else
        {
            Mark(FlagPlace);
        }
        parent?.Mark(FlagMeasure);
    }

    /// <summary>The object became active or inactive in its hierarchy.</summary>
    internal void MarkActiveChanged(bool nowActive)
    {
        if (nowActive)
            Mark(FlagAll);
        Object.Parent?.Transform.Mark(FlagMeasure);
    }

    // ----- what the subtree draws -----

    static long contentStamps;

    /// <summary>
    /// Changes whenever anything the object's subtree draws may have changed, apart from the object's own
    /// place, scale and rotation: a property of a drawn component, a component or child coming, going or
    /// switching, a descendant moving or resizing. Drawing keeps a moving subtree's commands while it holds.
    /// </summary>
    internal long ContentStamp;

    /// <summary>Commands kept for the subtree by drawing (null until it was seen moving unchanged).</summary>
    internal RetainedCommands? Retained;

    /// <summary>Where the object was when last drawn, to tell a subtree that moves from one that stands.</summary>
    internal Matrix3x2 DrawnWorld;
    internal Vector2 DrawnPosition;
    internal bool Drawn;

    /// <summary>The subtree lost commands to its clip the last time it was drawn (while moving, or drawn at all since).</summary>
    internal bool CullsOnMove;

    /// <summary>
    /// The object's image now draws <paramref name="now"/> where it drew <paramref name="before"/>, in the same
    /// rectangle: every list of commands still kept for it (its own or an ancestor's) draws the new sprite. Lists
    /// no longer current are left alone; they are made again before they are used.
    /// </summary>
    internal void SwapKeptSprite(Sprite before, Sprite now)
    {
        for (var p = this; p != null; p = p.Object.Parent?.Transform)
            if (p.Retained is { } kept && kept.Stamp == p.ContentStamp)
                kept.SwapSprite(Object, before, now);
    }

    /// <summary>Something the subtree draws changed: this object's stamp (with <paramref name="self"/>) and every ancestor's change.</summary>
    internal void ContentChanged(bool self = true)
    {
        var stamp = Interlocked.Increment(ref contentStamps);
        if (self)
            ContentStamp = stamp;
        for (var p = Object.Parent; p != null; p = p.Parent)
            p.Transform.ContentStamp = stamp;
    }

    // ----- helpers for builders -----

    /// <summary>Fills the parent completely, with optional insets (left, top, right, bottom).</summary>
    public UiTransform Stretch(float left = 0, float top = 0, float right = 0, float bottom = 0)
    {
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.One;
        pivot = new Vector2(0.5f, 0.5f);
        size = new Vector2(-(left + right), -(top + bottom));
        position = new Vector2((left - right) / 2f, (top - bottom) / 2f);
        MarkLayout();
        return this;
    }

    /// <summary>Anchors at one point of the parent (0..1 each axis) with the pivot there too.</summary>
    public UiTransform Anchor(float x, float y, Vector2 size, Vector2 offset = default)
    {
        anchorMin = anchorMax = new Vector2(x, y);
        pivot = new Vector2(x, y);
        this.size = size;
        position = offset;
        MarkLayout();
        return this;
    }

    public UiTransform Center(float width, float height, float offsetX = 0, float offsetY = 0)
        => Anchor(0.5f, 0.5f, new Vector2(width, height), new Vector2(offsetX, offsetY));

    /// <summary>Window point to a point in this object's local rectangle space (canvas units).</summary>
    public Vector2 ScreenToLocal(Vector2 screen)
    {
        if (!Invertible)
            return new Vector2(float.NaN, float.NaN);
        return Vector2.Transform(screen, InverseMatrix);
    }

    /// <summary>A point of this object's rectangle space (canvas units) to window pixels.</summary>
    public Vector2 LocalToScreen(Vector2 local) => Vector2.Transform(local, WorldMatrix);

    /// <summary>The centre of the rectangle in window pixels (exact under rotation).</summary>
    public Vector2 ScreenCenter => LocalToScreen(Rect.Center);

    public bool ContainsScreenPoint(Vector2 screen)
    {
        if (!Invertible)
            return false;
        var local = ScreenToLocal(screen);
        return Rect.Contains(local);
    }
}
