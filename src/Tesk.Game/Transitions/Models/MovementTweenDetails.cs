using System.Numerics;

namespace Tesk.Transitions.Models;

/// <summary>Settings of a movement transition: the local positions when shown and when hidden.</summary>
public record struct MovementTweenDetails
{
    public Vector3 OnScreen { get; set; }

    public Vector3 OffScreen { get; set; }

    /// <summary>Seconds.</summary>
    public float Duration { get; set; }

    /// <summary>Easing over normalised time; null plays linearly.</summary>
    public Func<float, float>? Ease { get; set; }

    public bool DisableContainerOnTransitionOut { get; set; }

    public override readonly string ToString()
        => "Movement tween" + Environment.NewLine
            + "OnScreen: " + OnScreen + Environment.NewLine
            + "OffScreen: " + OffScreen + Environment.NewLine
            + "Duration: " + Duration.ToString(System.Globalization.CultureInfo.InvariantCulture) + Environment.NewLine;
}
