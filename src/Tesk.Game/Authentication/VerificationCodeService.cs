/*
 * Builds the resend path from the configured project id and an email, and sends it as a GET to the
 * authentication API.
 */
using System.Globalization;
using Tesk.Controller;

namespace Tesk.Authentication;

/// <summary>Asks the authentication service for a new account verification code.</summary>
public sealed class VerificationCodeService
{
    const string PathPattern = "/{0}/verification/{1}/resend";

    public Task<ApiResponse> ResendVerificationCode(string? email)
    {
        var project = PathSegment.Escape(ApiClient.Config.ProjectId);
        var address = PathSegment.Escape(email);
        // A null segment gives the refused reply at once, with no request sent.
        if (project == null || address == null)
            return Task.FromResult(PathSegment.RefusedReply);
        var path = string.Format(CultureInfo.InvariantCulture, PathPattern, project, address);
        return ApiClient.Get(new ApiRequest(ApiKind.Auth, path, null));
    }
}
