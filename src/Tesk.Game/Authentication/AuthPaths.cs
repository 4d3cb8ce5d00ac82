using Tesk.Controller;

namespace Tesk.Authentication;

/// <summary>Paths of the authentication service.</summary>
public static class AuthPaths
{
    public static readonly string SignUpPath = "/signup";
    public static readonly string SignInPath = "/signin";
    public static readonly string ResetPasswordPath = "/password/reset";
    public static readonly string RefreshTokenPath = "/refresh";
    public static readonly string PreLoginPath = "/prelogin";

    const string RecoveryCodePrefix = "/password/code/";

    /// <summary>The recovery-code path for <paramref name="email"/>; null when the address cannot be a path segment.</summary>
    public static string? BuildRecoveryCodePath(string? email)
    {
        var segment = PathSegment.Escape(email);
        return segment == null ? null : RecoveryCodePrefix + segment;
    }
}
