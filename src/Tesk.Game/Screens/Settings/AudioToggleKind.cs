namespace Tesk.Screens.Settings;

/// <summary>Which mute flag of the audio manager a sound toggle flips; any value but <see cref="Mixer"/> acts as <see cref="Playlists"/>.</summary>
public enum AudioToggleKind
{
    /// <summary>The music playlists only.</summary>
    Playlists = 0,

    /// <summary>All sound: effects and music.</summary>
    Mixer = 1,
}
