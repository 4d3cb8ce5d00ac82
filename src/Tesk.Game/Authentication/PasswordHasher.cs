using System.Security.Cryptography;

namespace Tesk.Authentication;

/// <summary>
/// The password digest sent in place of a password: each UTF-16 code unit as one ASCII byte ('?' for
/// anything outside ASCII), SHA-256, written as 64 lower-case hexadecimal digits.
/// </summary>
public static class PasswordHasher
{
    const byte Replacement = 0x3F;

    public static string HashPassword(string? password)
    {
        var text = password ?? string.Empty;
        var bytes = new byte[text.Length];
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            bytes[i] = c < 0x80 ? (byte)c : Replacement;
        }
        var digest = SHA256.HashData(bytes);
        CryptographicOperations.ZeroMemory(bytes);
        return Convert.ToHexStringLower(digest);
    }
}
