namespace Tesk.Platform.Audio;

/// <summary>Named music: clip names played one after another, starting over after the last.</summary>
public sealed class Playlist
{
    public Playlist(string name, IEnumerable<string> clips, float volume = 1f)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        Name = name;
        Clips = clips?.ToArray() ?? throw new ArgumentNullException(nameof(clips));
        Volume = Math.Clamp(volume, 0f, 1f);
    }

    public Playlist(string name, params string[] clips) : this(name, (IEnumerable<string>)clips)
    {
    }

    public string Name { get; }

    public IReadOnlyList<string> Clips { get; }

    public float Volume { get; }
}
