using System.Numerics;

namespace Tesk.Transitions.Models;

/// <summary>Settings of a per-axis scale tween.</summary>
public record struct ScaleTweenExpandedDetails
{
    public Vector3 TargetValue { get; set; }

    public Vector3 DefaultValue { get; set; }

    /// <summary>Seconds.</summary>
    public float Duration { get; set; }

    /// <summary>Easing over normalised time; null plays linearly.</summary>
    public Func<float, float>? Ease { get; set; }
}
