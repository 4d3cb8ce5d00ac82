using Tesk.Localization;
using Tesk.Platform.Storage;

namespace Tesk.Challenge;

/// <summary>
/// The theme names of every shipped language, read once from the built-in locale files: the current locale's
/// table holds only one language, while a piece may have been won by a player, or in a turn, in another one.
/// </summary>
static class ShippedThemeNames
{
    static readonly object Gate = new();
    static Dictionary<int, HashSet<string>>? byCategory;

    public static bool Contains(int categoryIndex, string name)
    {
        var map = Load();
        return map.TryGetValue(categoryIndex, out var names) && names.Contains(name);
    }

    static Dictionary<int, HashSet<string>> Load()
    {
        lock (Gate)
        {
            if (byCategory != null)
                return byCategory;
            var map = new Dictionary<int, HashSet<string>>();
            var config = LocalizationConfig.Load(LocalizationConfig.MainConfigName);
            foreach (var culture in config?.AvailableLocales ?? [])
            {
                var path = config!.BuiltInPathOf(culture);
                if (path == null || !Resources.Exists(path))
                    continue;
                var locale = Locale.Parse(Resources.LoadText(path));
                foreach (var field in locale?.Fields ?? [])
                {
                    if (field?.Key == null || string.IsNullOrEmpty(field.Value) || !ThemeDefinition.TryReadNameKey(field.Key, out var category))
                        continue;
                    if (!map.TryGetValue(category, out var names))
                        map[category] = names = new HashSet<string>(StringComparer.Ordinal);
                    names.Add(field.Value);
                }
            }
            byCategory = map;
            return map;
        }
    }

    internal static void ResetForTests()
    {
        lock (Gate)
            byCategory = null;
    }
}
