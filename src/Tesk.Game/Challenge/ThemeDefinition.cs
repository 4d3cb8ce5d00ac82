using System.Globalization;
using Tesk.Localization;
using Tesk.Platform.Rendering;

namespace Tesk.Challenge;

/// <summary>
/// One theme of the roulette. Its display name is a locale text keyed by the category index; that name is what
/// players exchange as a won theme piece. The default value is the empty theme a failed lookup returns.
/// </summary>
public struct ThemeDefinition
{
    const string NameKeyPrefix = "theme_";
    const string NameKeySuffix = "_name";

    public ThemeDefinition(int categoryIndex, int rouletteIndex, Sprite? icon, Sprite? header, Color color)
    {
        CategoryIndex = categoryIndex;
        RouletteIndex = rouletteIndex;
        Icon = icon;
        Header = header;
        Color = color;
    }

    /// <summary>The backend's key for the theme's questions, and the key of its name.</summary>
    public int CategoryIndex { get; set; }

    /// <summary>The wheel segment standing for the theme, 0 to 5.</summary>
    public int RouletteIndex { get; set; }

    public Sprite? Icon { get; set; }

    public Sprite? Header { get; set; }

    public Color Color { get; set; }

    /// <summary>The name in the current locale, looked up anew at every read.</summary>
    public readonly string Name => LocalizationManager.GetText(NameKey(CategoryIndex), LocalizationConfig.MainConfigName);

    /// <summary>The locale key of a category's name.</summary>
    public static string NameKey(int categoryIndex)
        => NameKeyPrefix + categoryIndex.ToString(CultureInfo.InvariantCulture) + NameKeySuffix;

    /// <summary>The category index of a theme-name key; false for any other key.</summary>
    public static bool TryReadNameKey(string key, out int categoryIndex)
    {
        categoryIndex = 0;
        if (!key.StartsWith(NameKeyPrefix, StringComparison.Ordinal) || !key.EndsWith(NameKeySuffix, StringComparison.Ordinal)
            || key.Length <= NameKeyPrefix.Length + NameKeySuffix.Length)
            return false;
        var middle = key.AsSpan(NameKeyPrefix.Length, key.Length - NameKeyPrefix.Length - NameKeySuffix.Length);
        return int.TryParse(middle, NumberStyles.None, CultureInfo.InvariantCulture, out categoryIndex);
    }

    /// <summary>
    /// Whether <paramref name="name"/> is this theme's name in the current locale or in any shipped language, so a
    /// piece won in another language still names its theme.
    /// </summary>
    public readonly bool IsNamed(string? name)
    {
        if (string.IsNullOrEmpty(name))
            return false;
        return string.Equals(Name, name, StringComparison.Ordinal) || ShippedThemeNames.Contains(CategoryIndex, name);
    }

    public override readonly string ToString()
        => "Name: " + Name + "\nCategoryIndex: " + CategoryIndex.ToString(CultureInfo.InvariantCulture)
           + "\nRouletteIndex: " + RouletteIndex.ToString(CultureInfo.InvariantCulture) + "\n";
}
