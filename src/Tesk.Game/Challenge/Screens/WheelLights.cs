/*
 * Swaps the rim image between two phases on a timer whose interval depends on whether the wheel is
 * spinning.
 */
using Tesk.Platform;
using Tesk.Platform.UI;

namespace Tesk.Challenge.Screens;

/// <summary>The rim's bulbs chase each other: slowly while the wheel waits, fast while it turns.</summary>
public sealed class WheelLights : Component
{
    public const float IdleSeconds = 0.6f;
    public const float SpinningSeconds = 0.08f;

    readonly Platform.Rendering.Sprite[] phases = { RouletteArt.Rim(0), RouletteArt.Rim(1) };
    float elapsed;
    int phase;

    public Image? Rim { get; set; }

    public RouletteWheel? Wheel { get; set; }

    protected override void OnUpdate()
    {
        if (Rim == null)
            return;
        elapsed += Engine.RequireCurrent().Time.DeltaTime;
        // A missing wheel counts as waiting.
        var interval = Wheel is { IsSpinning: true } ? SpinningSeconds : IdleSeconds;
        if (elapsed < interval)
            return;
        // The excess is dropped, so an update swaps once at most: a 0.2 s frame while spinning
        // gives one swap, not two.
        elapsed = 0f;
        phase = 1 - phase;
        Rim.Sprite = phases[phase];
    }
}
