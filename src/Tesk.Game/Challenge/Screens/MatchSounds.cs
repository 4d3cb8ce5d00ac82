using Tesk.Platform;
using Tesk.Platform.Audio;

namespace Tesk.Challenge.Screens;

/// <summary>
/// The match's sounds and music, made in code and registered with the running engine's audio manager on
/// first use. Effects are fire and forget, except the spin's whirr, which the roulette stops.
/// </summary>
public static class MatchSounds
{
    public const string Spin = "match_spin";
    public const string WheelStop = "match_wheel_stop";
    public const string AnswerAppear = "match_answer_appear";
    public const string AnswerClick = "match_answer_click";
    public const string Correct = "match_correct";
    public const string Wrong = "match_wrong";
    public const string ThemeWon = "match_theme_won";
    public const string ThemeLost = "match_theme_lost";
    public const string Tick = "match_tick";
    public const string Play = "match_play";
    public const string TileSelect = "match_tile_select";
    public const string Confirm = "match_confirm";
    public const string Continue = "match_continue";
    public const string GameWon = "match_game_won";
    public const string GameLost = "match_game_lost";

    public const string MatchPlaylist = "match";
    public const string MatchMusic = "match_music";

    static readonly (string Name, Func<byte[]> Make)[] Effects =
    {
        (Spin, () => SoundSynth.SpinRatchet()),
        (WheelStop, SoundSynth.WheelStop),
        (AnswerAppear, SoundSynth.Pop),
        (AnswerClick, SoundSynth.Click),
        (Correct, SoundSynth.SuccessChime),
        (Wrong, SoundSynth.ErrorBuzz),
        (ThemeWon, SoundSynth.Fanfare),
        (ThemeLost, SoundSynth.FallingTones),
        (Tick, SoundSynth.Tick),
        (Play, SoundSynth.Whoosh),
        (TileSelect, SoundSynth.Pop),
        (Confirm, SoundSynth.WheelStop),
        (Continue, SoundSynth.Click),
        (GameWon, SoundSynth.Fanfare),
        (GameLost, SoundSynth.FallingTones),
        (MatchMusic, SoundSynth.MusicBed),
    };

    public static void PlayEffect(string name)
    {
        if (Audio() is { } audio)
            audio.PlayEffect(name, 1f);
    }

    /// <summary>Plays an effect that can be stopped early; null without a running engine.</summary>
    public static EffectHandle? PlayTracked(string name) => Audio()?.PlayEffectTracked(name, 1f);

    /// <summary>Switches the music to the match's playlist (nothing when it already plays).</summary>
    public static void PlayMatchMusic() => Audio()?.PlayPlaylist(MatchPlaylist);

    static AudioManager? Audio()
    {
        var audio = Engine.Current?.Audio;
        if (audio == null || audio.IsRegistered(MatchMusic))
            return audio;
        foreach (var (name, make) in Effects)
            audio.RegisterGenerated(name, make);
        audio.RegisterPlaylist(new Playlist(MatchPlaylist, new[] { MatchMusic }, volume: 0.35f));
        return audio;
    }
}
