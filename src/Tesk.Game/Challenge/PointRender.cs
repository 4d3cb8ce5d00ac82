/*
 * Switches one image between two sprites and records the state in IsOn, which changes even when
 * there is no image to update.
 */
using Tesk.Platform;
using Tesk.Platform.Rendering;
using Tesk.Platform.UI;
using Tesk.Utils;

namespace Tesk.Challenge;

/// <summary>One round-point mark of the current turn: on for a correct answer, off otherwise.</summary>
public sealed class PointRender : Component, IReferenceBinder
{
    public Sprite? OnSprite { get; set; }

    public Sprite? OffSprite { get; set; }

    public Image? PointImage { get; set; }

    public bool IsOn { get; private set; }

    /// <summary>
    /// An image assigned beforehand wins over the one on this object.
    /// </summary>
    public void BindReferences() => PointImage ??= GetComponent<Image>();

    public void SetOn()
    {
        // Sprites are read only here and in SetOff, so assign them before calling.
        IsOn = true;
        if (PointImage != null)
            PointImage.Sprite = OnSprite;
    }

    public void SetOff()
    {
        IsOn = false;
        if (PointImage != null)
            PointImage.Sprite = OffSprite;
    }
}
