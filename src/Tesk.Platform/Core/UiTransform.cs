using System.Numerics;
using Tesk.Platform.Rendering;

namespace Tesk.Platform;

/// <summary>
/// The rectangle of a scene object inside its parent (canvas units, y down). Anchors are fractions of the
/// parent rectangle; with equal anchors <see cref="Size"/> is the size and <see cref="Position"/> the offset
/// of the pivot from the anchor point; with stretched anchors <see cref="Size"/> is added to the anchored span.
/// Scale and rotation (degrees, clockwise) apply around the pivot and to the children.
/// </summary>
public sealed class UiTransform
{
    Vector2 anchorMin = new(0.5f, 0.5f);
    Vector2 anchorMax = new(0.5f, 0.5f);
    Vector2 pivot = new(0.5f, 0.5f);
    Vector2 position;
    Vector2 size = new(100, 100);
    Vector2 scale = Vector2.One;
    float rotation;

    internal UiTransform(SceneObject owner) => Object = owner;

    public SceneObject Object { get; }

    public Vector2 AnchorMin { get => anchorMin; set { anchorMin = value; MarkDirty(); } }

    public Vector2 AnchorMax { get => anchorMax; set { anchorMax = value; MarkDirty(); } }

    public Vector2 Pivot { get => pivot; set { pivot = value; MarkDirty(); } }

    /// <summary>Offset of the pivot from the anchor reference point (the local position).</summary>
    public Vector2 Position { get => position; set { position = value; MarkDirty(); } }

    /// <summary>Size with equal anchors; size delta with stretched anchors.</summary>
    public Vector2 Size { get => size; set { size = value; MarkDirty(); } }

    public Vector2 Scale { get => scale; set { scale = value; MarkDirty(); } }

    /// <summary>Rotation in degrees, clockwise on screen.</summary>
    public float Rotation { get => rotation; set { rotation = value; MarkDirty(); } }

    public float UniformScale { set => Scale = new Vector2(value, value); }

    /// <summary>Layout groups size and place children themselves when this is set.</summary>
    public bool IgnoreLayout { get; set; }

    // ----- results of the last layout pass -----

    /// <summary>The object's rectangle in its canvas' units, before its own scale and rotation.</summary>
    public RectF Rect { get; internal set; }

    /// <summary>Local-to-window transform (pixels), including every ancestor's scale and rotation.</summary>
    public Matrix3x2 WorldMatrix { get; internal set; } = Matrix3x2.Identity;

    /// <summary>The rectangle in window pixels, axis aligned (bounds when rotated).</summary>
    public RectF ScreenRect { get; internal set; }

    /// <summary>Total rotation in degrees (own and ancestors'), from the last layout pass.</summary>
    public float WorldRotation { get; internal set; }

    /// <summary>Window pixels per canvas unit along the object's own axes, including the canvas scale.</summary>
    public Vector2 WorldScale { get; internal set; } = Vector2.One;

    /// <summary>The pivot point in window pixels.</summary>
    public Vector2 ScreenPivot => Vector2.Transform(Rect.Position + Rect.Size * pivot, WorldMatrix);

    internal bool Dirty { get; set; } = true;

    // ----- layout pass working state -----

    internal Vector2 LayoutMin;
    internal Vector2 LayoutPreferred;
    internal Vector2 LayoutFlexible;
    internal Vector2 RectPos;
    internal Vector2 RectSize;
    internal Matrix3x2 InverseMatrix = Matrix3x2.Identity;
    internal bool Invertible = true;

    /// <summary>Window-pixel bounds of the object and its active descendants; drawing culls whole subtrees by it.</summary>
    internal RectF SubtreeBounds;

    /// <summary>Number of the layout pass that last placed this object (0: never).</summary>
    internal long LayoutPass;

    internal void MarkDirty() => Dirty = true;

    // ----- helpers for builders -----

    /// <summary>Fills the parent completely, with optional insets (left, top, right, bottom).</summary>
    public UiTransform Stretch(float left = 0, float top = 0, float right = 0, float bottom = 0)
    {
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.One;
        pivot = new Vector2(0.5f, 0.5f);
        size = new Vector2(-(left + right), -(top + bottom));
        position = new Vector2((left - right) / 2f, (top - bottom) / 2f);
        MarkDirty();
        return this;
    }

    /// <summary>Anchors at one point of the parent (0..1 each axis) with the pivot there too.</summary>
    public UiTransform Anchor(float x, float y, Vector2 size, Vector2 offset = default)
    {
        anchorMin = anchorMax = new Vector2(x, y);
        pivot = new Vector2(x, y);
        this.size = size;
        position = offset;
        MarkDirty();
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
