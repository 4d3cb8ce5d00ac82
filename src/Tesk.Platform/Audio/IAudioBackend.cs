namespace Tesk.Platform.Audio;

/// <summary>The host's sound output. Hosts without a device answer with a silent backend.</summary>
public interface IAudioBackend : IDisposable
{
    bool IsReady { get; }

    /// <summary>Loads a sound from WAV bytes; null when it cannot be loaded (no device, bad data).</summary>
    object? LoadSound(string name, byte[] wav);

    void Play(object sound, float volume);

    void Stop(object sound);

    bool IsPlaying(object sound);

    /// <summary>Called once per frame (streams, finished sounds).</summary>
    void Update();

    /// <summary>Holds a playing sound where it is. Backends without pausing stop it instead.</summary>
    void Pause(object sound) => Stop(sound);

    /// <summary>Continues a paused sound. Backends without pausing play it again from the start.</summary>
    void Resume(object sound, float volume) => Play(sound, volume);
}

public sealed class SilentAudioBackend : IAudioBackend
{
    public bool IsReady => false;

    public object? LoadSound(string name, byte[] wav) => null;

    public void Play(object sound, float volume) { }

    public void Stop(object sound) { }

    public bool IsPlaying(object sound) => false;

    public void Update() { }

    public void Dispose() { }
}
