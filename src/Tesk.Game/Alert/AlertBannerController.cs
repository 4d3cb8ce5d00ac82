/*
 * Switches an alert's badge between hidden, success and error: SetBanner settles visibility first,
 * then Apply copies the matching colour and icon onto whichever images are set.
 */
using Tesk.Platform;
using Tesk.Platform.Rendering;
using Tesk.Platform.UI;

namespace Tesk.Alert;

/// <summary>The coloured badge above an alert's text: hidden, success or error.</summary>
public sealed class AlertBannerController : Component
{
    public SceneObject? BannerRoot { get; set; }

    public Image? TintImage { get; set; }

    public Image? IconImage { get; set; }

    public Color SuccessColor { get; set; }

    public Color ErrorColor { get; set; }

    public Sprite? SuccessIcon { get; set; }

    public Sprite? ErrorIcon { get; set; }

    public void SetBanner(AlertBannerType type)
    {
        if (type == AlertBannerType.None)
        {
            // Tint and icon keep their last values while hidden; the next Success or Error
            // overwrites them.
            BannerRoot?.SetActive(false);
            return;
        }
        BannerRoot?.SetActive(true);
        if (type == AlertBannerType.Error)
            Apply(ErrorColor, ErrorIcon);
        else if (type == AlertBannerType.Success)
            Apply(SuccessColor, SuccessIcon);
    }

    void Apply(Color color, Sprite? icon)
    {
        if (TintImage != null)
            TintImage.Color = color;
        // A null icon is assigned too, so an error without its own sprite does not keep the
        // success one.
        if (IconImage != null)
            IconImage.Sprite = icon;
    }
}
