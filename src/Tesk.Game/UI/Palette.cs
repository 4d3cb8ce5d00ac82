using Tesk.Platform.Rendering;
using Tesk.Platform.Storage;

namespace Tesk.UI;

/// <summary>
/// The app's one set of colours. Screens sit on a deep violet-to-navy gradient; panels and dialogs are
/// white cards; the primary action is a warm orange, the accent a bright cyan. Each trivia theme has its
/// own colour, read from the built-in themes record.
/// </summary>
public static class Palette
{
    public const string ThemesResource = "themes";

    static readonly object Gate = new();
    static Dictionary<int, Color>? themeColors;

    // ----- background -----

    public static readonly Color BackgroundTop = Color.FromHex("#3A1F8C");
    public static readonly Color BackgroundBottom = Color.FromHex("#101849");

    /// <summary>One colour for places that cannot show the gradient.</summary>
    public static readonly Color Background = Color.FromHex("#22206A");

    /// <summary>The soft glows painted into the background.</summary>
    public static readonly Color GlowViolet = Color.FromHex("#8B5CFF");
    public static readonly Color GlowCyan = Color.FromHex("#1FC8FF");

    // ----- actions and states -----

    public static readonly Color Primary = Color.FromHex("#FF8A1F");
    public static readonly Color PrimaryText = Color.White;

    public static readonly Color Secondary = Color.FromHex("#E8EBFA");
    public static readonly Color SecondaryText = Color.FromHex("#3B3F7A");

    public static readonly Color Accent = Color.FromHex("#1FC8FF");

    /// <summary>
    /// The face of a disabled primary button: a flat slate that reads as switched off on the dark background
    /// and on white cards alike, and keeps its white caption readable.
    /// </summary>
    public static readonly Color DisabledFace = Color.FromHex("#767AA6");

    /// <summary>The face of a disabled secondary button: greyer than the pale face, behind its indigo caption.</summary>
    public static readonly Color DisabledSecondaryFace = Color.FromHex("#D3D6E8");

    public static readonly Color Success = Color.FromHex("#27C26C");
    public static readonly Color Error = Color.FromHex("#F0455A");

    // ----- surfaces -----

    public static readonly Color Surface = Color.White;
    public static readonly Color SurfaceAlt = Color.FromHex("#F3F4FB");

    /// <summary>A card on the dark background (translucent white).</summary>
    public static readonly Color GlassSurface = new(1f, 1f, 1f, 0.12f);

    public static readonly Color FieldBackground = Color.FromHex("#F2F4FC");
    public static readonly Color FieldBorder = Color.FromHex("#CDD2EC");

    public static readonly Color Shadow = new(0.03f, 0.02f, 0.12f, 0.45f);

    /// <summary>The dimming behind dialogs and modals.</summary>
    public static readonly Color Backdrop = new(0.03f, 0.03f, 0.11f, 0.72f);

    // ----- text -----

    /// <summary>Text on the dark background.</summary>
    public static readonly Color TextLight = Color.White;
    public static readonly Color TextLightMuted = Color.FromHex("#C3C6F2");

    /// <summary>Text on white panels.</summary>
    public static readonly Color TextDark = Color.FromHex("#23264A");
    public static readonly Color TextDarkMuted = Color.FromHex("#676B93");

    public static readonly Color Placeholder = Color.FromHex("#9A9EC0");

    // ----- themes -----

    /// <summary>Used when the themes record has no colour for a theme.</summary>
    public static readonly Color ThemeFallback = Color.FromHex("#5B6BE8");

    /// <summary>The colour of a trivia theme by its category index.</summary>
    public static Color ThemeColor(int categoryIndex)
    {
        var colors = ThemeColors();
        return colors.TryGetValue(categoryIndex, out var c) ? c : ThemeFallback;
    }

    /// <summary>Every theme colour by category index, read once from the themes record.</summary>
    public static IReadOnlyDictionary<int, Color> ThemeColors()
    {
        lock (Gate)
            return themeColors ??= LoadThemeColors();
    }

    /// <summary>Forgets the colours read, so the next lookup reads the record again.</summary>
    internal static void ResetForTests()
    {
        lock (Gate)
            themeColors = null;
    }

    static Dictionary<int, Color> LoadThemeColors()
    {
        var map = new Dictionary<int, Color>();
        var records = Resources.LoadJson<List<ThemeColorRecord>>(ThemesResource);
        if (records == null)
            return map;
        foreach (var r in records)
        {
            if (r == null || string.IsNullOrWhiteSpace(r.Color))
                continue;
            try
            {
                map.TryAdd(r.CategoryIndex, Color.FromHex(r.Color));
            }
            catch (FormatException)
            {
                Tesk.Platform.PlatformLog.Warning($"Theme {r.CategoryIndex} has an unreadable colour '{r.Color}'.");
            }
        }
        return map;
    }

    /// <summary>The part of a themes record entry the palette reads.</summary>
    internal sealed class ThemeColorRecord
    {
        public int CategoryIndex { get; set; }

        public string? Color { get; set; }
    }
}
