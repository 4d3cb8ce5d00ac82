using System.Numerics;
using Tesk.Platform;
using Tesk.Platform.Rendering;
using Tesk.Platform.UI;

namespace Tesk.UI;

/// <summary>
/// Grows a border or background strip by the unsafe margin on its side, so a bar's colour reaches under a
/// notch while its content stays inside. The side is read from the pivot: a pivot on the right edge grows by
/// the right margin, one on the top edge by the top margin, otherwise by the left and the bottom margin.
/// </summary>
public sealed class SafeAreaGrowingBorderElement : SafeAreaElement
{
    Vector2 baseSize;

    /// <summary>The canvas whose size turns pixels into layout units; unset means the nearest one above.</summary>
    public Canvas? ScaleReferenceCanvas { get; set; }

    public Vector2 BaseSize => baseSize;

    protected override void Measure(UiTransform created)
    {
        baseSize = created.Size;
        ScaleReferenceCanvas ??= GetComponentInParent<Canvas>();
    }

    protected override void Apply(RectF a, float screenWidth, float screenHeight)
    {
        var pivot = Rect.Pivot;
        var horizontal = pivot.X >= 1f ? screenWidth - (a.X + a.Width) : a.X;
        // Pivot y 0 is the top edge in our top-down layout.
        var vertical = pivot.Y <= 0f ? screenHeight - (a.Y + a.Height) : a.Y;
        var canvas = ReferenceCanvasSize();
        Rect.Size = new Vector2(baseSize.X + horizontal * canvas.X / screenWidth,
            baseSize.Y + vertical * canvas.Y / screenHeight);
    }

    Vector2 ReferenceCanvasSize()
    {
        if (ScaleReferenceCanvas != null && !ScaleReferenceCanvas.IsDestroyed)
            return ScaleReferenceCanvas.Size;
        return Display.CanvasSize;
    }
}
