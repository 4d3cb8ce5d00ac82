/*
 * Creates accounts and signs them in through the auth endpoints. NewPlayer makes a unique address,
 * signs up, then signs in with that address, and SignIn turns the reply into a Player. Both calls
 * send Digest(password), so the plain password stays on the test's side, kept in Player for later
 * sign-ins.
 */
using System.Security.Cryptography;
using System.Text;

namespace Tesk.Backend.Tests.Support;

/// <summary>Sign-up and sign-in as the client does them.</summary>
public static class Players
{
    public const string DefaultPassword = "secret123";

    /// <summary>The client's password digest: SHA-256 of the text with non-ASCII code units as '?', lower-case hex.</summary>
    public static string Digest(string password) =>
        Convert.ToHexStringLower(SHA256.HashData(Encoding.ASCII.GetBytes(password.Select(c => c > 127 ? '?' : c).ToArray())));

    /// <summary>
    /// The GUID keeps addresses distinct, so tests sharing a backend can reuse the same name
    /// without colliding at sign-up.
    /// </summary>
    public static string NewEmail(string name) => $"{name.ToLowerInvariant()}-{Guid.NewGuid():N}@example.com";

    public static Task<Reply> SignUp(Api api, string email, string name, string password = DefaultPassword) =>
        api.Post("/auth/signup", new Dictionary<string, string>
        {
            ["email"] = email,
            ["userName"] = name,
            ["userArea"] = "Student",
            ["password"] = Digest(password),
        });

    /// <summary>
    /// Returns the reply unchecked for tests of failed sign-ins; NewPlayer passes an email address
    /// as userId.
    /// </summary>
    public static Task<Reply> SignInReply(Api api, string userId, string password) =>
        api.Post("/auth/signin", new { userId, password = Digest(password), gameVersion = "1.0.0" });

    public static async Task<Player> SignIn(Api api, string userId, string password = DefaultPassword)
    {
        var data = (await SignInReply(api, userId, password)).Ok().Data;
        var auth = data["authData"]!;
        // Takes the id from the reply, not from the argument, which may have been an email
        // address.
        return new Player(data["userData"]!["personalData"]!["userId"]!.GetValue<string>(), password,
            auth["IdToken"]!.GetValue<string>(), auth["RefreshToken"]!.GetValue<string>(),
            data["sessionData"]!["uniqueId"]!.GetValue<string>(), data);
    }

    public static async Task<Player> NewPlayer(Api api, string name = "Player", string password = DefaultPassword)
    {
        var email = NewEmail(name);
        (await SignUp(api, email, name, password)).Ok();
        return await SignIn(api, email, password);
    }
}
