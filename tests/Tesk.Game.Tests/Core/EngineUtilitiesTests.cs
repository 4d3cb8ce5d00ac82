/*
 * Runs the engine's delayed calls and the interface sounds inside a HeadlessHost made anew by each
 * test. The first test moves game time on with RunSeconds and logs in a list which callbacks ran.
 * The second swaps the static PlatformLog.Sink for one in memory, so it has to put the old sink
 * back.
 */
using Tesk.Platform;
using Tesk.Platform.Headless;
using Tesk.Utils;

namespace Tesk.Game.Tests.Core;

[Collection("Serial")]
public sealed class EngineUtilitiesTests
{
    sealed class Host : Component
    {
    }

    [Fact]
    public void A_delayed_call_runs_once_after_its_game_time_and_never_when_stopped_or_its_host_is_gone()
    {
        using var host = new HeadlessHost();
        var scene = host.Engine.Scenes.PersistentScene;
        var calls = new List<string>();
        var keeper = scene.CreateRoot("keeper").AddComponent<Host>();
        var stopped = scene.CreateRoot("stopped").AddComponent<Host>();
        var destroyed = scene.CreateRoot("destroyed").AddComponent<Host>();

        DelayedCall.RunAfter(1f, keeper, () => calls.Add("keeper"));
        var handle = DelayedCall.RunAfter(1f, stopped, () => calls.Add("stopped"));
        DelayedCall.RunAfter(1f, destroyed, () => calls.Add("destroyed"));
        // These 0.5 s run out within the first 0.9 s step, so a null callback must get through it
        // without an exception.
        DelayedCall.RunAfter(0.5f, keeper, null);

        host.RunSeconds(0.9f);
        Assert.Empty(calls);
        // At 0.9 s all three calls are still pending; the next step reaches 1.1 s, past their 1 s.
        handle.Stop();
        SceneObject.Destroy(destroyed.Object);
        host.RunSeconds(0.2f);
        Assert.Equal(["keeper"], calls);
        // Another 2 s would show a repeating call as a second entry.
        host.RunSeconds(2f);
        Assert.Equal(["keeper"], calls);
    }

    [Fact]
    public void The_ui_sounds_are_made_and_registered_on_first_use()
    {
        using var host = new HeadlessHost();
        var log = new MemoryLogSink();
        var previous = PlatformLog.Sink;
        PlatformLog.Sink = log;
        try
        {
            UiSounds.PlayClickSound();
            UiSounds.PlayScreenOpenSound();
            UiSounds.PlayClickSound();
        }
        finally
        {
            PlatformLog.Sink = previous;
        }
        Assert.True(host.Engine.Audio.IsRegistered(UiSounds.ClickSound));
        Assert.True(host.Engine.Audio.IsRegistered(UiSounds.ScreenOpenSound));
        Assert.Empty(log.Lines);
    }
}
