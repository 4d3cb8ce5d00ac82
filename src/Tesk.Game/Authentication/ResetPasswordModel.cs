namespace Tesk.Authentication;

/// <summary>Body of the password reset; the new password travels only as its digest.</summary>
public struct ResetPasswordModel
{
    public ResetPasswordModel(string? confirmationCode, string? email, string? newPassword)
    {
        this.confirmationCode = confirmationCode;
        this.email = email;
        this.newPassword = PasswordHasher.HashPassword(newPassword);
    }

    public string? confirmationCode { get; set; }

    public string? email { get; set; }

    /// <summary>The digest of the new password.</summary>
    public string? newPassword { get; set; }
}
