using System.Security.Cryptography;
using System.Text.Json;
using System.Text.RegularExpressions;
using System.Text;
using Tesk.Backend.Data;
using Tesk.Backend.Games;
using Tesk.Backend.Http;
using Tesk.Backend.Profile;
using Tesk.Backend.Wire;

namespace Tesk.Backend.Accounts;

/// <summary>
/// The authentication service: sign-in, refresh, sign-up, code delivery and password reset. Bodies, tokens,
/// digests and codes of these requests are never logged.
/// </summary>
internal static partial class AccountEndpoints
{
    private const string BadCredentials = "Unknown user id or wrong password.";
    private const string BadCode = "The confirmation code is not valid.";
    private static readonly TimeSpan CodeLifetime = TimeSpan.FromMinutes(15);
    private const int CodeTries = 5;

    public static void Map(IEndpointRouteBuilder app)
    {
        var auth = app.MapGroup("/auth");
        auth.MapPost("/prelogin", (Delegate)PreLogin);
        auth.MapPost("/signin", SignIn);
        auth.MapPost("/refresh", Refresh);
        auth.MapPost("/signup", SignUp);
        auth.MapGet("/{projectId}/verification/{email}/resend", ResendVerification);
        auth.MapGet("/password/code/{email}", RequestRecoveryCode);
        auth.MapPost("/password/reset", ResetPassword);
    }

    /// <summary>Answers the same for every well-formed id, so it does not tell which accounts exist.</summary>
    private static async Task<IResult> PreLogin(HttpContext context)
    {
        var (model, error) = await JsonBody.ReadAsync<LoginModel>(context);
        if (error is not null)
        {
            return error;
        }
        return UserIds.IsWellFormedEmail(model!.UserId) ? ApiReply.Ok() : ApiReply.BadRequest("userId must be an e-mail address.");
    }

    private static async Task<IResult> SignIn(HttpContext context, BackendContext backend)
    {
        var (model, error) = await JsonBody.ReadAsync<LoginModel>(context);
        if (error is not null)
        {
            return error;
        }
        if (!UserIds.IsWellFormedEmail(model!.UserId))
        {
            return ApiReply.BadRequest("userId must be an e-mail address.");
        }
        if (!PasswordHashing.IsDigest(model.Password))
        {
            return ApiReply.BadRequest("password must be the 64-digit password digest.");
        }
        var userId = UserIds.Normalize(model.UserId);
        var user = backend.Database.Read(c => AccountStore.Find(c, userId));
        if (user is null)
        {
            PasswordHashing.SpendDummyWork(model.Password!, backend.Options.PasswordIterations);
            return ApiReply.Unauthorized(BadCredentials);
        }
        if (!PasswordHashing.Verify(model.Password!, user.PasswordSalt, user.PasswordHash, user.PasswordIterations))
        {
            return ApiReply.Unauthorized(BadCredentials);
        }
        var now = backend.Now;
        var result = await backend.Database.WriteAsync(c =>
        {
            var sessionId = GameStore.NewId();
            var cmd = c.Command("INSERT INTO sessions (session_id, user_id, created_at) VALUES ($s, $u, $t)");
            cmd.Parameters.AddWithValue("$s", sessionId);
            cmd.Parameters.AddWithValue("$u", userId);
            cmd.Parameters.AddWithValue("$t", TimeText.Format(now));
            cmd.ExecuteNonQuery();
            var auth = TokenService.IssueForSignIn(c, backend.Options, now, userId, sessionId);
            var fresh = AccountStore.Find(c, userId) ?? user;
            var lists = GameStore.ListsFor(c, userId);
            var gameData = ProfileViews.GameDataOf(fresh);
            var userData = new UserDataLoginResult(ProfileViews.PersonalDataOf(fresh), lists.PendingData, lists.OngoingData, gameData);
            return new LoginResult(false, null, auth, userData, new SessionData(sessionId), gameData);
        });
        return ApiReply.Ok(result);
    }

    private static async Task<IResult> Refresh(HttpContext context, BackendContext backend)
    {
        var (model, error) = await JsonBody.ReadAsync<RefreshTokenModel>(context);
        if (error is not null)
        {
            return error;
        }
        var now = backend.Now;
        var auth = await backend.Database.WriteAsync(c => TokenService.Refresh(c, backend.Options, now, model!.RefreshToken));
        return auth is null
            ? ApiReply.Unauthorized("The refresh token is not valid.")
            : ApiReply.Ok(new LoginResult(false, null, auth, null, null, null));
    }

    /// <summary>
    /// The body is the sign-up form's key-to-text map: email, userName, optional userArea, and the digest under
    /// password. A member that is null counts as not given.
    /// </summary>
    private static async Task<IResult> SignUp(HttpContext context, BackendContext backend)
    {
        var (bytes, error) = await JsonBody.ReadBytesAsync(context);
        if (error is not null)
        {
            return error;
        }
        var (form, formError) = ReadForm(bytes);
        if (formError is not null)
        {
            return ApiReply.BadRequest(formError);
        }
        form!.TryGetValue("email", out var email);
        form.TryGetValue("userName", out var rawName);
        form.TryGetValue("password", out var digest);
        form.TryGetValue("userArea", out var rawArea);
        if (!UserIds.IsWellFormedEmail(email))
        {
            return ApiReply.BadRequest("email must be an e-mail address.");
        }
        var userName = AccountFactory.CleanName(rawName);
        if (userName is null)
        {
            return ApiReply.BadRequest("userName must be 1 to 40 characters.");
        }
        if (!PasswordHashing.IsDigest(digest))
        {
            return ApiReply.BadRequest("password must be the 64-digit password digest.");
        }
        var userArea = string.IsNullOrWhiteSpace(rawArea) ? null : rawArea.Trim();
        if (userArea is { Length: > 100 } || (userArea?.Any(char.IsControl) ?? false))
        {
            return ApiReply.BadRequest("userArea is too long.");
        }
        var userId = UserIds.Normalize(email!);
        var user = AccountFactory.NewUser(backend.Options, backend.Now, userId, userName, userArea, 0, digest!);
        var created = await backend.Database.WriteAsync(c =>
        {
            if (AccountStore.Find(c, userId) is not null)
            {
                return false;
            }
            AccountStore.Insert(c, user);
            return true;
        });
        return created ? ApiReply.Ok() : ApiReply.Conflict("An account with that e-mail address exists.");
    }

    private static IResult ResendVerification(string projectId, string email, BackendContext backend)
    {
        if (!ProjectIdPattern().IsMatch(projectId) || !UserIds.IsWellFormedEmail(email))
        {
            return ApiReply.BadRequest("The project id or the e-mail address is not well formed.");
        }
        var userId = UserIds.Normalize(email);
        var exists = backend.Database.Read(c => AccountStore.Find(c, userId) is not null);
        if (exists)
        {
            // Accounts here need no verification; the message only confirms that the address works.
            backend.Outbox.Deliver(new OutboxMessage(userId, Outbox.VerificationKind, null, backend.Now));
        }
        return ApiReply.Ok();
    }

    /// <summary>Sends a fresh code when the account exists; answers the same either way.</summary>
    private static async Task<IResult> RequestRecoveryCode(string email, BackendContext backend)
    {
        if (!UserIds.IsWellFormedEmail(email))
        {
            return ApiReply.BadRequest("The e-mail address is not well formed.");
        }
        var userId = UserIds.Normalize(email);
        var now = backend.Now;
        var code = await backend.Database.WriteAsync(c =>
        {
            if (AccountStore.Find(c, userId) is null)
            {
                return null;
            }
            var fresh = RandomNumberGenerator.GetInt32(0, 1_000_000).ToString("D6", System.Globalization.CultureInfo.InvariantCulture);
            var cmd = c.Command("""
                INSERT INTO recovery_codes (user_id, code_hash, expires_at, tries_left) VALUES ($u, $h, $e, $t)
                ON CONFLICT (user_id) DO UPDATE SET code_hash = $h, expires_at = $e, tries_left = $t
                """);
            cmd.Parameters.AddWithValue("$u", userId);
            cmd.Parameters.AddWithValue("$h", CodeHash(userId, fresh));
            cmd.Parameters.AddWithValue("$e", (now + CodeLifetime).ToUnixTimeMilliseconds());
            cmd.Parameters.AddWithValue("$t", CodeTries);
            cmd.ExecuteNonQuery();
            return fresh;
        });
        if (code is not null)
        {
            backend.Outbox.Deliver(new OutboxMessage(userId, Outbox.RecoveryKind, code, now));
        }
        return ApiReply.Ok();
    }

    private static async Task<IResult> ResetPassword(HttpContext context, BackendContext backend)
    {
        var (model, error) = await JsonBody.ReadAsync<ResetPasswordModel>(context);
        if (error is not null)
        {
            return error;
        }
        if (!UserIds.IsWellFormedEmail(model!.Email) || !CodePattern().IsMatch(model.ConfirmationCode) ||
            !PasswordHashing.IsDigest(model.NewPassword))
        {
            return ApiReply.BadRequest("email, confirmationCode (6 digits) and newPassword (the digest) are required.");
        }
        var userId = UserIds.Normalize(model.Email);
        var (salt, hash) = PasswordHashing.Hash(model.NewPassword, backend.Options.PasswordIterations);
        var now = backend.Now;
        var accepted = await backend.Database.WriteAsync(c =>
        {
            var stored = ReadCode(c, userId);
            if (stored is null)
            {
                return false;
            }
            var (codeHash, expiresAt, triesLeft) = stored.Value;
            if (expiresAt <= now.ToUnixTimeMilliseconds() || triesLeft <= 0)
            {
                DeleteCode(c, userId);
                return false;
            }
            if (!CryptographicOperations.FixedTimeEquals(codeHash, CodeHash(userId, model.ConfirmationCode)))
            {
                if (triesLeft <= 1)
                {
                    DeleteCode(c, userId);
                }
                else
                {
                    var cmd = c.Command("UPDATE recovery_codes SET tries_left = tries_left - 1 WHERE user_id = $u");
                    cmd.Parameters.AddWithValue("$u", userId);
                    cmd.ExecuteNonQuery();
                }
                return false;
            }
            DeleteCode(c, userId);
            var user = AccountStore.Find(c, userId);
            if (user is null)
            {
                return false;
            }
            user.PasswordSalt = salt;
            user.PasswordHash = hash;
            user.PasswordIterations = backend.Options.PasswordIterations;
            AccountStore.Update(c, user);
            return true;
        });
        return accepted ? ApiReply.Ok() : ApiReply.Unauthorized(BadCode);
    }

    private static (Dictionary<string, string>? Form, string? Error) ReadForm(byte[] bytes)
    {
        if (bytes.Length == 0)
        {
            return (null, "A JSON body is required.");
        }
        try
        {
            using var doc = JsonDocument.Parse(bytes, new JsonDocumentOptions { MaxDepth = 8 });
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                return (null, "The body must be a JSON object of texts.");
            }
            var form = new Dictionary<string, string>(StringComparer.Ordinal);
            var names = new HashSet<string>(StringComparer.Ordinal);
            foreach (var member in doc.RootElement.EnumerateObject())
            {
                if (!names.Add(member.Name))
                {
                    return (null, $"{member.Name} appears twice.");
                }
                // The client writes every member of its records, so a field left empty arrives as null.
                if (member.Value.ValueKind == JsonValueKind.Null)
                {
                    continue;
                }
                if (member.Value.ValueKind != JsonValueKind.String)
                {
                    return (null, $"The value of {member.Name} must be a text.");
                }
                form.Add(member.Name, member.Value.GetString()!);
            }
            return (form, null);
        }
        catch (JsonException)
        {
            return (null, "The body is not valid JSON.");
        }
    }

    private static (byte[] Hash, long ExpiresAt, int TriesLeft)? ReadCode(Sql c, string userId)
    {
        var cmd = c.Command("SELECT code_hash, expires_at, tries_left FROM recovery_codes WHERE user_id = $u");
        cmd.Parameters.AddWithValue("$u", userId);
        using var r = cmd.ExecuteReader();
        return r.Read() ? ((byte[])r.GetValue(0), r.GetInt64(1), r.GetInt32(2)) : null;
    }

    private static void DeleteCode(Sql c, string userId)
    {
        var cmd = c.Command("DELETE FROM recovery_codes WHERE user_id = $u");
        cmd.Parameters.AddWithValue("$u", userId);
        cmd.ExecuteNonQuery();
    }

    private static byte[] CodeHash(string userId, string code) => SHA256.HashData(Encoding.UTF8.GetBytes(userId + "\n" + code));

    [GeneratedRegex("^[0-9]{6}$")]
    private static partial Regex CodePattern();

    [GeneratedRegex("^[A-Za-z0-9_.-]{1,64}$")]
    private static partial Regex ProjectIdPattern();
}
