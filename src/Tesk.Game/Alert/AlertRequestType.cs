namespace Tesk.Alert;

public enum AlertRequestType
{
    /// <summary>Text and buttons.</summary>
    Default = 0,

    /// <summary>Text and the spinner, no buttons; ended by <see cref="AlertController.CloseAlert"/>.</summary>
    Loading = 1,
}
