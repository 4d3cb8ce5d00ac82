/*
 * Checks the easing functions and the keyed curves that can replace them, as plain functions of
 * time with no engine running. Presets are found by reflection over the public fields of `Ease`,
 * and `Preset` turns a field name back into its delegate, so the theories can pass names. The
 * curve tests cover clamping, tangents, key order and the empty curve.
 */
using Tesk.Platform.Tweening;

namespace Tesk.Platform.Tests.Tweening;

public class EaseTests
{
    public static TheoryData<string> Presets()
    {
        var data = new TheoryData<string>();
        // A new preset is picked up here without touching the tests. Any public field added to
        // `Ease` must hold a `Func<float, float>`, or the cast in `Preset` throws.
        foreach (var f in typeof(Ease).GetFields())
            data.Add(f.Name);
        return data;
    }

    static Func<float, float> Preset(string name) => (Func<float, float>)typeof(Ease).GetField(name)!.GetValue(null)!;

    [Theory]
    [MemberData(nameof(Presets))]
    public void Every_preset_starts_at_zero_and_ends_at_one(string name)
    {
        var ease = Preset(name);
        Assert.Equal(0f, ease(0f), 4);
        Assert.Equal(1f, ease(1f), 4);
        // Sampling 101 points catches a NaN or infinity between the ends, which the two end checks
        // would miss.
        for (var i = 0; i <= 100; i++)
            Assert.True(float.IsFinite(ease(i / 100f)), $"{name} at {i / 100f}");
    }

    [Theory]
    [InlineData(nameof(Ease.Linear), 0.25f, 0.25f)]
    [InlineData(nameof(Ease.InQuad), 0.5f, 0.25f)]
    [InlineData(nameof(Ease.OutQuad), 0.5f, 0.75f)]
    [InlineData(nameof(Ease.InOutQuad), 0.25f, 0.125f)]
    [InlineData(nameof(Ease.InCubic), 0.5f, 0.125f)]
    [InlineData(nameof(Ease.OutCubic), 0.5f, 0.875f)]
    [InlineData(nameof(Ease.InOutCubic), 0.75f, 0.9375f)]
    [InlineData(nameof(Ease.InOutSine), 0.5f, 0.5f)]
    [InlineData(nameof(Ease.OutSine), 1f / 3f, 0.5f)]
    [InlineData(nameof(Ease.OutBounce), 1f / 2.75f, 1f)]
    public void Presets_have_their_shape(string name, float t, float expected)
        => Assert.Equal(expected, Preset(name)(t), 4);

    [Theory]
    [InlineData(nameof(Ease.OutBack), true)]
    [InlineData(nameof(Ease.InOutBack), true)]
    [InlineData(nameof(Ease.OutElastic), true)]
    [InlineData(nameof(Ease.InBack), false)]
    public void Back_and_elastic_overshoot(string name, bool above)
    {
        var ease = Preset(name);
        // An overshoot lies between the ends, so it shows up only in the extremes of the samples.
        // The 0.01 margin keeps rounding noise at 0 or 1 from counting as one.
        var samples = Enumerable.Range(0, 101).Select(i => ease(i / 100f)).ToArray();
        if (above)
            Assert.True(samples.Max() > 1.01f);
        else
            Assert.True(samples.Min() < -0.01f);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.25f, 0.15625f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(-1f, 0f)]
    [InlineData(2f, 1f)]
    public void EaseInOut_curve_is_a_smoothstep_clamped_at_its_ends(float t, float expected)
        => Assert.Equal(expected, Curve.EaseInOut().Evaluate(t), 5);

    [Theory]
    [InlineData(0.3f)]
    [InlineData(0.75f)]
    public void Linear_curve_is_the_identity(float t) => Assert.Equal(t, Curve.Linear().Evaluate(t), 5);

    [Fact]
    public void Hermite_segments_follow_the_tangents()
    {
        // Slope 2 leaving (0,0), slope 0 arriving at (1,1): h10 * 2 + h01 at s = 0.5.
        var curve = new Curve(new CurveKey(0, 0, 0, 2), new CurveKey(1, 1, 0, 0));
        Assert.Equal(0.125f * 2f + 0.5f, curve.Evaluate(0.5f), 5);

        // Keys added out of order are sorted; a key in the middle is hit exactly.
        var c = new Curve();
        c.AddKey(1f, 4f);
        c.AddKey(0f, 0f);
        c.AddKey(0.5f, -2f);
        Assert.Equal(-2f, c.Evaluate(0.5f), 5);
        Assert.Equal(new[] { 0f, 0.5f, 1f }, c.Keys.Select(k => k.Time));
    }

    [Fact]
    public void An_empty_curve_eases_linearly()
    {
        // The assignment uses the conversion from `Curve` to a delegate, the same route by which a
        // curve is given to a tween.
        Func<float, float> ease = new Curve();
        Assert.Equal(0.4f, ease(0.4f));
    }
}
