using Tesk.Backend.Accounts;
using Tesk.Backend.Data;

namespace Tesk.Backend.Profile;

/// <summary>
/// At most five units; one unit can be collected 30 minutes after the last recharge, or after the last use
/// when no recharge is recorded, the same rule the client counts down with.
/// </summary>
static class EnergyRules
{
    public static readonly TimeSpan UnitInterval = TimeSpan.FromMinutes(30);

    public static DateTimeOffset? NextUnitDue(UserRecord user)
    {
        var basis = TimeText.ParseOrNull(user.LastEnergyRecharged) ?? TimeText.ParseOrNull(user.LastEnergyUsed);
        return basis + UnitInterval;
    }

    public static bool CanRecharge(UserRecord user, DateTimeOffset now)
    {
        if (user.Energy >= UserRecord.MaxEnergy)
        {
            return false;
        }
        var due = NextUnitDue(user);
        return due is null || now >= due;
    }

    public static void Recharge(UserRecord user, DateTimeOffset now)
    {
        user.Energy = Math.Min(UserRecord.MaxEnergy, user.Energy + 1);
        user.LastEnergyRecharged = TimeText.Format(now);
    }

    public static void Spend(UserRecord user, DateTimeOffset now)
    {
        // Leaving a full budget starts the refill clock at this use, not at a recharge long ago.
        if (user.Energy >= UserRecord.MaxEnergy)
        {
            user.LastEnergyRecharged = null;
        }
        user.Energy--;
        user.LastEnergyUsed = TimeText.Format(now);
    }
}
