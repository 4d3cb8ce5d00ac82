using Tesk.Challenge.Art;
using Tesk.Platform;
using Tesk.Platform.Rendering;
using Tesk.Platform.Storage;

namespace Tesk.Challenge;

/// <summary>
/// The six themes of the roulette, built from the built-in themes record (category, wheel segment, colour)
/// with icons and headers drawn by our own code.
/// </summary>
public sealed class ThemesCollection
{
    /// <summary>The built-in themes record, shared with the backend.</summary>
    public const string ResourcePath = "themes";

    public const int NUM_THEMES = 6;

    public const bool THEME_ICONS_MUST_BE_TINTED = false;

    public List<ThemeDefinition> Themes { get; set; } = new();

    /// <summary>The collection of the built-in record; empty (and logged) when the record cannot be read.</summary>
    public static ThemesCollection Load()
    {
        var collection = new ThemesCollection();
        var records = Resources.LoadJson<List<ThemeRecord>>(ResourcePath);
        if (records == null)
            return collection;
        foreach (var r in records)
        {
            if (r == null)
                continue;
            var color = Color.White;
            try
            {
                if (!string.IsNullOrWhiteSpace(r.Color))
                    color = Color.FromHex(r.Color);
            }
            catch (FormatException)
            {
                PlatformLog.Warning($"Theme {r.CategoryIndex} has an unreadable colour '{r.Color}'.");
            }
            collection.Themes.Add(new ThemeDefinition(r.CategoryIndex, r.RouletteIndex,
                ThemeArt.Icon(r.CategoryIndex, color), ThemeArt.Header(r.CategoryIndex, color), color));
        }
        if (collection.Themes.Count != NUM_THEMES)
            PlatformLog.Warning($"The themes record holds {collection.Themes.Count} themes, not {NUM_THEMES}.");
        return collection;
    }

    /// <summary>Sorts <see cref="Themes"/> itself by ascending category index (ties keep their order) and returns it.</summary>
    public List<ThemeDefinition> GetThemesSorted()
    {
        var sorted = Themes.OrderBy(t => t.CategoryIndex).ToList();
        Themes.Clear();
        Themes.AddRange(sorted);
        return Themes;
    }

    /// <summary>The first theme of the category; the empty theme when none has it.</summary>
    public ThemeDefinition GetCategoryInformation(int categoryIndex)
    {
        foreach (var t in Themes)
            if (t.CategoryIndex == categoryIndex)
                return t;
        return default;
    }

    /// <summary>
    /// The first theme with this name in the current locale; failing that, the first whose name in any shipped
    /// language it is. The empty theme when none is so named.
    /// </summary>
    public ThemeDefinition GetCategoryInformation(string? name)
    {
        if (string.IsNullOrEmpty(name))
            return default;
        foreach (var t in Themes)
            if (string.Equals(t.Name, name, StringComparison.Ordinal))
                return t;
        foreach (var t in Themes)
            if (t.IsNamed(name))
                return t;
        return default;
    }

    /// <summary>The first theme on this wheel segment; the empty theme when none is.</summary>
    public ThemeDefinition GetThemeInformationFromRouletteIndex(int index)
    {
        foreach (var t in Themes)
            if (t.RouletteIndex == index)
                return t;
        return default;
    }

    /// <summary>The part of a themes record entry this collection reads.</summary>
    internal sealed class ThemeRecord
    {
        public int CategoryIndex { get; set; }

        public int RouletteIndex { get; set; }

        public string? Color { get; set; }
    }
}
