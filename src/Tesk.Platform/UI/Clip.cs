namespace Tesk.Platform.UI;

/// <summary>
/// Clips the children of its object to the object's rectangle (window-aligned bounds when rotated). Nested
/// clips intersect. The object's own graphics are not clipped by it. Pointer hits outside the clip do not
/// reach the children.
/// </summary>
public sealed class Clip : Component
{
    protected internal override void OnEnable() => Transform.SetClipsChildren(true);

    protected internal override void OnDisable() => Transform.SetClipsChildren(false);
}
