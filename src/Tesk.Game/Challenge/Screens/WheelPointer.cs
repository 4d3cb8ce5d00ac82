using Tesk.Platform;

namespace Tesk.Challenge.Screens;

/// <summary>
/// Makes the pointer over the wheel flick each time a segment boundary passes under it, then swing back,
/// as a pin knocked by the pegs of a prize wheel would.
/// </summary>
public sealed class WheelPointer : Component
{
    /// <summary>How far a passing boundary knocks the pointer, degrees (against the wheel's clockwise turn).</summary>
    public const float KickDegrees = -24f;

    /// <summary>How fast the pointer swings back, seconds for the deflection to fall to about a third.</summary>
    public const float SwingBackSeconds = 0.07f;

    public UiTransform? Wheel { get; set; }

    int lastBoundary;
    float sinceKick = float.PositiveInfinity;

    protected override void OnUpdate()
    {
        if (Wheel == null)
            return;
        var boundary = (int)MathF.Floor(Wheel.Rotation / RouletteWheel.SegmentDegrees);
        if (boundary != lastBoundary)
        {
            // A jump back (a new spin starts from rest) is no knock.
            if (boundary > lastBoundary)
                sinceKick = 0f;
            lastBoundary = boundary;
        }
        else
        {
            sinceKick += Engine.RequireCurrent().Time.DeltaTime;
        }
        Transform.Rotation = float.IsPositiveInfinity(sinceKick) ? 0f : KickDegrees * MathF.Exp(-sinceKick / SwingBackSeconds);
    }
}
