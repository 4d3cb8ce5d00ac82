using Tesk.Platform;
using Tesk.Platform.Audio;
using Tesk.Platform.Storage;

namespace Tesk.Utils;

/// <summary>
/// The game's background music and the player's two sound choices: the music (the playlists' mute flag) and
/// all sound (the whole mixer's). The choices are kept in the preferences and applied at start; the music is
/// a quiet loop made in code, on the thread pool, so that the start does not wait for it.
/// </summary>
public static class GameAudio
{
    public const string MusicClip = "music_bed";
    public const string MusicPlaylist = "background_music";

    /// <summary>Quiet enough to sit under the effects.</summary>
    public const float MusicVolume = 0.3f;

    public const string MusicMutedKey = "settings_music_muted";
    public const string SoundMutedKey = "settings_sound_muted";

    /// <summary>Applies the saved choices to the engine's audio and starts the music loop.</summary>
    public static void Start(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var audio = engine.Audio;
        ApplySaved(audio);
        if (!audio.IsRegistered(MusicClip))
            audio.RegisterGeneratedInBackground(MusicClip, SoundSynth.MusicLoop);
        audio.RegisterPlaylist(new Playlist(MusicPlaylist, new[] { MusicClip }, MusicVolume));
        audio.PlayPlaylist(MusicPlaylist);
    }

    /// <summary>The saved choices on the audio manager; nothing saved means music and sound on.</summary>
    public static void ApplySaved(AudioManager audio)
    {
        ArgumentNullException.ThrowIfNull(audio);
        audio.MutePlaylists = Saved(MusicMutedKey);
        audio.MuteAll = Saved(SoundMutedKey);
    }

    public static bool Saved(string key) => Preferences.Current.GetInt(key, 0) != 0;

    public static void Save(string key, bool muted) => Preferences.Current.SetInt(key, muted ? 1 : 0);
}
