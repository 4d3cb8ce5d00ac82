using Tesk.Platform.Tests.Core;

namespace Tesk.Platform.Tests.Headless;

[Collection("Engine")]
public sealed class HeadlessHostTests : IDisposable
{
    readonly TestEngine t = new();

    public void Dispose() => t.Dispose();

    [Fact]
    public void RunUntil_gives_outside_work_real_time_without_running_game_time_past_the_cap()
    {
        // Six frames of game time go by in a few milliseconds; the outside work needs far longer.
        using var gate = new ManualResetEventSlim();
        var work = Task.Run(() => gate.Wait(TimeSpan.FromSeconds(10)));
        var release = Task.Run(async () =>
        {
            await Task.Delay(300).ConfigureAwait(false);
            gate.Set();
        });

        Assert.True(t.Host.RunUntil(() => work.IsCompleted, 2f));
        Assert.True(t.Engine.Time.Time <= 2.0 + 1e-6, $"game time ran to {t.Engine.Time.Time} s");
        Assert.True(SpinWait.SpinUntil(() => release.IsCompleted, TimeSpan.FromSeconds(5)));
    }

    [Fact]
    public void RunUntil_on_game_time_stops_at_the_cap()
    {
        var start = t.Engine.Time.Time;
        var waited = false;
        async Task Timer()
        {
            await GameTime.Delay(0.5f);
            waited = true;
        }
        Timer().Forget();

        Assert.False(t.Host.RunUntil(() => waited, 0.2f, realWait: false));
        Assert.Equal(0.2, t.Engine.Time.Time - start, 3);
        Assert.False(waited);

        Assert.True(t.Host.RunUntil(() => waited, 1f));
        Assert.Equal(0.5, t.Engine.Time.Time - start, 1);
    }

    [Fact]
    public void RunUntil_that_never_holds_gives_up_after_its_game_time_and_real_time()
    {
        var start = t.Engine.Time.Time;
        var watch = System.Diagnostics.Stopwatch.StartNew();

        Assert.False(t.Host.RunUntil(() => false, 0.25f));

        Assert.Equal(0.25, t.Engine.Time.Time - start, 3);
        Assert.True(watch.Elapsed >= TimeSpan.FromSeconds(0.25));
    }
}
