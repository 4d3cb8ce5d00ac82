/*
 * Checks the rules AudioManager adds on top of a device: loading on demand, muting, playlist order
 * and sounds made in the background. A RecordingAudioBackend stands in for the device and keeps an
 * ordered list of calls, which most tests compare as a whole, so an extra or missing call fails
 * them. Music moves on only through Update: a test ends a clip with Finish, calls Update and then
 * looks at CurrentClip. Warnings and errors are read from a memory sink that is installed for the
 * length of a test.
 */
using Tesk.Platform.Audio;
using Tesk.Platform.Tests.Core;

namespace Tesk.Platform.Tests.Audio;

/// <summary>
/// PlatformLog.Sink is static and gets swapped here. xUnit does not run tests of one collection in
/// parallel, which keeps classes in this collection from swapping it under each other.
/// </summary>
[Collection("Engine")]
public sealed class AudioManagerTests : IDisposable
{
    readonly MemoryLogSink log = new();
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the sink that was in place
    /// before the swap.
    /// </summary>
    readonly ILogSink previous = PlatformLog.Sink;
    readonly RecordingAudioBackend backend = new();
    readonly AudioManager audio;

    public AudioManagerTests()
    {
        PlatformLog.Sink = log;
        audio = new AudioManager(backend);
        audio.Register("click", SoundSynth.Click());
        audio.Register("a", SoundSynth.Tick());
        audio.Register("b", SoundSynth.Pop());
        // The volume of 0.5 reappears in the recorded calls as "play a 0.5", which shows that the
        // playlist's own volume reaches the backend.
        audio.RegisterPlaylist(new Playlist("music", new[] { "a", "b" }, volume: 0.5f));
    }

    public void Dispose()
    {
        // Disposed while the test sink is still installed, so anything logged on the way out does
        // not reach the restored one.
        audio.Dispose();
        PlatformLog.Sink = previous;
    }

    int Warnings => log.Lines.Count(l => l.Level == LogLevel.Warning);

    [Fact]
    public void Effects_play_fire_and_forget_and_unknown_names_warn_once()
    {
        audio.PlayEffect("click", 0.7f);
        audio.PlayEffect("click");
        audio.PlayEffect("missing");
        audio.PlayEffect("missing");

        // One load serves both plays, since the loaded sound is kept. The unknown name never
        // reaches the backend and warns on its first use only.
        Assert.Equal(new[] { "load click", "play click 0.7", "play click 1" }, backend.Calls);
        Assert.Equal(1, Warnings);
        Assert.True(log.Contains("missing"));
    }

    [Fact]
    public void A_tracked_effect_stops_early_but_never_stops_a_later_start_of_the_same_sound()
    {
        var first = audio.PlayEffectTracked("click");
        Assert.True(first.IsPlaying);
        first.Stop();
        Assert.False(first.IsPlaying);

        var second = audio.PlayEffectTracked("click", 0.5f);
        var third = audio.PlayEffectTracked("click");
        second.Stop();
        Assert.True(third.IsPlaying);
        Assert.False(second.IsPlaying);
        third.Stop();
        // Two stops for three handles: the third start took over the same sound, so second.Stop()
        // sends nothing and leaves the third playing.
        Assert.Equal(new[] { "load click", "play click 1", "stop click", "play click 0.5", "play click 1", "stop click" }, backend.Calls);

        // Unknown and muted sounds give handles that do nothing.
        audio.PlayEffectTracked("missing").Stop();
        audio.MuteAll = true;
        var muted = audio.PlayEffectTracked("click");
        muted.Stop();
        Assert.False(muted.IsPlaying);
        // Still the six calls listed above: neither the unknown nor the muted sound got as far as
        // the backend.
        Assert.Equal(6, backend.Calls.Count);
    }

    [Fact]
    public void MuteAll_silences_effects()
    {
        audio.MuteAll = true;
        audio.PlayEffect("click");
        Assert.DoesNotContain(backend.Calls, c => c.StartsWith("play", StringComparison.Ordinal));
    }

    [Fact]
    public void A_playlist_plays_its_clips_in_order_and_loops()
    {
        audio.PlayPlaylist("music");
        Assert.Equal("a", audio.CurrentClip);
        // The clip is still playing, so this Update must not move on to "b".
        audio.Update();
        Assert.Equal("a", audio.CurrentClip);

        // Finish only marks the clip as no longer playing; the manager notices at the next Update
        // and starts the following clip, going back to "a" after "b".
        backend.Finish("a");
        audio.Update();
        Assert.Equal("b", audio.CurrentClip);
        backend.Finish("b");
        audio.Update();

        Assert.Equal("a", audio.CurrentClip);
        Assert.Equal(new[] { "play a 0.5", "play b 0.5", "play a 0.5" },
            backend.Calls.Where(c => c.StartsWith("play", StringComparison.Ordinal)));
        Assert.True(audio.IsMusicPlaying);
    }

    [Fact]
    public void Muting_playlists_pauses_the_music_and_unmuting_resumes_it()
    {
        audio.PlayPlaylist("music");
        audio.MutePlaylists = true;
        audio.Update();
        Assert.False(audio.IsMusicPlaying);
        Assert.Equal("a", audio.CurrentClip); // a paused clip is not taken as finished

        audio.MutePlaylists = false;

        Assert.True(audio.IsMusicPlaying);
        // Unmuting continues the paused clip: there is no second load or play, which would start
        // it from the beginning.
        Assert.Equal(new[] { "load a", "play a 0.5", "pause a", "resume a" }, backend.Calls);
    }

    [Fact]
    public void MuteAll_pauses_music_too_and_only_the_last_flag_off_resumes()
    {
        audio.PlayPlaylist("music");
        audio.MuteAll = true;
        audio.MutePlaylists = true;
        // MutePlaylists is still on, so clearing this flag alone must not resume the music.
        audio.MuteAll = false;
        Assert.False(audio.IsMusicPlaying);

        audio.MutePlaylists = false;
        Assert.True(audio.IsMusicPlaying);
    }

    [Fact]
    public void A_playlist_started_while_muted_begins_when_unmuted()
    {
        audio.MutePlaylists = true;
        audio.PlayPlaylist("music");
        // While muted the clip is not even loaded; both load and play wait for the flag to clear.
        Assert.Empty(backend.Calls);

        audio.MutePlaylists = false;
        Assert.Equal(new[] { "load a", "play a 0.5" }, backend.Calls);
    }

    [Fact]
    public void StopPlaylist_stops_and_nothing_follows()
    {
        audio.PlayPlaylist("music");
        audio.StopPlaylist();
        // Makes the stopped clip look finished, the very state in which a running playlist would
        // go on to "b".
        backend.Finish("a");
        audio.Update();

        Assert.Null(audio.CurrentPlaylist);
        Assert.Equal(new[] { "load a", "play a 0.5", "stop a" }, backend.Calls);
    }

    [Fact]
    public void Unplayable_clips_are_skipped_and_a_failing_device_is_only_logged()
    {
        audio.Register("broken", new byte[] { 1, 2, 3 });
        // "nope" was never registered and "broken" has three bytes, which the backend refuses with
        // null, so the search for a playable clip ends at "b".
        audio.RegisterPlaylist("mixed", "nope", "broken", "b");
        audio.PlayPlaylist("mixed");
        Assert.Equal("b", audio.CurrentClip);

        // From here Play throws in the backend; the exception must end up in the log and not in
        // the caller.
        backend.ThrowOnPlay = true;
        audio.PlayEffect("click");
        Assert.True(log.Contains("device gone"));
    }

    [Fact]
    public void Without_a_device_everything_is_silent_and_error_free()
    {
        var silent = new AudioManager(new SilentAudioBackend());
        silent.Register("click", SoundSynth.Click());
        silent.RegisterPlaylist("music", "click");
        silent.PlayEffect("click");
        silent.PlayPlaylist("music");
        silent.MutePlaylists = true;
        silent.MutePlaylists = false;
        silent.Update();
        silent.Dispose();

        Assert.False(silent.IsMusicPlaying);
        Assert.DoesNotContain(log.Lines, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void Music_made_in_the_background_starts_its_playlist_once_it_is_done()
    {
        using var gate = new ManualResetEventSlim();
        // The gate holds the maker back until the test opens it, so the checks in between surely
        // see an unfinished sound. The ten-second limit lets the worker end even if the test fails
        // before gate.Set().
        audio.RegisterGeneratedInBackground("loop", () =>
        {
            gate.Wait(TimeSpan.FromSeconds(10));
            return SoundSynth.Tick();
        });
        audio.RegisterPlaylist("long", "loop");
        audio.PlayPlaylist("long");
        audio.Update();

        // Nothing plays, nothing fails and nothing is reported while the sound is made.
        Assert.True(audio.IsRegistered("loop"));
        Assert.Equal("loop", audio.CurrentClip);
        Assert.False(audio.IsMusicPlaying);
        Assert.Empty(backend.Calls);
        Assert.Equal(0, Warnings);

        gate.Set();
        UpdateUntil(() => audio.IsMusicPlaying);
        Assert.Equal(new[] { "load loop", "play loop 1" }, backend.Calls);
    }

    [Fact]
    public void Music_made_in_the_background_waits_for_unmuting_and_a_failing_maker_is_logged()
    {
        audio.MutePlaylists = true;
        audio.RegisterGeneratedInBackground("loop", SoundSynth.Tick);
        audio.RegisterGeneratedInBackground("bad", () => throw new InvalidOperationException("no notes"));
        audio.RegisterPlaylist("long", "bad", "loop");
        audio.PlayPlaylist("long");
        // The maker runs and its failure is logged even while playlists are muted; only loading
        // and playing wait. After unmuting, the failed "bad" is passed over and "loop" starts.
        UpdateUntil(() => log.Contains("no notes"));
        Assert.Empty(backend.Calls);

        audio.MutePlaylists = false;
        UpdateUntil(() => audio.IsMusicPlaying);
        Assert.Equal("loop", audio.CurrentClip);
        Assert.Equal(new[] { "load loop", "play loop 1" }, backend.Calls);
    }

    [Fact]
    public void Without_a_device_music_for_the_background_is_never_made()
    {
        var made = 0;
        var silent = new AudioManager(new SilentAudioBackend());
        silent.RegisterGeneratedInBackground("loop", () =>
        {
            // Counted with Interlocked because a maker would run on another thread than the one
            // reading the count.
            Interlocked.Increment(ref made);
            return SoundSynth.Tick();
        });
        silent.RegisterPlaylist("long", "loop");
        silent.PlayPlaylist("long");
        silent.Update();
        silent.Dispose();

        Assert.Equal(0, Volatile.Read(ref made));
        Assert.Equal(0, Warnings);
    }

    /// <summary>
    /// Keeps calling Update, since a sound finished in the background is started from there. It
    /// gives up after ten seconds, and the final assertion then fails the test instead of letting
    /// it hang.
    /// </summary>
    void UpdateUntil(Func<bool> done)
    {
        var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(10);
        while (!done() && DateTime.UtcNow < deadline)
        {
            audio.Update();
            Thread.Sleep(5);
        }
        Assert.True(done());
    }

    [Fact]
    public void The_static_facade_reaches_the_running_engine_and_is_harmless_without_one()
    {
        Sound.PlayEffect("anything"); // no engine may be current: must not throw
        using var t = new TestEngine();
        Sound.Register("click", SoundSynth.Click());
        Sound.RegisterPlaylist(new Playlist("music", "click"));
        Sound.PlayPlaylist("music");
        Sound.MutePlaylists = true;
        t.Frames(3);

        // Read from the engine's own manager, which proves that the static calls landed there.
        Assert.True(t.Engine.Audio.IsRegistered("click"));
        Assert.Equal("music", t.Engine.Audio.CurrentPlaylist);
        Assert.True(t.Engine.Audio.MutePlaylists);
        Assert.Equal(0, t.Errors);
    }
}
