/*
 * Imitates an audio device with two flags per sound and a text log of the calls it gets. LoadSound
 * hands out a Handle, and the manager passes it back to Play, Stop, Pause and Resume, which change
 * the flags. Nothing ends by itself: a clip plays until it is stopped or finished by the test.
 */
using Tesk.Platform.Audio;

namespace Tesk.Platform.Tests.Audio;

/// <summary>
/// A backend that records calls; the real device lives in the window host, so the manager's own rules are
/// checked against this. Tests end a clip with <see cref="Finish"/>.
/// </summary>
public sealed class RecordingAudioBackend : IAudioBackend
{
    public sealed class Handle
    {
        public required string Name { get; init; }

        public bool Playing { get; set; }

        public bool Paused { get; set; }

        public override string ToString() => Name;
    }

    public bool IsReady { get; set; } = true;

    public List<string> Calls { get; } = new();

    public Dictionary<string, Handle> Loaded { get; } = new();

    public bool ThrowOnPlay { get; set; }

    public object? LoadSound(string name, byte[] wav)
    {
        Calls.Add("load " + name);
        // A standard PCM WAV header takes 44 bytes; anything shorter counts as unloadable, though
        // the attempt is already recorded.
        if (wav.Length < 44)
            return null;
        var h = new Handle { Name = name };
        Loaded[name] = h;
        return h;
    }

    public void Play(object sound, float volume)
    {
        // Throws before anything changes, so a failed play leaves no entry in Calls.
        if (ThrowOnPlay)
            throw new InvalidOperationException("device gone");
        var h = (Handle)sound;
        h.Playing = true;
        h.Paused = false;
        // At most two decimals: 0.7 gives "play click 0.7" and 1 gives "play click 1".
        Calls.Add($"play {h.Name} {volume:0.##}");
    }

    public void Stop(object sound)
    {
        var h = (Handle)sound;
        h.Playing = false;
        Calls.Add("stop " + h.Name);
    }

    public void Pause(object sound)
    {
        var h = (Handle)sound;
        h.Paused = true;
        Calls.Add("pause " + h.Name);
    }

    public void Resume(object sound, float volume)
    {
        var h = (Handle)sound;
        h.Paused = false;
        Calls.Add("resume " + h.Name);
    }

    /// <summary>
    /// A paused sound reports false just like a finished one, so the manager has to remember which
    /// it paused.
    /// </summary>
    public bool IsPlaying(object sound) => ((Handle)sound).Playing && !((Handle)sound).Paused;

    public void Update() { }

    /// <summary>
    /// Not recorded in Calls; the sound must have been loaded, or the lookup throws.
    /// </summary>
    public void Finish(string name) => Loaded[name].Playing = false;

    public void Dispose() => Calls.Add("dispose");
}
