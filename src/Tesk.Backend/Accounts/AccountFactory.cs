/*
 * Builds the record of a new account in memory for sign-up and demo seeding; the caller hashes the
 * password first and inserts the record afterwards.
 */
using Tesk.Backend.Data;

namespace Tesk.Backend.Accounts;

/// <summary>New accounts start with full energy, no points and the default ranking group.</summary>
static class AccountFactory
{
    /// <summary>
    /// The iteration count must be the one the hash was derived with, since a later check repeats
    /// the derivation from the stored count.
    /// </summary>
    public static UserRecord NewUser(LocalBackendOptions options, DateTimeOffset now, string userId, string userName,
        string? userArea, int avatar, (byte[] Salt, byte[] Hash) password, int iterations)
    {
        return new UserRecord
        {
            UserId = userId,
            UserName = userName,
            UserArea = userArea,
            Avatar = avatar,
            Energy = UserRecord.MaxEnergy,
            Group = options.DefaultGroup,
            PasswordSalt = password.Salt,
            PasswordHash = password.Hash,
            PasswordIterations = iterations,
            CreatedAt = TimeText.Format(now),
        };
    }
}
