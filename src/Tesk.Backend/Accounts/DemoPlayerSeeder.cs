namespace Tesk.Backend.Accounts;

/// <summary>Creates the demo players of the settings at start, leaving accounts that already exist alone.</summary>
static class DemoPlayerSeeder
{
    public static void Seed(BackendContext backend, IEnumerable<DemoPlayer> players, ILogger logger)
    {
        foreach (var player in players)
        {
            var name = DisplayNames.Clean(player.Name);
            if (!UserIds.IsWellFormedEmail(player.Email) || name is null || string.IsNullOrEmpty(player.Password))
            {
                logger.LogWarning("A demo player in the settings lacks a valid e-mail, name or password; skipped");
                continue;
            }
            var userId = UserIds.Normalize(player.Email);
            // Hashing is most of the start's work; an account that exists keeps its own hash anyway.
            if (backend.Database.Read(c => AccountStore.Find(c, userId)) is not null)
            {
                continue;
            }
            // The client sends the digest of the typed password, so that digest is what gets hashed.
            var user = AccountFactory.NewUser(backend.Options, backend.Now, userId, name, null,
                Math.Clamp(player.Avatar, 0, UserRecord.MaxAvatarIndex),
                PasswordHashing.Hash(ClientDigest.Of(player.Password), backend.Options.PasswordIterations), backend.Options.PasswordIterations);
            var created = backend.Database.WriteAsync(c => AccountStore.InsertIfAbsent(c, user)).GetAwaiter().GetResult();
            if (created)
            {
                logger.LogInformation("Demo player {UserId} created", userId);
            }
        }
    }
}
