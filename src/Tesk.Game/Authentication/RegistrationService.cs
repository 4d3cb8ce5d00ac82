using Tesk.Controller;

namespace Tesk.Authentication;

/// <summary>Sends the prepared sign-up record (the form's key-value dictionary with the password digest).</summary>
public static class RegistrationService
{
    public static Task<ApiResponse> Register(string sentJson)
        => ApiClient.Post(new ApiRequest(ApiKind.Auth, AuthPaths.SignUpPath, sentJson));
}
