/*
 * Lets one button object serve successive alerts: the dialog hides it, SetupButton replaces its
 * text and action, and ShowButton reveals it.
 */
using Tesk.Localization;
using Tesk.Platform;
using Tesk.Platform.UI;

namespace Tesk.Alert;

/// <summary>One of the dialog's two pooled buttons.</summary>
public sealed class AlertButton : Component
{
    public const string LabelName = "Label";

    public Button? ButtonControl { get; set; }

    public Label? Label { get; set; }

    public void SetupButton(AlertButtonData buttonData)
    {
        ButtonControl ??= GetComponent<Button>();
        Label ??= Object.FindDescendant(LabelName)?.GetComponent<Label>();
        if (Label != null)
            LanguageService.SetTextRtlAware(Label, buttonData.Text);
        if (ButtonControl == null)
            return;
        // The button is reused, so without this a click would also run the actions of earlier
        // alerts.
        ButtonControl.OnClick.RemoveAllListeners();
        var action = buttonData.OnClick;
        ButtonControl.OnClick.AddListener(() => action?.Invoke());
    }

    public void ShowButton() => Object.SetActive(true);

    public void HideButton() => Object.SetActive(false);
}
