using Tesk.Backend.Data;

namespace Tesk.Backend.Accounts;

/// <summary>New accounts start with full energy, no points and the default ranking group.</summary>
internal static class AccountFactory
{
    public static UserRecord NewUser(LocalBackendOptions options, DateTimeOffset now, string userId, string userName,
        string? userArea, int avatar, string digest)
    {
        var (salt, hash) = PasswordHashing.Hash(digest, options.PasswordIterations);
        return new UserRecord
        {
            UserId = userId,
            UserName = userName,
            UserArea = userArea,
            Avatar = avatar,
            Energy = UserRecord.MaxEnergy,
            Group = options.DefaultGroup,
            PasswordSalt = salt,
            PasswordHash = hash,
            PasswordIterations = options.PasswordIterations,
            CreatedAt = TimeText.Format(now),
        };
    }

    /// <summary>Display names: trimmed, 1 to 40 characters, no control characters.</summary>
    public static string? CleanName(string? name)
    {
        var trimmed = name?.Trim();
        if (string.IsNullOrEmpty(trimmed) || trimmed.Length > 40 || trimmed.Any(char.IsControl))
        {
            return null;
        }
        return trimmed;
    }
}
