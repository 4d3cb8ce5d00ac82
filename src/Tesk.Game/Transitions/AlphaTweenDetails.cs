namespace Tesk.Transitions;

/// <summary>Settings of an alpha fade; one instance belongs to each alpha transition.</summary>
public sealed class AlphaTweenDetails
{
    /// <summary>Alpha when shown.</summary>
    public float OnScreenValue { get; set; } = 1f;

    /// <summary>Alpha when hidden.</summary>
    public float OffScreenValue { get; set; }

    /// <summary>Seconds.</summary>
    public float Duration { get; set; } = 0.3f;

    /// <summary>Easing over normalised time; null plays linearly.</summary>
    public Func<float, float>? Ease { get; set; }

    public bool DisableOnTransitionOut { get; set; } = true;
}
