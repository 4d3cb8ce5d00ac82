using System.Text.Json.Serialization;

namespace Tesk.Authentication;

/// <summary>The sign-up form of one language. After a failed fetch <see cref="RegistrationFields"/> is null.</summary>
public struct RegistrationFieldsData
{
    [JsonRequired]
    public List<RegistrationField>? RegistrationFields { get; set; }

    public bool RequireMathCaptchaForRegistration { get; set; }

    [JsonRequired]
    public PasswordRequirements PasswordRequirements { get; set; }
}
