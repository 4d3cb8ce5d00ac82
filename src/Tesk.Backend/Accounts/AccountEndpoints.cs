/*
 * Maps the account requests under /auth and turns each one into a call on AccountService,
 * PasswordRecovery or TokenService. A handler first reads its input and returns the reader's error
 * as it stands, then checks the shape of ids, digests and codes, and only then calls the service,
 * so the services rely on these checks. Sign-in and sign-up also spend a per-address allowance
 * before their body is read. ApiReply turns a service's outcome or refusal into the reply.
 */
using System.Text.RegularExpressions;
using Tesk.Backend.Http;
using Tesk.Backend.Limits;
using Tesk.Backend.Wire;

namespace Tesk.Backend.Accounts;

/// <summary>
/// The authentication service: sign-in, refresh, sign-up, code delivery and password reset. Bodies, tokens,
/// digests and codes of these requests are never logged.
/// </summary>
static partial class AccountEndpoints
{
    public static void Map(IEndpointRouteBuilder app)
    {
        var auth = app.MapGroup("/auth");
        // The cast keeps the reply: as a plain RequestDelegate the returned result would be dropped.
        auth.MapPost("/prelogin", (Delegate)PreLogin);
        // SignIn takes a second parameter, so it cannot be taken for a plain RequestDelegate and
        // needs no cast; the same holds for the handlers below.
        auth.MapPost("/signin", SignIn);
        auth.MapPost("/refresh", Refresh);
        auth.MapPost("/signup", SignUp);
        // This template has four segments after /auth and the recovery code route has three, so a
        // project id of "password" does not make the two collide.
        auth.MapGet("/{projectId}/verification/{email}/resend", ResendVerification);
        auth.MapGet("/password/code/{email}", RequestRecoveryCode);
        auth.MapPost("/password/reset", ResetPassword);
    }

    /// <summary>Answers the same for every well-formed id, so it does not tell which accounts exist.</summary>
    static async Task<IResult> PreLogin(HttpContext context)
    {
        var (model, error) = await JsonBody.ReadAsync<LoginModel>(context);
        if (error is not null)
        {
            return error;
        }
        // The model is non-null once error is null, which is what the null-forgiving operator
        // relies on here and in the other handlers.
        return UserIds.IsWellFormedEmail(model!.UserId) ? ApiReply.Ok() : ApiReply.BadRequest("userId must be an e-mail address.");
    }

    static async Task<IResult> SignIn(HttpContext context, BackendContext backend)
    {
        // Taken before the body is read, so a request with a malformed body uses up the allowance
        // too.
        if (PasswordCheckFlood(context, backend) is { } flood)
        {
            return flood;
        }
        var (model, error) = await JsonBody.ReadAsync<LoginModel>(context);
        if (error is not null)
        {
            return error;
        }
        if (!UserIds.IsWellFormedEmail(model!.UserId))
        {
            return ApiReply.BadRequest("userId must be an e-mail address.");
        }
        // Upper-case and lower-case hex both pass, because PasswordHashing lower-cases the digest
        // before deriving from it.
        if (!PasswordHashing.IsDigest(model.Password))
        {
            return ApiReply.BadRequest("password must be the 64-digit password digest.");
        }
        // Normalizing comes after the format check and before the lookup, because the store
        // compares user ids exactly as they are given.
        return ApiReply.Of(await AccountService.SignInAsync(backend, UserIds.Normalize(model.UserId), model.Password!));
    }

    static async Task<IResult> Refresh(HttpContext context, BackendContext backend)
    {
        var (model, error) = await JsonBody.ReadAsync<RefreshTokenModel>(context);
        if (error is not null)
        {
            return error;
        }
        // A null result stands for a token that was not accepted; the client gets one message
        // whatever the cause.
        var auth = await TokenService.RefreshAsync(backend, model!.RefreshToken);
        return auth is null
            ? ApiReply.Unauthorized("The refresh token is not valid.")
            : ApiReply.Ok(new LoginResult(false, null, auth, null, null, null));
    }

    static async Task<IResult> SignUp(HttpContext context, BackendContext backend)
    {
        if (PasswordCheckFlood(context, backend) is { } flood)
        {
            return flood;
        }
        // Sign-up takes the raw bytes instead of a bound model, because SignUpForm does its own
        // parsing and supplies its own refusal. Value is read only when Refusal is null.
        var (bytes, error) = await JsonBody.ReadBytesAsync(context);
        if (error is not null)
        {
            return error;
        }
        var form = SignUpForm.Read(bytes);
        if (form.Refusal is not null)
        {
            return ApiReply.Refused(form.Refusal);
        }
        return ApiReply.Of(await AccountService.SignUpAsync(backend, form.Value!));
    }

    static IResult ResendVerification(string projectId, string email, HttpContext context, BackendContext backend)
    {
        // The project id is only checked for its form; the message depends on the e-mail address
        // alone.
        if (!ProjectIdPattern().IsMatch(projectId) || !UserIds.IsWellFormedEmail(email))
        {
            return ApiReply.BadRequest("The project id or the e-mail address is not well formed.");
        }
        return ApiReply.Of(AccountService.ResendVerification(backend, UserIds.Normalize(email), RequestLimits.AddressOf(context)));
    }

    /// <summary>Sends a fresh code when the account exists; answers the same either way.</summary>
    static async Task<IResult> RequestRecoveryCode(string email, HttpContext context, BackendContext backend)
    {
        if (!UserIds.IsWellFormedEmail(email))
        {
            return ApiReply.BadRequest("The e-mail address is not well formed.");
        }
        // The user id and the client address are both passed on because MailLimits counts messages
        // against each of them.
        return ApiReply.Of(await PasswordRecovery.RequestCodeAsync(backend, UserIds.Normalize(email), RequestLimits.AddressOf(context)));
    }

    static async Task<IResult> ResetPassword(HttpContext context, BackendContext backend)
    {
        var (model, error) = await JsonBody.ReadAsync<ResetPasswordModel>(context);
        if (error is not null)
        {
            return error;
        }
        // The digest is tested here because ResetAsync hashes whatever text it is given. The code
        // stays text: 42 is sent out as "000042", and its leading zeros are part of what gets
        // hashed.
        if (!UserIds.IsWellFormedEmail(model!.Email) || !CodePattern().IsMatch(model.ConfirmationCode) ||
            !PasswordHashing.IsDigest(model.NewPassword))
        {
            return ApiReply.BadRequest("email, confirmationCode (6 digits) and newPassword (the digest) are required.");
        }
        // The address goes on as typed; ResetAsync normalizes it itself.
        return ApiReply.Of(await PasswordRecovery.ResetAsync(backend, model));
    }

    /// <summary>A 429 once one address asks for more slow password hashes than any player would.</summary>
    static EnvelopeResult? PasswordCheckFlood(HttpContext context, BackendContext backend) =>
        backend.Limits.PasswordChecksPerAddress.Take(RequestLimits.AddressOf(context)) is { } flood ? ApiReply.Refused(flood) : null;

    [GeneratedRegex("^[0-9]{6}$")]
    private static partial Regex CodePattern();

    /// <summary>
    /// The hyphen stands last in the class, so it is a literal and not a range: "tesk.app-1"
    /// passes, while "a b" and an empty id fail.
    /// </summary>
    [GeneratedRegex("^[A-Za-z0-9_.-]{1,64}$")]
    private static partial Regex ProjectIdPattern();
}
