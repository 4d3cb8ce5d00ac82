/*
 * Spins the roulette wheel in a headless scene by running frames for a given time, then checks
 * where it rests, which segments can be drawn and how the motion eases. Wheel() must attach the
 * area to the canvas and run a frame before a test spins it. The random source is static, so it is
 * saved on construction and put back on disposal.
 */
using Tesk.Challenge.Screens;
using Tesk.Game.Tests.UI;
using Tesk.Platform;
using Tesk.Utils;

namespace Tesk.Game.Tests.Challenge;

[Collection("Serial")]
public sealed class RouletteWheelTests : IDisposable
{
    readonly UiRig rig = new();
    readonly Random previous = RandomExtensions.Source;

    public void Dispose()
    {
        RandomExtensions.Source = previous;
        rig.Dispose();
    }

    RouletteWheel Wheel()
    {
        var area = new SceneObject("WheelArea");
        area.Transform.Center(900, 900);
        var wheel = RouletteWheelView.Build(area, 900);
        area.SetParent(rig.Canvas);
        rig.Host.RunFrame();
        return wheel;
    }

    /// <summary>
    /// The rest angle is 60 * index - 30, and seven turns add 7 * 360 = 2520. Index 2 thus ends at
    /// 90 + 2520 = 2610 degrees.
    /// </summary>
    [Theory]
    [InlineData(0, -30f)]
    [InlineData(1, 30f)]
    [InlineData(2, 90f)]
    [InlineData(3, 150f)]
    [InlineData(4, 210f)]
    public void A_spin_turns_seven_times_and_rests_with_the_drawn_segment_under_the_pointer(int index, float rest)
    {
        var wheel = Wheel();
        // A leftover angle shows that SpinTo starts from 0 again; otherwise it would shift the
        // final rest.
        wheel.Transform.Rotation = 123f;
        wheel.SpinTo(index, 2.3f);
        Assert.Equal(0f, wheel.Transform.Rotation);
        rig.Run(1.1f);
        Assert.True(wheel.IsSpinning);
        Assert.InRange(wheel.Transform.Rotation, 1000f, rest + 2520f);
        // 1.1 + 1.3 = 2.4 seconds, just past the 2.3 second spin.
        rig.Run(1.3f);

        Assert.False(wheel.IsSpinning);
        Assert.Equal(rest + 2520f, wheel.Transform.Rotation, 3);
        Assert.Equal(index, RouletteWheel.SegmentAt(wheel.Transform.Rotation));
        // The segment is drawn where the turn brings it to the top.
        Assert.Equal(0f, (RouletteWheel.DrawnAngle(index) + wheel.Transform.Rotation) % 360f, 3);
    }

    [Fact]
    public void The_wheel_never_draws_the_last_segment()
    {
        var wheel = Wheel();
        RandomExtensions.Source = new Random(5);
        // With 2000 draws from a fixed seed, the set also shows that all five segments do come up.
        var drawn = Enumerable.Range(0, 2000).Select(_ => wheel.GetRandomIndex()).ToHashSet();
        Assert.Equal(new[] { 0, 1, 2, 3, 4 }, drawn.Order());
        Assert.Equal(5, RouletteWheel.DrawableSegments);
    }

    [Fact]
    public void The_spin_only_eases_forward_and_the_pointer_swings_back_to_rest()
    {
        var wheel = Wheel();
        var curve = RouletteWheelView.SpinCurve();
        var last = 0f;
        // The limit lies slightly above 1 so that rounding in the repeated 0.01 steps does not
        // drop the last sample.
        for (var t = 0f; t <= 1.0001f; t += 0.01f)
        {
            var v = curve.Evaluate(t);
            Assert.True(v >= last - 1e-5f, $"the spin turns back at {t}");
            last = v;
        }
        Assert.Equal(1f, curve.Evaluate(1f));

        var pointer = rig.Host.Engine.Scenes.FindObject(RouletteWheelView.PointerName)!;
        wheel.SpinTo(3, 2.3f);
        rig.Run(0.3f);
        Assert.NotEqual(0f, pointer.Transform.Rotation);
        rig.Run(3f);
        Assert.Equal(0f, pointer.Transform.Rotation, 2);
    }
}
