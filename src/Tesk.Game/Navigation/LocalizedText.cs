using Tesk.Localization;
using Tesk.Platform.UI;

namespace Tesk.Navigation;

/// <summary>Puts a locale text on a label of a scene, so it follows the language as it changes.</summary>
public static class LocalizedText
{
    public static Label Bind(Label label, string key)
    {
        ArgumentNullException.ThrowIfNull(label);
        label.Object.AddComponent(new LocalizationComponent
        {
            TextComponent = label,
            LocaleKey = new LocaleKey(LocalizationManager.DefaultConfigPath, key, null),
        });
        return label;
    }
}
