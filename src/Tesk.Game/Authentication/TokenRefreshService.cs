using Tesk.Controller;

namespace Tesk.Authentication;

/// <summary>The token refresh request; it carries the current ID token.</summary>
public static class TokenRefreshService
{
    public static Task<ApiResponse> RefreshToken(string? refreshToken)
    {
        var body = WireJson.Write(new RefreshTokenModel(refreshToken));
        return ApiClient.Post(new ApiRequest(ApiKind.Auth, AuthPaths.RefreshTokenPath, body, ApiClient.AuthState.GetIdToken()));
    }
}
