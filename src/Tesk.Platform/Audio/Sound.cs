namespace Tesk.Platform.Audio;

/// <summary>
/// Shortcuts to the current engine's <see cref="AudioManager"/>. Without a running engine every call does
/// nothing, so app code can play sounds from anywhere without checks.
/// </summary>
public static class Sound
{
    static AudioManager? Manager => Engine.Current?.Audio;

    public static void PlayEffect(string name, float volume = 1f) => Manager?.PlayEffect(name, volume);

    /// <summary>Plays an effect that can be stopped early; null without a running engine.</summary>
    public static EffectHandle? PlayEffectTracked(string name, float volume = 1f) => Manager?.PlayEffectTracked(name, volume);

    public static void PlayPlaylist(string name) => Manager?.PlayPlaylist(name);

    public static void StopPlaylist() => Manager?.StopPlaylist();

    public static void Register(string name, byte[] wav) => Manager?.Register(name, wav);

    public static void RegisterGenerated(string name, Func<byte[]> generate) => Manager?.RegisterGenerated(name, generate);

    public static void RegisterPlaylist(Playlist playlist) => Manager?.RegisterPlaylist(playlist);

    public static bool MuteAll
    {
        get => Manager?.MuteAll ?? false;
        set
        {
            if (Manager is { } m)
                m.MuteAll = value;
        }
    }

    public static bool MutePlaylists
    {
        get => Manager?.MutePlaylists ?? false;
        set
        {
            if (Manager is { } m)
                m.MutePlaylists = value;
        }
    }
}
