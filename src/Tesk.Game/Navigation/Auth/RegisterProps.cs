namespace Tesk.Navigation.Auth;

/// <summary>
/// A sign-up in four texts: user id, password, user name and area. No screen passes it: the sign-up
/// screen hands the terms screen the payload with the password's digest instead.
/// </summary>
public sealed record RegisterProps
{
    public RegisterProps()
    {
    }

    public RegisterProps(string? userId, string? password, string? userName, string? userArea)
    {
        this.userId = userId;
        this.password = password;
        this.userName = userName;
        this.userArea = userArea;
    }

#pragma warning disable IDE1006 // the props' field names are shared with the screens that read them
    public string? userId { get; init; }

    public string? password { get; init; }

    public string? userName { get; init; }

    public string? userArea { get; init; }
#pragma warning restore IDE1006
}
