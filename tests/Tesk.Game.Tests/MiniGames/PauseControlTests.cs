/*
 * Checks the mini-games' pause control, which raises paused, resumed and signal events and
 * registers itself as a single static instance, and the button that opens the settings from a
 * game. Control builds a control on the rig's canvas with listeners that write to one list, so
 * tests can compare the exact order of events. The static instance outlives a test, so it is reset
 * before and after each one. The pause button's test needs routes and therefore runs in a router
 * rig of its own.
 */
using Tesk.Game.Tests.Shell;
using Tesk.Game.Tests.UI;
using Tesk.MiniGames;
using Tesk.Navigation;
using Tesk.Platform;
using Tesk.Platform.Headless;
using Tesk.Platform.UI;

namespace Tesk.Game.Tests.MiniGames;

[Collection("Serial")]
public sealed class PauseControlTests : IDisposable
{
    readonly UiRig rig = new();

    public PauseControlTests() => MiniGamePauseComponent.ResetForTests();

    public void Dispose()
    {
        rig.Dispose();
        MiniGamePauseComponent.ResetForTests();
    }

    /// <summary>
    /// All three listeners share one list, which keeps the order between different kinds of event
    /// visible. With a button on the object, a click toggles the pause.
    /// </summary>
    MiniGamePauseComponent Control(string name, bool withButton, out List<string> events)
    {
        var o = new SceneObject(name);
        o.Transform.Center(200, 200);
        o.AddComponent<Image>();
        if (withButton)
            o.AddComponent<Button>();
        var control = o.AddComponent<MiniGamePauseComponent>();
        o.SetParent(rig.Canvas);
        // A lambda cannot capture an out parameter, so the listeners write to a local list that is
        // handed out at the end.
        var list = new List<string>();
        control.AddPausedListener(() => list.Add("paused"));
        control.AddResumedListener(() => list.Add("resumed"));
        control.AddPausedSignalListener(() => list.Add("signal"));
        events = list;
        return control;
    }

    [Fact]
    public void Every_change_of_the_flag_notifies_and_the_signal_comes_only_while_paused()
    {
        var control = Control("Pause", withButton: true, out var events);
        // Not paused yet, so this signal adds nothing. The two SetPaused(true) calls add "paused"
        // twice although the second changes nothing, the next signal is heard, the click resumes
        // and the toggle pauses again: five events.
        control.SignalIfPaused();
        control.SetPaused(true);
        control.SetPaused(true);
        control.SignalIfPaused();
        rig.Host.RunFrame();
        rig.Host.Click(control.Object);
        Assert.False(control.IsPaused());
        control.TogglePause();
        Assert.Equal(new[] { "paused", "paused", "signal", "resumed", "paused" }, events);

        // Kept in a variable because removal needs an equal delegate, and a second lambda with the
        // same text would not be one.
        Action handler = () => events.Add("extra");
        control.AddPausedListener(handler);
        control.RemovePausedListener(handler);
        // This lambda was never added. Removing it must neither throw nor take away the listener
        // that records "resumed" below.
        control.RemoveResumedListener(() => { });
        control.SetPaused(false);
        Assert.Equal("resumed", events[^1]);
    }

    [Fact]
    public void A_second_control_removes_itself_and_the_first_stays_registered()
    {
        var first = Control("First", withButton: false, out var events);
        Assert.Same(first, MiniGamePauseComponent.Instance);
        var second = Control("Second", withButton: true, out _);
        // The surplus control is gone only after a frame has run, and its whole object goes with
        // it.
        rig.Host.RunFrame();
        Assert.True(second.Object.IsDestroyed);
        Assert.Same(first, MiniGamePauseComponent.Instance);
        first.TogglePause();
        Assert.Equal(new[] { "paused" }, events);

        // Once the registered one is gone, the next one registers.
        SceneObject.Destroy(first.Object);
        // The destruction needs this frame to take effect; after it the static instance is null
        // and free for the next control.
        rig.Host.RunFrame();
        Assert.Null(MiniGamePauseComponent.Instance);
        var third = Control("Third", withButton: false, out _);
        Assert.Same(third, MiniGamePauseComponent.Instance);
        SceneObject.Destroy(third.Object);
        rig.Host.RunFrame();
    }

    [Fact]
    public void The_pause_button_opens_the_settings_and_keeps_the_game_in_the_history()
    {
        using var router = new RouterRig().Started();
        router.Go(Routes.Home);
        var o = new SceneObject("PauseButton");
        o.Transform.Center(200, 200);
        o.AddComponent<Image>();
        o.AddComponent<Button>();
        o.AddComponent<MiniGamePauseButton>();
        router.Engine.Scenes.ActiveScene!.AddRoot(o);
        router.Host.RunFrame();
        router.Host.Click(o);
        router.Settle();
        Assert.Equal(Routes.Settings, router.Router.CurrentScreen!.Name);
        // Only the first name is compared, so older history entries do not matter here.
        Assert.Equal(new[] { Routes.Home }, router.HistoryNames().Take(1));
    }
}
