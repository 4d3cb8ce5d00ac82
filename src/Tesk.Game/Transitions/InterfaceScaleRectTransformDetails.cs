using System.Numerics;

namespace Tesk.Transitions;

/// <summary>Settings of a rectangle size tween.</summary>
public record struct InterfaceScaleRectTransformDetails
{
    public Vector2 TargetSize { get; set; }

    public Vector2 DefaultSize { get; set; }

    /// <summary>Seconds.</summary>
    public float Duration { get; set; }

    /// <summary>Easing over normalised time; null plays linearly.</summary>
    public Func<float, float>? Ease { get; set; }
}
