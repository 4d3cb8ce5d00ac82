using System.Security.Cryptography;
using System.Text;

namespace Tesk.Backend.Accounts;

/// <summary>
/// The client sends a SHA-256 digest, never the password. We store only a salted PBKDF2-SHA256 hash of
/// that digest and compare in constant time.
/// </summary>
static class PasswordHashing
{
    public const int SaltBytes = 16;
    public const int HashBytes = 32;

    static readonly byte[] DummySalt = RandomNumberGenerator.GetBytes(SaltBytes);

    public static bool IsDigest(string? text)
    {
        if (text is null || text.Length != 64)
        {
            return false;
        }
        foreach (var c in text)
        {
            if (!char.IsAsciiHexDigit(c))
            {
                return false;
            }
        }
        return true;
    }

    public static (byte[] Salt, byte[] Hash) Hash(string digest, int iterations)
    {
        var salt = RandomNumberGenerator.GetBytes(SaltBytes);
        return (salt, Derive(digest, salt, iterations));
    }

    public static bool Verify(string digest, byte[] salt, byte[] expected, int iterations) =>
        CryptographicOperations.FixedTimeEquals(Derive(digest, salt, iterations), expected);

    /// <summary>Spends the same work as a real check, so an unknown account answers as slowly as a wrong password.</summary>
    public static bool SpendDummyWork(string digest, int iterations)
    {
        Derive(digest, DummySalt, iterations);
        return false;
    }

    static byte[] Derive(string digest, byte[] salt, int iterations) =>
        Rfc2898DeriveBytes.Pbkdf2(Encoding.ASCII.GetBytes(digest.ToLowerInvariant()), salt, iterations,
            HashAlgorithmName.SHA256, HashBytes);
}
