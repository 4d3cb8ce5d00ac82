using System.Security.Cryptography;
using System.Text;
using Tesk.Backend.Data;
using Tesk.Backend.Wire;

namespace Tesk.Backend.Accounts;

/// <summary>
/// Tokens are 32 random bytes in base64url. Only their SHA-256 is stored. The ID token identifies the caller;
/// the refresh token is not rotated, so the client keeps the first one for the whole session.
/// </summary>
static class TokenService
{
    public const string HeaderName = "X-Auth-Token";
    public const string TokenType = "Bearer";

    const string AccessKind = "access";
    const string IdKind = "id";
    const string RefreshKind = "refresh";

    public static AuthData IssueForSignIn(Sql c, LocalBackendOptions options,
        DateTimeOffset now, string userId, string sessionId)
    {
        TokenStore.DeleteExpired(c, now);
        var refresh = NewToken();
        TokenStore.Insert(c, HashOf(refresh), RefreshKind, userId, sessionId, now.AddSeconds(options.RefreshTokenLifetimeSeconds));
        return IssueAccess(c, options, now, userId, sessionId, refresh);
    }

    /// <summary>New access and ID tokens for the session of a valid refresh token; null when it is unknown or expired.</summary>
    public static Task<AuthData?> RefreshAsync(BackendContext backend, string refreshToken)
    {
        var now = backend.Now;
        return backend.Database.WriteAsync(c =>
        {
            var owner = TokenStore.FindOwner(c, HashOf(refreshToken), RefreshKind, now);
            return owner is null ? null : IssueAccess(c, backend.Options, now, owner.UserId, owner.SessionId, refreshToken);
        });
    }

    /// <summary>The player of a valid ID token, or null.</summary>
    public static Caller? ResolveIdToken(BackendContext backend, string token)
    {
        var now = backend.Now;
        return backend.Database.Read(c => TokenStore.FindOwner(c, HashOf(token), IdKind, now));
    }

    static AuthData IssueAccess(Sql c, LocalBackendOptions options,
        DateTimeOffset now, string userId, string sessionId, string refreshToken)
    {
        var expires = now.AddSeconds(options.TokenLifetimeSeconds);
        var access = NewToken();
        var id = NewToken();
        TokenStore.Insert(c, HashOf(access), AccessKind, userId, sessionId, expires);
        TokenStore.Insert(c, HashOf(id), IdKind, userId, sessionId, expires);
        return new AuthData(access, TokenType, refreshToken, id, options.TokenLifetimeSeconds);
    }

    static string NewToken() => Base64Url(RandomNumberGenerator.GetBytes(32));

    static byte[] HashOf(string token) => SHA256.HashData(Encoding.UTF8.GetBytes(token));

    static string Base64Url(byte[] bytes) =>
        Convert.ToBase64String(bytes).TrimEnd('=').Replace('+', '-').Replace('/', '_');
}
