using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Tesk.Backend.Wire;

namespace Tesk.Backend.Accounts;

/// <summary>
/// Recovery codes: 6 digits, single use, valid 15 minutes for 5 tries, delivered to the outbox only. Asking for
/// codes and trying them are also bounded per account over a window, so fresh codes bring no fresh guesses.
/// </summary>
static class PasswordRecovery
{
    static readonly TimeSpan CodeLifetime = TimeSpan.FromMinutes(15);
    const int CodeTries = 5;
    static readonly Refusal BadCode = Refusal.Unauthorized("The confirmation code is not valid.");

    /// <summary>
    /// Sends a fresh code when the account exists, replacing an earlier one. An address without an account
    /// gets a code stored and posted alike, which is never delivered, so the answer takes the same time.
    /// </summary>
    public static async Task<Refusal?> RequestCodeAsync(BackendContext backend, string userId, string clientAddress)
    {
        if (MailLimits.Check(backend, userId, clientAddress) is { } limited)
        {
            return limited;
        }
        var now = backend.Now;
        var code = RandomNumberGenerator.GetInt32(0, 1_000_000).ToString("D6", CultureInfo.InvariantCulture);
        var exists = await backend.Database.WriteAsync(c =>
        {
            ResetCodeStore.DeleteExpired(c, now);
            ResetCodeStore.Put(c, userId, CodeHash(userId, code), now + CodeLifetime, CodeTries);
            return AccountStore.Find(c, userId) is not null;
        });
        backend.Outbox.Post(new OutboxMessage(userId, Outbox.RecoveryKind, code, now), deliver: exists);
        return null;
    }

    /// <summary>
    /// Sets the new password and ends every session of the account when the code is its own and still valid.
    /// The code is checked before the new password is hashed, so a wrong guess costs no slow hash.
    /// </summary>
    public static async Task<Refusal?> ResetAsync(BackendContext backend, ResetPasswordModel model)
    {
        var userId = UserIds.Normalize(model.Email);
        if (backend.Limits.ResetTriesPerAccount.Take(userId) is { } limited)
        {
            return limited;
        }
        var codeHash = CodeHash(userId, model.ConfirmationCode);
        var now = backend.Now;
        if (!await backend.Database.WriteAsync(c => CheckCode(c, userId, codeHash, now)))
        {
            return BadCode;
        }
        var hashed = await backend.Hashing.RunAsync(() => PasswordHashing.Hash(model.NewPassword, backend.Options.PasswordIterations));
        if (hashed.Refusal is not null)
        {
            return hashed.Refusal;
        }
        var (salt, hash) = hashed.Value;
        var changed = await backend.Database.WriteAsync(c =>
        {
            // Another reset may have used the code while the hash ran.
            if (!CheckCode(c, userId, codeHash, now) || AccountStore.Find(c, userId) is not { } user)
            {
                return false;
            }
            ResetCodeStore.Delete(c, userId);
            user.PasswordSalt = salt;
            user.PasswordHash = hash;
            user.PasswordIterations = backend.Options.PasswordIterations;
            AccountStore.Update(c, user);
            TokenStore.DeleteForUser(c, userId);
            return true;
        });
        return changed ? null : BadCode;
    }

    /// <summary>Whether the address's code is this one and still valid; a wrong one spends a try, the last try ends the code.</summary>
    static bool CheckCode(Data.Sql c, string address, byte[] codeHash, DateTimeOffset now)
    {
        var found = ResetCodeStore.Find(c, address);
        if (found is null)
        {
            return false;
        }
        var (stored, expires, triesLeft) = found.Value;
        if (expires <= now || triesLeft <= 0)
        {
            ResetCodeStore.Delete(c, address);
            return false;
        }
        if (CryptographicOperations.FixedTimeEquals(stored, codeHash))
        {
            return true;
        }
        if (triesLeft <= 1)
        {
            ResetCodeStore.Delete(c, address);
        }
        else
        {
            ResetCodeStore.SpendTry(c, address);
        }
        return false;
    }

    static byte[] CodeHash(string userId, string code) => SHA256.HashData(Encoding.UTF8.GetBytes(userId + "\n" + code));
}
