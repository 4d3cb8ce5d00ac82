using System.Numerics;

namespace Tesk.Platform.Rendering;

public enum DrawCommandKind : byte
{
    /// <summary>A filled rectangle, rounded when <see cref="DrawCommand.Radius"/> is above 0.</summary>
    FillRect,
    /// <summary>A rectangle outline of <see cref="DrawCommand.Thickness"/> pixels.</summary>
    OutlineRect,
    /// <summary>A sprite stretched (or 9-sliced) into the rectangle.</summary>
    Sprite,
    /// <summary>One line of text; its left edge at Rect.X and its top at Rect.Y.</summary>
    Text,
    /// <summary>A filled circle inside the rectangle (ellipse when not square).</summary>
    FillCircle,
    /// <summary>Intersects the clip with Rect and pushes it.</summary>
    PushClip,
    PopClip,
}

/// <summary>
/// One entry of the frame's draw list, in window pixels. Rect is the unrotated destination; the command
/// is rotated by <see cref="Rotation"/> degrees around <see cref="Origin"/> (a window point).
/// </summary>
public struct DrawCommand
{
    public DrawCommandKind Kind;
    public RectF Rect;
    public Color Color;
    public float Rotation;
    public Vector2 Origin;
    public float Radius;
    public float Thickness;
    /// <summary>Window pixels per sprite pixel for a 9-sliced sprite's borders (corners keep their look at any size).</summary>
    public float SliceScale;
    public Sprite? Sprite;
    public Font? Font;
    public float FontSize;
    public string? Text;
    public int TextStart;
    public int TextLength;
    /// <summary>The scene object that produced the command (for tests and hit debugging).</summary>
    public SceneObject? Source;

    public readonly ReadOnlySpan<char> TextSpan => Text == null ? default : Text.AsSpan(TextStart, TextLength);
}
