using System.Numerics;

namespace Tesk.Platform.UI;

/// <summary>
/// Marks a root object as a drawing surface. Its rectangle is the window expressed in canvas units: the
/// 1080x1920 portrait reference scaled by min(w/1080, h/1920), so the canvas keeps the reference's short
/// side and grows along the other. Only a Canvas on a root object counts; roots without one are laid out
/// and drawn the same way with sort order 0.
/// </summary>
public sealed class Canvas : Component
{
    public const float ReferenceWidth = 1080f;
    public const float ReferenceHeight = 1920f;

    int sortOrder;
    bool isOverlay;

    /// <summary>Canvases draw in increasing sort order; equal orders keep scene then root order.</summary>
    public int SortOrder
    {
        get => sortOrder;
        set
        {
            if (sortOrder == value)
                return;
            sortOrder = value;
            SceneObject.StructureChanged();
        }
    }

    /// <summary>Drawn (and hit) above every non-overlay canvas.</summary>
    public bool IsOverlay
    {
        get => isOverlay;
        set
        {
            if (isOverlay == value)
                return;
            isOverlay = value;
            SceneObject.StructureChanged();
        }
    }

    /// <summary>Window pixels per canvas unit, from the last layout pass.</summary>
    public float Scale { get; internal set; } = 1f;

    /// <summary>The canvas size in canvas units, from the last layout pass.</summary>
    public Vector2 Size { get; internal set; } = new(ReferenceWidth, ReferenceHeight);

    public static float ScaleFor(Vector2 window)
    {
        if (window.X <= 0 || window.Y <= 0)
            return 1f;
        return MathF.Min(window.X / ReferenceWidth, window.Y / ReferenceHeight);
    }
}
