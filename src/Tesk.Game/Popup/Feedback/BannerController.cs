using Tesk.Localization;
using Tesk.Platform;
using Tesk.Platform.Rendering;
using Tesk.Platform.UI;
using Tesk.Utils;

namespace Tesk.Popup.Feedback;

/// <summary>The ribbon at the top of the results card: its colour and its word say whether the game was won.</summary>
public sealed class BannerController : Component, IReferenceBinder
{
    public const string SuccessTitleKey = "feedback_banner_success";
    public const string FailureTitleKey = "feedback_banner_failure";

    public Sprite? SuccessSprite { get; set; }

    public Sprite? FailureSprite { get; set; }

    public Image? Banner { get; set; }

    public Label? Title { get; set; }

    /// <summary>Whether the banner shows the won game.</summary>
    public bool IsSuccess { get; private set; }

    public void SetSuccess(bool success)
    {
        IsSuccess = success;
        if (Banner != null)
            Banner.Sprite = success ? SuccessSprite : FailureSprite;
        if (Title != null)
            RtlText.SetTextRtlAware(Title, LocalizationManager.GetText(success ? SuccessTitleKey : FailureTitleKey));
    }

    public void BindReferences()
    {
        Banner ??= Object.GetComponent<Image>();
        Title ??= Object.GetComponentInChildren<Label>(includeInactive: true);
    }
}
