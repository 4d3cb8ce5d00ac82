using Tesk.Platform.Rendering;

namespace Tesk.Platform.UI;

/// <summary>
/// Fills the object's rectangle with a colour (rounded by <see cref="CornerRadius"/>) or draws a sprite tinted
/// by <see cref="Color"/> (9-sliced when the sprite has borders). Receives pointer hits by default.
/// </summary>
public sealed class Image : Component
{
    Sprite? sprite;
    Color color = Color.White;
    float cornerRadius;
    float outline;
    Color outlineColor = Color.Black;
    bool preserveAspect;
    float borderScale = 1f;

    public Sprite? Sprite
    {
        get => sprite;
        set
        {
            if (ReferenceEquals(sprite, value))
                return;
            var before = sprite;
            sprite = value;
            // A sprite of the same size in its place draws in the very same rectangle: commands kept for a moving
            // subtree (a turning wheel's blinking rim) take the new sprite in place instead of being made again.
            if (before != null && value != null && before.Region.Size == value.Region.Size && Object is { } o)
                o.Transform.SwapKeptSprite(before, value);
            else
                Redraw();
        }
    }

    public Color Color { get => color; set => Change(ref color, value); }

    /// <summary>Corner radius of the plain fill, in canvas units.</summary>
    public float CornerRadius { get => cornerRadius; set => Change(ref cornerRadius, value); }

    /// <summary>Outline thickness in canvas units, drawn over the fill; 0 for none.</summary>
    public float Outline { get => outline; set => Change(ref outline, value); }

    public Color OutlineColor { get => outlineColor; set => Change(ref outlineColor, value); }

    /// <summary>Fits the sprite inside the rectangle keeping its aspect ratio, centred.</summary>
    public bool PreserveAspect { get => preserveAspect; set => Change(ref preserveAspect, value); }

    /// <summary>Window pixels per sprite pixel of the 9-slice borders at canvas scale 1.</summary>
    public float BorderScale { get => borderScale; set => Change(ref borderScale, value); }

    public bool ReceivesPointer { get; set; } = true;

    void Change<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value))
            return;
        field = value;
        Redraw();
    }

    // Null until the component is added to an object, which counts as a change of its own.
    void Redraw() => Object?.Transform.ContentChanged();
}
