using Tesk.Platform;
using Tesk.Platform.UI;

namespace Tesk.Elements;

/// <summary>A form field: the text input of its own object, read trimmed.</summary>
public class SimpleInputElement : Component, IInputValue
{
    public TextInput? InputField { get; set; }

    protected override void OnCreate() => InputField ??= GetComponent<TextInput>();

    /// <summary>The text with leading and trailing white space removed; empty without an input.</summary>
    public string GetValue() => (InputField?.Text ?? string.Empty).Trim();

    public void ClearValue()
    {
        if (InputField == null)
            OnCreate();
        if (InputField != null)
            InputField.Text = string.Empty;
    }

    public void SetValue(string value)
    {
        ClearValue();
        if (InputField != null)
            InputField.Text = value;
    }
}
