using System.Globalization;
using Tesk.Controller;
using Tesk.Localization;
using Tesk.Platform.Rendering;
using Tesk.Platform.UI;

namespace Tesk.Challenge;

/// <summary>What the three kinds of game row show alike: the rival's name and avatar, the round and the deadline.</summary>
public static class GameRowText
{
    /// <summary>Day, month, hours and minutes, the same in every language.</summary>
    public const string DeadlineDateFormat = "dd/MM HH:mm";

    public const string RoundKey = "home_row_round";

    static string LocalizationPath => LocalizationManager.DefaultConfigPath;

    /// <summary>The player's id, as the authentication state holds it.</summary>
    public static string? PlayerId => ApiClient.AuthState.UserIdentification;

    /// <summary>
    /// A name typed by another player: shown as plain text, its letters right to left when it has Arabic ones,
    /// and placed on the leading side of the screen's language like the rest of the row.
    /// </summary>
    public static void SetName(Label? label, string? name, bool forceRtlForRtlLetters = true)
    {
        if (label == null)
            return;
        RtlText.SetTextRtlAware(label, name ?? string.Empty, forceRtlForRtlLetters && RtlText.ContainsRtlCharacters(name));
        label.HorizontalAlign = RtlText.IsSavedLanguageRtl() ? HorizontalAlign.Right : HorizontalAlign.Left;
    }

    public static void SetAvatar(Image? image, int avatarIndex)
    {
        if (image == null)
            return;
        var sprite = ChallengeState.AvatarAssets?.GetSpriteByIndex(avatarIndex);
        image.Sprite = sprite;
        image.Color = sprite == null ? Color.Clear : Color.White;
    }

    public static void SetRandomAvatar(Image? image)
    {
        if (image == null)
            return;
        var sprite = ChallengeState.AvatarAssets?.GetRandomSprite();
        image.Sprite = sprite;
        image.Color = sprite == null ? Color.Clear : Color.White;
    }

    /// <summary>The locale format <paramref name="key"/> filled with the game's deadline; empty when its last turn cannot be read.</summary>
    public static string Deadline(GameData game, string key)
    {
        var deadline = OneDayRule.Deadline(game);
        if (deadline == null)
            return string.Empty;
        return Format(key, deadline.Value.ToString(DeadlineDateFormat, CultureInfo.InvariantCulture));
    }

    public static string Round(GameData game) => Format(RoundKey, game.currentRound.ToString(CultureInfo.InvariantCulture));

    public static string Text(string key) => LocalizationManager.GetText(key, LocalizationPath);

    /// <summary>A locale format with one placeholder; a translation without it shows as it stands.</summary>
    public static string Format(string key, string value)
    {
        var format = Text(key);
        try
        {
            return string.Format(CultureInfo.InvariantCulture, format, value);
        }
        catch (FormatException)
        {
            return format;
        }
    }

    /// <summary>Sets a label with the language's direction; hides it when the text is empty.</summary>
    public static void SetText(Label? label, string text)
    {
        if (label == null)
            return;
        RtlText.SetTextRtlAware(label, text);
        label.Object.SetActive(text.Length > 0);
    }
}
