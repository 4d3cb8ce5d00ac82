/*
 * Checks that the saved sign-in and general entries go through whichever store SecureStore.Current
 * holds, by putting an in-memory one there. A later save replaces the earlier value, clearing or
 * writing null removes it, and sign-out clears both credentials along with the current profile.
 * SecureStore.Current and CurrentUser are static, so the class joins the Serial collection and
 * Dispose resets both.
 */
using Tesk.Authentication;
using Tesk.Controller;
using Tesk.Platform.Storage;

namespace Tesk.Game.Tests.Account;

[Collection("Serial")]
public sealed class SavedCredentialsTests : IDisposable
{
    readonly InMemorySecureStore store = new();

    public SavedCredentialsTests() => SecureStore.Current = store;

    public void Dispose()
    {
        SecureStore.Current = null!;
        CurrentUser.Reset();
    }

    [Fact]
    public void Saved_sign_in_is_written_read_and_deleted_in_the_secure_store()
    {
        Assert.Null(SavedCredentials.GetUserId());
        Assert.Null(SavedCredentials.GetPassword());

        SavedCredentials.SaveUserId("ann@example.com");
        SavedCredentials.SavePassword("first");
        SavedCredentials.SavePassword("Pass word 1");
        Assert.Equal("ann@example.com", SavedCredentials.GetUserId());
        Assert.Equal("Pass word 1", SavedCredentials.GetPassword());
        // Reading the store directly shows that the value really reached it under PasswordEntry
        // and was not just remembered by SavedCredentials.
        Assert.Equal("Pass word 1", store.Read(SavedCredentials.PasswordEntry));

        SavedCredentials.ClearUserId();
        Assert.Null(SavedCredentials.GetUserId());
        Assert.Equal("Pass word 1", SavedCredentials.GetPassword());
        SavedCredentials.ClearPassword();
        // The second call finds nothing to delete and must still return without throwing.
        SavedCredentials.ClearPassword();
        Assert.Null(SavedCredentials.GetPassword());
    }

    [Fact]
    public void General_read_and_write_use_the_same_store()
    {
        SavedCredentials.Write("other", "v");
        Assert.Equal("v", SavedCredentials.Read("other"));
        SavedCredentials.Write("other", null);
        Assert.Null(SavedCredentials.Read("other"));
    }

    [Fact]
    public void Without_a_secure_store_nothing_is_saved()
    {
        // With this store saves and clears pass without an exception and reads give null, so the
        // player simply has no saved sign-in.
        SecureStore.Current = UnavailableSecureStore.Instance;
        SavedCredentials.SaveUserId("ann@example.com");
        SavedCredentials.SavePassword("pw");
        Assert.Null(SavedCredentials.GetUserId());
        Assert.Null(SavedCredentials.GetPassword());
        SavedCredentials.ClearUserId();
    }

    [Fact]
    public void Sign_out_forgets_the_saved_sign_in_and_the_profile()
    {
        ApiClient.Reset(new APIConfig());
        try
        {
            SavedCredentials.SaveUserId("ann@example.com");
            SavedCredentials.SavePassword("pw");
            // Even an empty LoginResult yields a profile, so sign-out can be tested without a
            // backend.
            CurrentUser.SignIn(new LoginResult());
            Assert.NotNull(CurrentUser.User);

            CurrentUser.SignOut();
            Assert.Null(CurrentUser.User);
            Assert.Null(SavedCredentials.GetUserId());
            Assert.Null(SavedCredentials.GetPassword());
            // A second sign-out is harmless.
            CurrentUser.SignOut();
        }
        finally
        {
            ApiClient.Reset();
        }
    }
}
