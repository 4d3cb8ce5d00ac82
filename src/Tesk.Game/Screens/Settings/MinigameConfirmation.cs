using Tesk.Alert;
using Tesk.Localization;
using Tesk.Navigation;
using Tesk.Platform;
using Tesk.Platform.UI;

namespace Tesk.Screens.Settings;

/// <summary>
/// What the mini-game restart and quit buttons share: on their first frame they note the screen on top of the
/// history (only when it has one), and a click asks for confirmation in the alert dialog.
/// </summary>
public abstract class MinigameConfirmation : Component
{
    public Button? button;

    public Screen? recordedScreen;

    protected abstract string TitleKey { get; }

    protected abstract string DescriptionKey { get; }

    protected abstract string CancelKey { get; }

    protected abstract string ConfirmKey { get; }

    protected override void OnCreate()
    {
        button ??= GetComponent<Button>();
        if (button == null)
            return;
        button.OnClick.RemoveAllListeners();
        button.OnClick.AddListener(ShowConfirmation);
    }

    protected override void OnStart()
    {
        var history = Engine.Current?.Scenes.FindFirst<NavigationController>()?.History;
        if (history != null && history.Count > 0)
            recordedScreen = history.Peek();
    }

    /// <summary>What the confirm button does.</summary>
    protected abstract void Confirmed();

    public void ShowConfirmation()
        => AlertController.GetInstance()?.ShowAlert(new AlertRequest
        {
            RequestType = AlertRequestType.Default,
            Title = LocalizationManager.GetText(TitleKey),
            Description = LocalizationManager.GetText(DescriptionKey),
            Buttons =
            [
                new AlertButtonData(LocalizationManager.GetText(CancelKey), null, true),
                new AlertButtonData(LocalizationManager.GetText(ConfirmKey), Confirmed, true),
            ],
        });
}
