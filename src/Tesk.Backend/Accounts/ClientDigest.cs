using System.Security.Cryptography;

namespace Tesk.Backend.Accounts;

/// <summary>
/// The digest the game client makes of a typed password: SHA-256 of the text with every UTF-16 code unit
/// above 127 replaced by '?', as 64 lower-case hex digits. Used to seed demo players from their passwords.
/// </summary>
static class ClientDigest
{
    public static string Of(string password)
    {
        var bytes = new byte[password.Length];
        for (var i = 0; i < password.Length; i++)
        {
            var c = password[i];
            bytes[i] = c > 127 ? (byte)'?' : (byte)c;
        }
        return Convert.ToHexStringLower(SHA256.HashData(bytes));
    }
}
