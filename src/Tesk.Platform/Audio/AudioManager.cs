namespace Tesk.Platform.Audio;

/// <summary>Named sound effects, playlists and mute flags. (Placeholder.)</summary>
public sealed class AudioManager : IDisposable
{
    readonly IAudioBackend backend;

    internal AudioManager(IAudioBackend backend) => this.backend = backend;

    public void Dispose() => backend.Dispose();
}
