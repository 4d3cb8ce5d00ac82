using Tesk.Platform.Tweening;

namespace Tesk.Transitions.Models;

/// <summary>Settings of a uniform scale tween.</summary>
public record struct ScaleTweenDetails
{
    public float TargetValue { get; set; }

    public float DefaultValue { get; set; }

    /// <summary>Seconds.</summary>
    public float Duration { get; set; }

    public bool HaveLoop { get; set; }

    /// <summary>Total cycles; -1 loops without end.</summary>
    public int LoopAmount { get; set; }

    public LoopKind LoopType { get; set; }

    /// <summary>Easing over normalised time; null plays linearly.</summary>
    public Func<float, float>? Ease { get; set; }
}
