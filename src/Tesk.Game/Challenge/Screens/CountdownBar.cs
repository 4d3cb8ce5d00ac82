using Tesk.MiniGames.Timer;
using Tesk.Platform;
using Tesk.Platform.Rendering;
using Tesk.Platform.UI;

namespace Tesk.Challenge.Screens;

/// <summary>
/// Shows how much of the answer time is left as a bar that shrinks and turns from green to orange to red,
/// and ticks once a second over the last ten seconds.
/// </summary>
public sealed class CountdownBar : Component
{
    public const float WarnBelow = 30f;
    public const float UrgentBelow = 10f;

    static readonly Color Plenty = Color.FromHex("#27C26C");
    static readonly Color Warn = Color.FromHex("#FFB020");
    static readonly Color Urgent = Color.FromHex("#F0455A");

    public TimerController? Timer { get; set; }

    /// <summary>The shrinking fill; its parent is the track it fills.</summary>
    public Image? Fill { get; set; }

    /// <summary>The number's label, reddened over the last seconds.</summary>
    public Label? Number { get; set; }

    public float TotalSeconds { get; set; } = 120f;

    int lastWhole = int.MinValue;

    protected override void OnUpdate()
    {
        if (Timer == null || Fill == null)
            return;
        var left = Timer.GetRemainingTime();
        var share = Math.Clamp(left / TotalSeconds, 0f, 1f);
        var fill = Fill.Transform;
        fill.AnchorMax = new System.Numerics.Vector2(share, 1f);
        var color = left > WarnBelow ? Plenty : left > UrgentBelow ? Warn : Urgent;
        Fill.Color = color;
        if (Number != null)
            Number.Color = left > UrgentBelow ? Color.White : Urgent;
        var whole = (int)MathF.Ceiling(left);
        if (whole == lastWhole)
            return;
        var ticking = lastWhole != int.MinValue && whole < lastWhole && whole < UrgentBelow && whole >= 0 && !Timer.TimedOut;
        lastWhole = whole;
        if (ticking)
            MatchSounds.PlayEffect(MatchSounds.Tick);
    }
}
