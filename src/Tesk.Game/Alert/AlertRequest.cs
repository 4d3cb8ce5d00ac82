using Tesk.Localization;

namespace Tesk.Alert;

/// <summary>
/// An alert to show. Callers pass localized title and description (never the backend's own texts) and
/// at most two buttons; a loading alert shows the spinner instead of buttons.
/// </summary>
public sealed class AlertRequest
{
    public AlertRequestType RequestType { get; set; }

    public AlertBannerType RequestBanner { get; set; }

    public string Title { get; set; } = string.Empty;

    public string Description { get; set; } = string.Empty;

    /// <summary>The buttons in display order; null or empty shows one close button.</summary>
    public List<AlertButtonData>? Buttons { get; set; }

    /// <summary>A default alert whose title and description are the locale texts of two keys, with one button or none.</summary>
    public static AlertRequest FromKeys(string titleKey, string descriptionKey, AlertBannerType banner, AlertButtonData? button = null) => new()
    {
        RequestType = AlertRequestType.Default,
        RequestBanner = banner,
        Title = LocalizationManager.GetText(titleKey, AlertTexts.ConfigPath),
        Description = LocalizationManager.GetText(descriptionKey, AlertTexts.ConfigPath),
        Buttons = button is { } b ? new List<AlertButtonData> { b } : null,
    };
}
