namespace Tesk.Alert;

/// <summary>The dialog's own texts: locale keys of its fallback buttons and the texts of the diagnostics.</summary>
public static class AlertTexts
{
    /// <summary>The locale configuration the dialog's keys live in.</summary>
    public const string ConfigPath = Tesk.Localization.LocalizationManager.DefaultConfigPath;

    /// <summary>Label of the close button shown when a request has no buttons.</summary>
    public const string CloseButtonKey = "common_close";

    /// <summary>Label of the one button shown instead of more than two.</summary>
    public const string OkButtonKey = "common_ok";

    /// <summary>Shown as they stand (not localized) when a request asks for more buttons than the dialog has.</summary>
    public const string TooManyButtonsTitle = "Alert";
    public const string TooManyButtonsDescription = "This message could not be shown.";

    public const string TestTitle = "Test alert";
    public const string TestDescription = "A diagnostic alert with {0} button(s).";
    public const string TestLogLine = "Test alert button {0} clicked";
}
