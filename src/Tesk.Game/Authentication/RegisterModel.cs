namespace Tesk.Authentication;

/// <summary>A sign-up record of fixed shape; the password is stored as its digest.</summary>
public sealed class RegisterModel
{
    public RegisterModel(string? email, string? password, string? userName, string? userArea)
    {
        this.email = email;
        this.password = PasswordHasher.HashPassword(password);
        this.userName = userName;
        this.userArea = userArea;
    }

    public string? email { get; set; }

    public string? password { get; set; }

    public string? userName { get; set; }

    public string? userArea { get; set; }
}
