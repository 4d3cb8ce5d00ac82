namespace Tesk.Authentication;

/// <summary>The sign-up form of one language. After a failed fetch <see cref="RegistrationFields"/> is null.</summary>
public struct RegistrationFieldsData
{
    public List<RegistrationField>? RegistrationFields { get; set; }

    public bool RequireMathCaptchaForRegistration { get; set; }

    public PasswordRequirements PasswordRequirements { get; set; }
}
