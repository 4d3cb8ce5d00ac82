using System.Numerics;

namespace Tesk.Transitions;

/// <summary>
/// Settings of the endless spin: Euler angles in degrees (z turns a flat object on screen, clockwise) and
/// the seconds per cycle.
/// </summary>
public record struct RotationTransitionDetails
{
    public Vector3 TargetValue { get; set; }

    /// <summary>Seconds per cycle.</summary>
    public float Duration { get; set; }

    /// <summary>Easing over normalised time; null plays linearly.</summary>
    public Func<float, float>? Ease { get; set; }

    public override readonly string ToString()
        => "Rotation transition" + Environment.NewLine
            + "TargetValue: " + TargetValue + Environment.NewLine
            + "Duration: " + Duration.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
