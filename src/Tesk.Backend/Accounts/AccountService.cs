using Tesk.Backend.Games;
using Tesk.Backend.Profile;
using Tesk.Backend.Wire;

namespace Tesk.Backend.Accounts;

/// <summary>What the authentication endpoints do: sign-in, sign-up and the verification message.</summary>
static class AccountService
{
    static readonly Refusal BadCredentials = Refusal.Unauthorized("Unknown user id or wrong password.");

    /// <summary>Checks the digest, then opens a session with its tokens and returns the whole sign-in record.</summary>
    public static async Task<Outcome<LoginResult>> SignInAsync(BackendContext backend, string userId, string digest)
    {
        var user = backend.Database.Read(c => AccountStore.Find(c, userId));
        // An unknown account costs the same hash as a wrong password, so the two answer alike.
        var verified = await backend.Hashing.RunAsync(() => user is null
            ? PasswordHashing.SpendDummyWork(digest, backend.Options.PasswordIterations)
            : PasswordHashing.Verify(digest, user.PasswordSalt, user.PasswordHash, user.PasswordIterations));
        if (verified.Refusal is not null)
        {
            return verified.Refusal;
        }
        if (user is null || !verified.Value)
        {
            return BadCredentials;
        }
        var now = backend.Now;
        return await backend.Database.WriteAsync(c =>
        {
            var sessionId = GameStore.NewId();
            SessionStore.Insert(c, sessionId, userId, now);
            var auth = TokenService.IssueForSignIn(c, backend.Options, now, userId, sessionId);
            var fresh = AccountStore.Find(c, userId) ?? user;
            var lists = GameStore.ListsFor(c, userId);
            var gameData = ProfileViews.GameDataOf(fresh);
            var userData = new UserDataLoginResult(ProfileViews.PersonalDataOf(fresh), lists.PendingData, lists.OngoingData, gameData);
            return new LoginResult(false, null, auth, userData, new SessionData(sessionId), gameData);
        });
    }

    /// <summary>Creates the account; 409 when one with that user id exists.</summary>
    public static async Task<Refusal?> SignUpAsync(BackendContext backend, SignUpForm form)
    {
        var iterations = backend.Options.PasswordIterations;
        var hashed = await backend.Hashing.RunAsync(() => PasswordHashing.Hash(form.Digest, iterations));
        if (hashed.Refusal is not null)
        {
            return hashed.Refusal;
        }
        var user = AccountFactory.NewUser(backend.Options, backend.Now, form.UserId, form.UserName, form.UserArea, 0,
            hashed.Value, iterations);
        var created = await backend.Database.WriteAsync(c => AccountStore.InsertIfAbsent(c, user));
        return created ? null : Refusal.Conflict("An account with that e-mail address exists.");
    }

    /// <summary>
    /// Accounts here need no verification; the message only confirms that the address works. An address
    /// without an account is posted alike and never delivered, so the answer takes the same time.
    /// </summary>
    public static Refusal? ResendVerification(BackendContext backend, string userId, string clientAddress)
    {
        if (MailLimits.Check(backend, userId, clientAddress) is { } limited)
        {
            return limited;
        }
        var exists = backend.Database.Read(c => AccountStore.Find(c, userId) is not null);
        backend.Outbox.Post(new OutboxMessage(userId, Outbox.VerificationKind, null, backend.Now), deliver: exists);
        return null;
    }
}
