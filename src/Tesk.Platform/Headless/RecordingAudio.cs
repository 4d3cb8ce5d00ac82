using Tesk.Platform.Audio;

namespace Tesk.Platform.Headless;

/// <summary>
/// A sound device for the headless host that plays nothing and remembers what it was asked to play, so
/// tests can hear which sounds a screen makes.
/// </summary>
public sealed class RecordingAudio : IAudioBackend
{
    readonly List<(string Name, float Volume)> played = new();

    sealed record Handle(string Name);

    public bool IsReady => true;

    /// <summary>Every effect and music clip started, in order, with its volume.</summary>
    public IReadOnlyList<(string Name, float Volume)> Played => played;

    /// <summary>The names of <see cref="Played"/>.</summary>
    public IEnumerable<string> PlayedNames => played.Select(p => p.Name);

    public void Clear() => played.Clear();

    public object? LoadSound(string name, byte[] wav) => wav.Length > 44 ? new Handle(name) : null;

    public void Play(object sound, float volume) => played.Add((((Handle)sound).Name, volume));

    public void Stop(object sound) { }

    public bool IsPlaying(object sound) => false;

    public void Update() { }

    public void Dispose() { }
}
