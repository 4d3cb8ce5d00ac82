/*
 * Maps normalised time to progress through shared, stateless delegates, so choosing an ease
 * allocates nothing. In forms start slowly, Out forms end slowly, and InOut forms join two
 * half-size curves that meet at 0.5 when t is 0.5. Only the elastic eases pin input outside 0..1;
 * the others evaluate their formula as given. The bounce eases all go through one piecewise
 * function.
 */
namespace Tesk.Platform.Tweening;

/// <summary>
/// Easing functions of normalised time (0 at the start, 1 at the end). Any <c>Func&lt;float, float&gt;</c> can
/// serve as an ease; results outside 0..1 overshoot the target (back, elastic).
/// </summary>
public static class Ease
{
    /// <summary>
    /// Sets the depth of the overshoot: InBack dips to about -0.1 near t = 0.42 before rising to 1.
    /// </summary>
    const float Back = 1.70158f;
    const float BackInOut = Back * 1.525f;
    /// <summary>
    /// Radians per unit of 10t, not a duration: one full swing takes 3 units, or 0.3 of the time.
    /// </summary>
    const float ElasticPeriod = 2f * MathF.PI / 3f;
    const float ElasticPeriodInOut = 2f * MathF.PI / 4.5f;

    public static readonly Func<float, float> Linear = static t => t;

    public static readonly Func<float, float> InQuad = static t => t * t;

    public static readonly Func<float, float> OutQuad = static t => 1f - (1f - t) * (1f - t);

    public static readonly Func<float, float> InOutQuad = static t
        => t < 0.5f ? 2f * t * t : 1f - MathF.Pow(-2f * t + 2f, 2f) / 2f;

    public static readonly Func<float, float> InCubic = static t => t * t * t;

    public static readonly Func<float, float> OutCubic = static t => 1f - MathF.Pow(1f - t, 3f);

    public static readonly Func<float, float> InOutCubic = static t
        => t < 0.5f ? 4f * t * t * t : 1f - MathF.Pow(-2f * t + 2f, 3f) / 2f;

    public static readonly Func<float, float> InSine = static t => 1f - MathF.Cos(t * MathF.PI / 2f);

    public static readonly Func<float, float> OutSine = static t => MathF.Sin(t * MathF.PI / 2f);

    public static readonly Func<float, float> InOutSine = static t => -(MathF.Cos(MathF.PI * t) - 1f) / 2f;

    public static readonly Func<float, float> InBack = static t => (Back + 1f) * t * t * t - Back * t * t;

    public static readonly Func<float, float> OutBack = static t =>
    {
        var u = t - 1f;
        return 1f + (Back + 1f) * u * u * u + Back * u * u;
    };

    public static readonly Func<float, float> InOutBack = static t => t < 0.5f
        ? MathF.Pow(2f * t, 2f) * ((BackInOut + 1f) * 2f * t - BackInOut) / 2f
        : (MathF.Pow(2f * t - 2f, 2f) * ((BackInOut + 1f) * (t * 2f - 2f) + BackInOut) + 2f) / 2f;

    /// <summary>
    /// The end guards are needed because the formula misses its ends slightly: at t = 0 it would
    /// give about -0.0005.
    /// </summary>
    public static readonly Func<float, float> InElastic = static t => t <= 0f ? 0f : t >= 1f ? 1f
        : -MathF.Pow(2f, 10f * t - 10f) * MathF.Sin((t * 10f - 10.75f) * ElasticPeriod);

    public static readonly Func<float, float> OutElastic = static t => t <= 0f ? 0f : t >= 1f ? 1f
        : MathF.Pow(2f, -10f * t) * MathF.Sin((t * 10f - 0.75f) * ElasticPeriod) + 1f;

    public static readonly Func<float, float> InOutElastic = static t => t <= 0f ? 0f : t >= 1f ? 1f
        : t < 0.5f
            ? -(MathF.Pow(2f, 20f * t - 10f) * MathF.Sin((20f * t - 11.125f) * ElasticPeriodInOut)) / 2f
            : MathF.Pow(2f, -20f * t + 10f) * MathF.Sin((20f * t - 11.125f) * ElasticPeriodInOut) / 2f + 1f;

    public static readonly Func<float, float> OutBounce = static t => Bounce(t);

    /// <summary>
    /// Mirrors the bounce in time and value, so the small bounces come first.
    /// </summary>
    public static readonly Func<float, float> InBounce = static t => 1f - Bounce(1f - t);

    public static readonly Func<float, float> InOutBounce = static t
        => t < 0.5f ? (1f - Bounce(1f - 2f * t)) / 2f : (1f + Bounce(2f * t - 1f)) / 2f;

    /// <summary>
    /// Four parabolas of equal curvature, touching 1 where they join. Each later branch shifts t to
    /// its arc's lowest point and adds that point's height. For t = 0.5 the second arc gives
    /// 0.015625 + 0.75 = 0.765625.
    /// </summary>
    static float Bounce(float t)
    {
        const float n = 7.5625f;
        const float d = 2.75f;
        if (t < 1f / d)
            return n * t * t;
        if (t < 2f / d)
        {
            t -= 1.5f / d;
            return n * t * t + 0.75f;
        }
        if (t < 2.5f / d)
        {
            t -= 2.25f / d;
            return n * t * t + 0.9375f;
        }
        t -= 2.625f / d;
        return n * t * t + 0.984375f;
    }
}
