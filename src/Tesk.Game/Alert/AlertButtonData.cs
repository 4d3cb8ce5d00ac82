namespace Tesk.Alert;

/// <summary>One button of an alert: its label, its action (null closes the alert) and whether the alert closes after the action.</summary>
public record struct AlertButtonData(string Text, Action? OnClick, bool CloseOnClick);
