using Tesk.Platform;
using Tesk.Platform.Audio;

namespace Tesk.Utils;

/// <summary>
/// The UI sounds, all made in code, played fire and forget through the engine's audio manager: the two
/// fixed ones and those screens give their own buttons.
/// </summary>
public static class UiSounds
{
    public const string ClickSound = "ui_click";
    public const string ScreenOpenSound = "ui_screen_open";

    /// <summary>Buttons, navigation handlers and page arrows.</summary>
    public static void PlayClickSound() => Play(ClickSound, SoundSynth.Click);

    /// <summary>Screens and popups showing themselves.</summary>
    public static void PlayScreenOpenSound() => Play(ScreenOpenSound, SoundSynth.Pop);

    /// <summary>
    /// Plays a sound of our own under <paramref name="name"/>, made by <paramref name="make"/> the first time
    /// (screens give their buttons their own sounds this way).
    /// </summary>
    public static void Play(string name, Func<byte[]> make, float volume = 1f)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(make);
        var audio = Engine.Current?.Audio;
        if (audio == null)
            return;
        // Our sounds are made in code, registered with each engine's audio manager on first use.
        if (!audio.IsRegistered(name))
            audio.RegisterGenerated(name, make);
        audio.PlayEffect(name, volume);
    }
}
