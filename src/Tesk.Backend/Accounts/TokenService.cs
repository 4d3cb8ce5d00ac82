using System.Security.Cryptography;
using System.Text;
using Tesk.Backend.Data;
using Tesk.Backend.Wire;

namespace Tesk.Backend.Accounts;

/// <summary>
/// Tokens are 32 random bytes in base64url. Only their SHA-256 is stored. The ID token identifies the caller;
/// the refresh token is not rotated, so the client keeps the first one for the whole session.
/// </summary>
internal static class TokenService
{
    public const string HeaderName = "X-Auth-Token";
    public const string TokenType = "Bearer";

    private const string AccessKind = "access";
    private const string IdKind = "id";
    private const string RefreshKind = "refresh";

    public static AuthData IssueForSignIn(Sql c, LocalBackendOptions options,
        DateTimeOffset now, string userId, string sessionId)
    {
        DeleteExpired(c, now);
        var refresh = NewToken();
        Store(c, refresh, RefreshKind, userId, sessionId, now.AddSeconds(options.RefreshTokenLifetimeSeconds));
        return IssueAccess(c, options, now, userId, sessionId, refresh);
    }

    /// <summary>New access and ID tokens for the session of a valid refresh token; null when it is unknown or expired.</summary>
    public static AuthData? Refresh(Sql c, LocalBackendOptions options,
        DateTimeOffset now, string refreshToken)
    {
        var owner = Find(c, refreshToken, RefreshKind, now);
        return owner is null ? null : IssueAccess(c, options, now, owner.UserId, owner.SessionId, refreshToken);
    }

    public static Caller? ResolveIdToken(Sql c, string? token, DateTimeOffset now) =>
        string.IsNullOrEmpty(token) ? null : Find(c, token, IdKind, now);

    private static AuthData IssueAccess(Sql c, LocalBackendOptions options,
        DateTimeOffset now, string userId, string sessionId, string refreshToken)
    {
        var expires = now.AddSeconds(options.TokenLifetimeSeconds);
        var access = NewToken();
        var id = NewToken();
        Store(c, access, AccessKind, userId, sessionId, expires);
        Store(c, id, IdKind, userId, sessionId, expires);
        return new AuthData(access, TokenType, refreshToken, id, options.TokenLifetimeSeconds);
    }

    private static Caller? Find(Sql c, string token, string kind, DateTimeOffset now)
    {
        var cmd = c.Command("SELECT user_id, session_id FROM tokens WHERE token_hash = $h AND kind = $k AND expires_at > $now");
        cmd.Parameters.AddWithValue("$h", HashOf(token));
        cmd.Parameters.AddWithValue("$k", kind);
        cmd.Parameters.AddWithValue("$now", now.ToUnixTimeMilliseconds());
        using var reader = cmd.ExecuteReader();
        return reader.Read() ? new Caller(reader.GetString(0), reader.GetString(1)) : null;
    }

    private static void Store(Sql c, string token, string kind, string userId,
        string sessionId, DateTimeOffset expires)
    {
        var cmd = c.Command("INSERT INTO tokens (token_hash, kind, user_id, session_id, expires_at) VALUES ($h, $k, $u, $s, $e)");
        cmd.Parameters.AddWithValue("$h", HashOf(token));
        cmd.Parameters.AddWithValue("$k", kind);
        cmd.Parameters.AddWithValue("$u", userId);
        cmd.Parameters.AddWithValue("$s", sessionId);
        cmd.Parameters.AddWithValue("$e", expires.ToUnixTimeMilliseconds());
        cmd.ExecuteNonQuery();
    }

    private static void DeleteExpired(Sql c, DateTimeOffset now)
    {
        var cmd = c.Command("DELETE FROM tokens WHERE expires_at <= $now");
        cmd.Parameters.AddWithValue("$now", now.ToUnixTimeMilliseconds());
        cmd.ExecuteNonQuery();
    }

    private static string NewToken() => Base64Url(RandomNumberGenerator.GetBytes(32));

    private static byte[] HashOf(string token) => SHA256.HashData(Encoding.UTF8.GetBytes(token));

    private static string Base64Url(byte[] bytes) =>
        Convert.ToBase64String(bytes).TrimEnd('=').Replace('+', '-').Replace('/', '_');
}
