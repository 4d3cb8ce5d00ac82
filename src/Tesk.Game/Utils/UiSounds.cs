using Tesk.Platform;
using Tesk.Platform.Audio;

namespace Tesk.Utils;

/// <summary>The two fixed UI sounds, played fire and forget through the engine's audio manager.</summary>
public static class UiSounds
{
    public const string ClickSound = "ui_click";
    public const string ScreenOpenSound = "ui_screen_open";

    /// <summary>Buttons, navigation handlers and page arrows.</summary>
    public static void PlayClickSound() => Play(ClickSound, SoundSynth.Click);

    /// <summary>Screens and popups showing themselves.</summary>
    public static void PlayScreenOpenSound() => Play(ScreenOpenSound, SoundSynth.Pop);

    static void Play(string name, Func<byte[]> make)
    {
        var audio = Engine.Current?.Audio;
        if (audio == null)
            return;
        // Our sounds are made in code, registered with each engine's audio manager on first use.
        if (!audio.IsRegistered(name))
            audio.RegisterGenerated(name, make);
        audio.PlayEffect(name, 1f);
    }
}
