using Tesk.Backend.Accounts;
using Tesk.Backend.Data;
using Tesk.Backend.Games;
using Tesk.Backend.Wire;

namespace Tesk.Backend.Ranking;

/// <summary>The reads behind the ranking and the player list.</summary>
static class RankingQueries
{
    public static List<RankingData> Group(BackendContext backend, string group) => backend.Database.Read(c => RankingOf(c, group));

    /// <summary>The caller's row in the ranking of their own group, or null when the account is gone.</summary>
    public static RankingData? Me(BackendContext backend, Caller caller) =>
        backend.Database.Read(c =>
        {
            var me = AccountStore.Find(c, caller.UserId);
            return me is null ? null : RankingOf(c, me.Group).Find(r => r.UserId == me.UserId);
        });

    public static List<UserInformationData> Players(BackendContext backend) =>
        backend.Database.Read(c => AccountStore.All(c)).ConvertAll(u => new UserInformationData(u.UserId, u.UserName, u.Avatar));

    /// <summary>A player's name and avatar, the house's included; null for an unknown id.</summary>
    public static GetUserResponse? Player(BackendContext backend, string userId)
    {
        var id = UserIds.Normalize(userId);
        if (id == HouseOpponent.Id)
        {
            return new GetUserResponse(HouseOpponent.Name, HouseOpponent.Avatar);
        }
        var user = backend.Database.Read(c => AccountStore.Find(c, id));
        return user is null ? null : new GetUserResponse(user.UserName, user.Avatar);
    }

    /// <summary>By points, highest first; ties by name then id, so the order is stable. Positions start at 1.</summary>
    static List<RankingData> RankingOf(Sql c, string group)
    {
        var users = AccountStore.All(c, group);
        var rows = new List<RankingData>(users.Count);
        for (var i = 0; i < users.Count; i++)
        {
            rows.Add(new RankingData(users[i].UserId, users[i].Points, i + 1, users[i].UserName));
        }
        return rows;
    }
}
