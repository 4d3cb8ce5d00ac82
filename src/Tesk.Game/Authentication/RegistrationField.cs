namespace Tesk.Authentication;

/// <summary>One server-defined sign-up field.</summary>
public struct RegistrationField
{
    /// <summary>Key of the field's value in the sign-up record.</summary>
    public string? VarName { get; set; }

    public string? PlaceholderText { get; set; }

    /// <summary>"text" or "dropdown".</summary>
    public string? InputType { get; set; }

    /// <summary>Content type number of a text input.</summary>
    public int InputFieldTextType { get; set; }

    public List<string>? DropdownOptions { get; set; }

    public bool Required { get; set; }
}
