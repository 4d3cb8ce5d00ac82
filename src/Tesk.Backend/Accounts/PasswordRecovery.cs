using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Tesk.Backend.Wire;

namespace Tesk.Backend.Accounts;

/// <summary>Recovery codes: 6 digits, single use, valid 15 minutes for 5 tries, delivered to the outbox only.</summary>
internal static class PasswordRecovery
{
    private static readonly TimeSpan CodeLifetime = TimeSpan.FromMinutes(15);
    private const int CodeTries = 5;

    /// <summary>Sends a fresh code when the account exists, replacing an earlier one; does nothing otherwise.</summary>
    public static async Task RequestCodeAsync(BackendContext backend, string userId)
    {
        var now = backend.Now;
        var code = await backend.Database.WriteAsync(c =>
        {
            if (AccountStore.Find(c, userId) is null)
            {
                return null;
            }
            var fresh = RandomNumberGenerator.GetInt32(0, 1_000_000).ToString("D6", CultureInfo.InvariantCulture);
            RecoveryCodeStore.Put(c, userId, CodeHash(userId, fresh), now + CodeLifetime, CodeTries);
            return fresh;
        });
        if (code is not null)
        {
            backend.Outbox.Deliver(new OutboxMessage(userId, Outbox.RecoveryKind, code, now));
        }
    }

    /// <summary>Sets the new password when the code is the account's and still valid; a wrong code spends a try.</summary>
    public static async Task<bool> ResetAsync(BackendContext backend, ResetPasswordModel model)
    {
        var userId = UserIds.Normalize(model.Email);
        var (salt, hash) = PasswordHashing.Hash(model.NewPassword, backend.Options.PasswordIterations);
        var now = backend.Now;
        return await backend.Database.WriteAsync(c =>
        {
            var stored = RecoveryCodeStore.Find(c, userId);
            if (stored is null)
            {
                return false;
            }
            var (codeHash, expires, triesLeft) = stored.Value;
            if (expires <= now || triesLeft <= 0)
            {
                RecoveryCodeStore.Delete(c, userId);
                return false;
            }
            if (!CryptographicOperations.FixedTimeEquals(codeHash, CodeHash(userId, model.ConfirmationCode)))
            {
                if (triesLeft <= 1)
                {
                    RecoveryCodeStore.Delete(c, userId);
                }
                else
                {
                    RecoveryCodeStore.SpendTry(c, userId);
                }
                return false;
            }
            RecoveryCodeStore.Delete(c, userId);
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
    }

    private static byte[] CodeHash(string userId, string code) => SHA256.HashData(Encoding.UTF8.GetBytes(userId + "\n" + code));
}
