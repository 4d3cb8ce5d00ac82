using Tesk.Controller;

namespace Tesk.Authentication;

/// <summary>Password recovery by e-mail code.</summary>
public static class PasswordRecoveryService
{
    public static Task<ApiResponse> RequestRecoveryCode(string? email)
    {
        var path = AuthPaths.BuildRecoveryCodePath(email);
        if (path == null)
            return Task.FromResult(PathSegment.RefusedReply);
        return ApiClient.Get(new ApiRequest(ApiKind.Auth, path, null));
    }

    /// <summary>Sets a new password with a recovery code; the model carries only the new password's digest.</summary>
    public static Task<ApiResponse> ResetPassword(ResetPasswordModel model)
        => ApiClient.Post(new ApiRequest(ApiKind.Auth, AuthPaths.ResetPasswordPath, WireJson.Write(model)));
}
