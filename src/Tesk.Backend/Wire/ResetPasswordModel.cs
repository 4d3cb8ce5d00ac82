using System.Text.Json.Serialization;

namespace Tesk.Backend.Wire;

/// <summary>Body of the password reset; <see cref="NewPassword"/> is the client's digest.</summary>
sealed class ResetPasswordModel
{
    [JsonPropertyName("confirmationCode")] public required string ConfirmationCode { get; init; }

    [JsonPropertyName("email")] public required string Email { get; init; }

    [JsonPropertyName("newPassword")] public required string NewPassword { get; init; }
}
