using Tesk.Authentication;
using Tesk.Elements;
using Tesk.Interface.Lists;
using Tesk.Localization;
using Tesk.Platform;
using Tesk.Platform.UI;
using Tesk.UI;
using Tesk.Utils;

namespace Tesk.Navigation.Auth;

/// <summary>
/// One server-defined row of the sign-up form: a text field or a dropdown, chosen by the field's
/// <c>InputType</c>, and the line under it that says what is wrong. A row reused for the same field keeps
/// what the player typed or chose.
/// </summary>
public sealed class ExtraRegistrationField : Component, IListItem<RegistrationField>, IReferenceBinder
{
    public const string TextType = "text";
    public const string DropdownType = "dropdown";

    public const string InputName = "Input";
    public const string DropdownName = "Dropdown";
    public const string ErrorName = "Error";

    static readonly string[] BoundNames = { InputName, DropdownName, ErrorName };

    RegistrationField field;

    public SimpleInputElement? TextInput { get; set; }

    public Dropdown? Dropdown { get; set; }

    public Label? ErrorText { get; set; }

    public void BindReferences()
    {
        var found = TransformSearch.FindChildrenByNames(Object, BoundNames);
        TextInput ??= found[0]?.GetComponent<SimpleInputElement>();
        Dropdown ??= found[1]?.GetComponent<Dropdown>();
        ErrorText ??= found[2]?.GetComponent<Label>();
    }

    protected override void OnCreate()
    {
        if (Dropdown == null)
            return;
        Dropdown.DisplayTransform = static s => RtlText.UseRtl() ? RtlText.ToDisplayText(s) ?? string.Empty : s;
        Dropdown.OnValueChanged.RemoveAllListeners();
        Dropdown.OnValueChanged.AddListener(_ => ShowChoiceColour());
    }

    // ----- list item -----

    public void Initialize()
    {
    }

    public void Setup(RegistrationField data)
    {
        var previousName = field.VarName;
        field = data;
        ShowError(null);
        if (IsType(TextType))
        {
            Dropdown?.Object.SetActive(false);
            TextInput?.Object.SetActive(true);
            if (TextInput == null)
                return;
            if (!string.Equals(previousName, data.VarName, StringComparison.Ordinal))
                TextInput.ClearValue();
            var input = TextInput.InputField;
            if (input?.Placeholder != null)
                RtlText.SetTextRtlAware(input.Placeholder, data.PlaceholderText);
            if (input != null)
                input.ContentType = ContentTypeOf(data.InputFieldTextType);
            SetIcon(TextInput.Object, IconOf(data.InputFieldTextType));
        }
        else if (IsType(DropdownType))
        {
            if (Dropdown == null)
                return;
            var remembered = Dropdown.Value;
            Dropdown.Object.SetActive(true);
            TextInput?.Object.SetActive(false);
            var options = new List<string> { data.PlaceholderText ?? string.Empty };
            if (data.DropdownOptions != null)
                options.AddRange(data.DropdownOptions);
            Dropdown.SetOptions(options);
            if (remembered < options.Count)
                Dropdown.SetValueWithoutNotify(remembered);
            ShowChoiceColour();
        }
        // Any other kind leaves both controls as they were; such a row is never valid.
    }

    public void Hide() => Object.SetActive(false);

    public void Show() => Object.SetActive(true);

    public RegistrationField GetData() => field;

    public SceneObject GetRowObject() => Object;

    // ----- values -----

    /// <summary>The trimmed text, the chosen option, or empty for a kind the form does not know.</summary>
    public string GetValue()
    {
        if (IsType(TextType))
            return TextInput?.GetValue() ?? string.Empty;
        // The option as the definition has it, not the shaped text the caption draws.
        if (IsType(DropdownType))
            return Dropdown?.SelectedText ?? string.Empty;
        return string.Empty;
    }

    /// <summary>
    /// A text row needs some text and a dropdown a choice other than its placeholder (compared as text).
    /// A row of unknown kind is never valid. Every row must be valid, whatever <c>Required</c> says.
    /// </summary>
    public bool IsValid()
    {
        if (IsType(TextType))
            return !string.IsNullOrEmpty(TextInput?.GetValue());
        if (IsType(DropdownType))
            return Dropdown != null && !string.Equals(Dropdown.SelectedText, field.PlaceholderText ?? string.Empty, StringComparison.Ordinal);
        return false;
    }

    /// <summary>Says under the row what is wrong with it; null hides the line.</summary>
    public void ShowError(string? text) => AccountFormKit.ShowError(ErrorText, text);

    /// <summary>The keyboard-focusable control the row shows, for the form's tab order.</summary>
    public Selectable? FocusTarget => IsType(TextType) ? TextInput?.InputField : IsType(DropdownType) ? Dropdown : null;

    bool IsType(string type) => string.Equals(field.InputType, type, StringComparison.Ordinal);

    void ShowChoiceColour()
    {
        if (Dropdown?.CaptionLabel is not { } caption)
            return;
        // The placeholder entry reads like a field's hint; a real choice like typed text.
        caption.Color = Dropdown.Value == 0 ? Palette.Placeholder : Palette.TextDark;
        caption.RightToLeft = RtlText.UseRtl();
    }

    /// <summary>The backend's content-type numbers: 0 standard, 1 e-mail, 2 whole number, 3 password.</summary>
    public static InputContentType ContentTypeOf(int number) => number switch
    {
        1 => InputContentType.Email,
        2 => InputContentType.IntegerNumber,
        3 => InputContentType.Password,
        _ => InputContentType.Standard,
    };

    static Platform.Rendering.Sprite IconOf(int number) => number switch
    {
        1 => Icons.Mail,
        3 => Icons.Lock,
        _ => Icons.User,
    };

    static void SetIcon(SceneObject fieldObject, Platform.Rendering.Sprite icon)
    {
        var image = fieldObject.FindChild(AccountFormKit.FieldIconName)?.GetComponent<Image>();
        if (image != null)
            image.Sprite = icon;
    }
}
