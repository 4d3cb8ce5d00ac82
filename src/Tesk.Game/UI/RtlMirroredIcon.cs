using Tesk.Localization;
using Tesk.Platform;
using Tesk.Platform.Rendering;
using Tesk.Platform.UI;

namespace Tesk.UI;

/// <summary>
/// Shows its image's icon mirrored while the right-to-left language is in use, and as drawn otherwise. The kit
/// adds it to every icon that points along the reading direction (<see cref="Icons.MirrorsInRtl"/>), so a
/// sign-out arrow leaves towards the reading end in every language. A sprite set by other code becomes the
/// one it mirrors.
/// </summary>
public sealed class RtlMirroredIcon : ReadingDirectionComponent
{
    Image? image;
    Sprite? own;
    Sprite? shown;

    public bool IsMirrored { get; private set; }

    protected override void OnCreate() => image = GetComponent<Image>();

    protected override void Apply(bool rtl)
    {
        if (image?.Sprite is not { } current)
            return;
        if (!ReferenceEquals(current, shown))
            own = current;
        shown = rtl ? Icons.Mirrored(own!) : own;
        image.Sprite = shown;
        IsMirrored = rtl;
    }
}
