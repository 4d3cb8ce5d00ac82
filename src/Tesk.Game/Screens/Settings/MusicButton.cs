using Tesk.Platform;
using Tesk.Platform.Audio;
using Tesk.Platform.Rendering;
using Tesk.Platform.UI;
using Tesk.UI;
using Tesk.Utils;

namespace Tesk.Screens.Settings;

/// <summary>
/// A sound toggle of the settings: a click flips one mute flag of the audio manager (the music's, or all sound's
/// for <see cref="AudioToggleKind.Mixer"/>), keeps the choice for the next start and shows the new state.
/// </summary>
public sealed class MusicButton : Component, IReferenceBinder
{
    public const string TitleName = "Title";
    public const string IconName = "Icon";
    public const string StatusName = "Status";

    /// <summary>The status texts; fixed, the same in every language.</summary>
    public const string OnText = "ON";
    public const string OffText = "OFF";

    static readonly string[] BoundNames = { TitleName, IconName, StatusName };

    public AudioToggleKind kind;

    public Sprite? onSprite;

    public Sprite? offSprite;

    public Label? title;

    public Image? icon;

    public Label? textStatus;

    public Button? button;

    /// <summary>The pill behind the status text, tinted by the state.</summary>
    public Image? statusPill;

    public void BindReferences()
    {
        var found = TransformSearch.FindChildrenByNames(Object, BoundNames);
        title ??= found[0]?.GetComponent<Label>();
        icon ??= found[1]?.GetComponentInChildren<Image>(includeInactive: true);
        textStatus ??= found[2]?.GetComponentInChildren<Label>(includeInactive: true);
        statusPill ??= found[2]?.GetComponent<Image>();
        button ??= GetComponent<Button>();
    }

    protected override void OnCreate()
    {
        ButtonClicks.Replace(button, ToggleMute);
        RefreshState();
    }

    bool IsMixer => kind == AudioToggleKind.Mixer;

    string SavedKey => IsMixer ? GameAudio.SoundMutedKey : GameAudio.MusicMutedKey;

    public void ToggleMute()
    {
        var audio = Engine.Current?.Audio;
        if (audio != null)
        {
            if (IsMixer)
                audio.MuteAll = !audio.MuteAll;
            else
                audio.MutePlaylists = !audio.MutePlaylists;
            GameAudio.Save(SavedKey, IsMuted(audio));
        }
        RefreshState();
        // Heard only when the click turned sound on.
        UiSounds.PlayClickSound();
    }

    public void RefreshState()
    {
        var audio = Engine.Current?.Audio;
        var muted = audio != null && IsMuted(audio);
        if (icon != null)
            icon.Sprite = muted ? offSprite : onSprite;
        if (textStatus != null)
            textStatus.Text = muted ? OffText : OnText;
        if (statusPill != null)
            statusPill.Color = muted ? Palette.FieldBorder : Palette.Success;
    }

    bool IsMuted(AudioManager audio) => IsMixer ? audio.MuteAll : audio.MutePlaylists;
}
