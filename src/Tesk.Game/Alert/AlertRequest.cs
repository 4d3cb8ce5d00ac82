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
}
