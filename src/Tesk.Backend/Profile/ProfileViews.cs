using Tesk.Backend.Accounts;
using Tesk.Backend.Wire;

namespace Tesk.Backend.Profile;

/// <summary>The profile records of an account as the client reads them.</summary>
static class ProfileViews
{
    public static UserPersonalData PersonalDataOf(UserRecord u) => new(u.UserId, u.UserName, u.Avatar, u.AvatarCompleted);

    public static UserGameData GameDataOf(UserRecord u) =>
        new(u.CompletedTutorial, u.Energy, u.LastEnergyRecharged, u.LastEnergyUsed, u.Points, u.Group);
}
