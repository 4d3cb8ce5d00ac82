/*
 * Reads the caller's row and edits it, using the id in the caller rather than one from a request
 * body. The avatar, recharge and spend changes pass through ChangeAsync, which finds, edits and
 * updates the row inside one database write and reports a missing row or a refused edit as a
 * Refusal. Marking a story is separate: it inserts into the stories table and does not load the
 * user row.
 */
using Tesk.Backend.Accounts;

namespace Tesk.Backend.Profile;

/// <summary>Reads and changes the caller's own profile, each change in one write.</summary>
static class ProfileChanges
{
    static readonly Refusal NoSuchPlayer = Refusal.NotFound("No such player.");

    public static Outcome<UserRecord> Read(BackendContext backend, Caller caller) =>
        backend.Database.Read(c => AccountStore.Find(c, caller.UserId)) is { } user ? user : NoSuchPlayer;

    /// <summary>Loads the caller's row, lets <paramref name="change"/> edit it, and stores it unless it refused.</summary>
    public static Task<Outcome<UserRecord>> ChangeAsync(BackendContext backend, Caller caller, Func<UserRecord, Refusal?> change) =>
        backend.Database.WriteAsync<Outcome<UserRecord>>(c =>
        {
            var user = AccountStore.Find(c, caller.UserId);
            if (user is null)
            {
                return NoSuchPlayer;
            }
            // The edit works on the loaded object, so returning here skips Update and whatever it
            // set is not stored.
            if (change(user) is { } refusal)
            {
                return refusal;
            }
            AccountStore.Update(c, user);
            return user;
        });

    public static Task<Outcome<UserRecord>> SetAvatarAsync(BackendContext backend, Caller caller, int avatar) =>
        ChangeAsync(backend, caller, u =>
        {
            u.Avatar = avatar;
            u.AvatarCompleted = true;
            return null;
        });

    public static Task MarkStoryWatchedAsync(BackendContext backend, Caller caller, string storyId)
    {
        var now = backend.Now;
        return backend.Database.WriteAsync(c =>
        {
            // A repeated story is ignored by the insert, so marking it again succeeds and keeps
            // the first time.
            StoryStore.MarkWatched(c, caller.UserId, storyId, now);
            return true;
        });
    }

    /// <summary>The backend decides whether a unit is due; the client's energyAmount is not trusted.</summary>
    public static Task<Outcome<UserRecord>> RechargeAsync(BackendContext backend, Caller caller)
    {
        // Read once, so the due check and the new recharge stamp share one instant.
        var now = backend.Now;
        return ChangeAsync(backend, caller, u =>
        {
            // With 4 units and a recharge stamped 12:00, a call at 12:29 is refused and one at
            // 12:30 gives 5.
            if (!EnergyRules.CanRecharge(u, now))
            {
                return Refusal.Conflict(u.Energy >= UserRecord.MaxEnergy ? "The energy is full." : "No energy unit is due yet.");
            }
            EnergyRules.Recharge(u, now);
            return null;
        });
    }

    public static Task<Outcome<UserRecord>> SpendAsync(BackendContext backend, Caller caller)
    {
        var now = backend.Now;
        return ChangeAsync(backend, caller, u =>
        {
            // Checked before Spend, which decrements without a lower bound of its own.
            if (u.Energy <= 0)
            {
                return Refusal.Conflict("There is no energy left.");
            }
            EnergyRules.Spend(u, now);
            return null;
        });
    }
}
