using Tesk.Platform;
using Tesk.Platform.UI;
using Tesk.Utils;

namespace Tesk.Localization;

/// <summary>A label placed in a scene that shows one locale text and refreshes it whenever the locale changes.</summary>
public class LocalizationComponent : LocalizationBaseComponent, IReferenceBinder
{
    /// <summary>Fill the text each time the component is enabled; otherwise only on the next locale change.</summary>
    public bool SetOnEnableAndStart { get; set; } = true;

    /// <summary>The label filled; its own object's label unless set.</summary>
    public Label? TextComponent { get; set; }

    public LocaleKey LocaleKey { get; set; }

    /// <summary>Takes its own object's label, unless a builder already gave it one.</summary>
    public void BindReferences() => TextComponent ??= GetComponent<Label>();

    protected override void OnEnable()
    {
        TextComponent ??= GetComponent<Label>();
        if (SetOnEnableAndStart)
            Refresh(LocalizationManager.CurrentLocale);
        LocalizationManager.RemoveLocaleChangeListener(Refresh);
        LocalizationManager.AddLocaleChangeListener(Refresh);
    }

    protected override void OnDisable() => LocalizationManager.RemoveLocaleChangeListener(Refresh);

    protected override void OnDestroy() => LocalizationManager.RemoveLocaleChangeListener(Refresh);

    /// <summary>The locale-change handler; the name is not used.</summary>
    public void Refresh(string name)
    {
        if (TextComponent == null)
            return;
        if (LocaleKey.IsEmpty)
        {
            PlatformLog.Warning($"The localized text on '{Object?.Name}' has no configuration path or key; it is left as it was.");
            return;
        }
        LocalizationManager.SetText(TextComponent, LocaleKey);
    }

    public void SetLocaleKey(string? configPath, string? fieldKey, object?[]? variables)
    {
        LocaleKey = new LocaleKey(configPath, fieldKey, variables);
        Refresh(LocalizationManager.CurrentLocale);
    }

    public LocaleKey GetLocaleKey() => LocaleKey;
}
