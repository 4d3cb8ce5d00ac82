using Tesk.Platform.Storage;

namespace Tesk.Authentication;

/// <summary>
/// The last successful sign-in, for the automatic sign-in at the next start. It lives only in the platform's
/// secure credential store; when that store is unavailable nothing is saved and automatic sign-in is off.
/// </summary>
public static class SavedCredentials
{
    public const string UserIdEntry = "saved_sign_in_user";
    public const string PasswordEntry = "saved_sign_in_password";

    static ISecureStore Store => SecureStore.Current;

    public static string? GetUserId() => Read(UserIdEntry);

    public static string? GetPassword() => Read(PasswordEntry);

    public static void SaveUserId(string? userId) => Write(UserIdEntry, userId);

    public static void SavePassword(string? password) => Write(PasswordEntry, password);

    public static void ClearUserId() => Store.Delete(UserIdEntry);

    public static void ClearPassword() => Store.Delete(PasswordEntry);

    /// <summary>The entry's text, or null when it is absent or the store cannot be reached.</summary>
    public static string? Read(string name) => Store.Read(name);

    /// <summary>Saves the entry; a null text removes it. Nothing is saved when the store is unavailable.</summary>
    public static void Write(string name, string? value)
    {
        if (value == null)
            Store.Delete(name);
        else
            Store.Write(name, value);
    }
}
