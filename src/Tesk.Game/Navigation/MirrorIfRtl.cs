using System.Numerics;
using Tesk.Localization;
using Tesk.Platform;

namespace Tesk.Navigation;

/// <summary>
/// Mirrors its object's place left to right while the right-to-left language is in use: the layout built
/// for left-to-right languages is the one remembered on creation, and every language change re-derives
/// the place from it. With <see cref="Flip"/> the object also turns half round, for arrows that point along
/// the reading direction (they are symmetric top to bottom, so the turn reads as a mirror). The turn is
/// about the object's pivot, so such an arrow needs a pivot in its middle to stay in its place.
/// </summary>
public sealed class MirrorIfRtl : ReadingDirectionComponent
{
    Vector2 anchorMin;
    Vector2 anchorMax;
    Vector2 pivot;
    Vector2 position;
    float rotation;

    public bool Flip { get; set; }

    public bool IsMirrored { get; private set; }

    protected override void OnCreate()
    {
        var t = Transform;
        anchorMin = t.AnchorMin;
        anchorMax = t.AnchorMax;
        pivot = t.Pivot;
        position = t.Position;
        rotation = t.Rotation;
    }

    protected override void Apply(bool rtl)
    {
        IsMirrored = rtl;
        var t = Transform;
        if (!rtl)
        {
            t.AnchorMin = anchorMin;
            t.AnchorMax = anchorMax;
            t.Pivot = pivot;
            t.Position = position;
            if (Flip)
                t.Rotation = rotation;
            return;
        }
        t.AnchorMin = new Vector2(1f - anchorMax.X, anchorMin.Y);
        t.AnchorMax = new Vector2(1f - anchorMin.X, anchorMax.Y);
        t.Pivot = new Vector2(1f - pivot.X, pivot.Y);
        t.Position = new Vector2(-position.X, position.Y);
        if (Flip)
            t.Rotation = rotation + 180f;
    }
}
