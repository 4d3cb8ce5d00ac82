using Tesk.Platform.Rendering;

namespace Tesk.Platform.UI;

/// <summary>
/// Fills the object's rectangle with a colour (rounded by <see cref="CornerRadius"/>) or draws a sprite tinted
/// by <see cref="Color"/> (9-sliced when the sprite has borders). Receives pointer hits by default.
/// </summary>
public sealed class Image : Component
{
    public Sprite? Sprite { get; set; }

    public Color Color { get; set; } = Color.White;

    /// <summary>Corner radius of the plain fill, in canvas units.</summary>
    public float CornerRadius { get; set; }

    /// <summary>Outline thickness in canvas units, drawn over the fill; 0 for none.</summary>
    public float Outline { get; set; }

    public Color OutlineColor { get; set; } = Color.Black;

    /// <summary>Fits the sprite inside the rectangle keeping its aspect ratio, centred.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>Window pixels per sprite pixel of the 9-slice borders at canvas scale 1.</summary>
    public float BorderScale { get; set; } = 1f;

    public bool ReceivesPointer { get; set; } = true;
}
