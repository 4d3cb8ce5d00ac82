/*
 * Runs UserData's profile calls against a backend fixture and checks both sides: the local
 * profile, and what the requests or a fresh sign-in show the backend to hold. The fixture is
 * shared by the class, so each test signs in a player number of its own and does not meet values
 * another test has changed. AccountRig plays the asynchronous calls to their end through Run and
 * records the requests, which SendsOf filters by method and path.
 */
using Tesk.Authentication;
using Tesk.Controller;

namespace Tesk.Game.Tests.Account;

[Collection("Serial")]
public sealed class ProfileTests : IClassFixture<AccountBackendFixture>, IDisposable
{
    readonly AccountRig rig;

    /// <summary>
    /// xUnit builds a new instance for each test, so each gets its own rig, while the backend and
    /// what earlier tests stored in it live on for the whole class.
    /// </summary>
    public ProfileTests(AccountBackendFixture backend) => rig = new AccountRig(backend);

    public void Dispose() => rig.Dispose();

    [Fact]
    public void New_avatar_is_kept_locally_and_reaches_the_backend()
    {
        var user = rig.SignInPlayer(6);

        var reply = rig.Run(() => user.UpdateAvatar(9));
        Assert.False(reply.IsError(), reply.ToString());
        Assert.Equal(9, user.PersonalData.avatarData);
        Assert.True(user.PersonalData.avatarCompleted);
        Assert.Equal($$"""{"userId":"{{AccountBackendFixture.Email(6)}}","avatarData":9}""", ApiClient.Config.LastRequest);

        // The backend holds it now: choosing it again sends nothing.
        var same = rig.Run(() => user.UpdateAvatar(9));
        Assert.Equal(200, same.StatusCode);
        Assert.Single(rig.SendsOf("PUT /user/avatar"));

        // A fresh sign-in reads the profile back from the backend, which proves that 9 was stored
        // there and not just kept locally.
        var again = rig.SignIn(AccountBackendFixture.Email(6));
        Assert.Equal(9, again.userData.personalData.avatarData);
        Assert.True(again.userData.personalData.avatarCompleted);
    }

    [Fact]
    public void Refused_avatar_stays_in_the_profile()
    {
        var user = rig.SignInPlayer(7);

        var reply = rig.Run(() => user.UpdateAvatar(100_000));

        Assert.True(reply.IsError());
        // The local profile takes the value and marks the choice as made even though the reply is
        // an error, so these two members cannot tell whether the backend has it.
        Assert.Equal(100_000, user.PersonalData.avatarData);
        Assert.True(user.PersonalData.avatarCompleted);

        // The backend never took it, so choosing it again tries again instead of reporting success.
        var again = rig.Run(() => user.UpdateAvatar(100_000));
        Assert.True(again.IsError());
        Assert.Equal(2, rig.SendsOf("PUT /user/avatar").Count());
    }

    [Fact]
    public void A_first_choice_of_the_avatar_given_at_sign_up_is_sent_so_the_backend_knows_it_was_chosen()
    {
        var user = rig.SignInPlayer(5);
        Assert.False(user.PersonalData.avatarCompleted);

        // The number stays 5, so a check on the number alone would skip the request;
        // avatarCompleted being false is what sets this apart from a repeated choice.
        var reply = rig.Run(() => user.UpdateAvatar(5));

        Assert.False(reply.IsError(), reply.ToString());
        Assert.Single(rig.SendsOf("PUT /user/avatar"));
        Assert.True(rig.SignIn(AccountBackendFixture.Email(5)).userData.personalData.avatarCompleted);
    }

    [Fact]
    public void Tutorial_is_marked_once_and_reaches_the_backend()
    {
        var user = rig.SignInPlayer(8);
        Assert.False(user.GameData.completedTutorial);

        // Both calls are made before either is run to its end. The flag is already up by then, so
        // the second call sends nothing and yields null, even if the first reply is still
        // outstanding.
        var first = user.CompleteTutorialAsync();
        var second = user.CompleteTutorialAsync();
        Assert.True(user.GameData.completedTutorial);
        Assert.Null(rig.Run(() => second));
        Assert.False(rig.Run(() => first)!.IsError());
        Assert.Single(rig.SendsOf("PUT /user/tutorial"));

        Assert.True(rig.SignIn(AccountBackendFixture.Email(8)).userData.gameData.completedTutorial);
    }

    [Fact]
    public void Points_refresh_changes_only_the_points()
    {
        var user = rig.SignInPlayer(9);
        var game = user.GameData;
        var points = game.points;
        // 999 is a wrong total that the refresh must replace with the earlier points. Energy and
        // group are changed as well, to expose a refresh that overwrites the whole record.
        game.points = 999;
        game.energy = 3;
        game.group = "local";
        user.GameData = game;

        rig.Run(() => user.RefreshPoints());

        Assert.Equal(points, user.GameData.points);
        Assert.Equal(3, user.GameData.energy);
        Assert.Equal("local", user.GameData.group);
    }

    [Fact]
    public void Rules_overview_and_story_flags_are_sent_with_the_id_token()
    {
        var user = rig.SignInPlayer(10);

        Assert.False(rig.Run(() => user.NotifyRulesViewed()).IsError());

        Assert.False(rig.Run(() => user.MarkOverviewTutorialWatchedAsync())!.IsError());
        Assert.True(user.OverviewData.haveWatchedOverviewTutorial);
        // Null means that nothing was sent: the flag is already set, so the repeat ends without a
        // request.
        Assert.Null(rig.Run(() => user.MarkOverviewTutorialWatchedAsync()));
        Assert.Single(rig.SendsOf("PUT /user/overview"));

        Assert.False(rig.Run(() => user.MarkStorytellingWatchedAsync(UserData.IntroStoryId))!.IsError());
        Assert.True(user.OverviewData.haveWatchedStorytelling);
        Assert.Equal("PUT /user/player10%40tesk.test/history/intro", rig.SendsOf("PUT /user/player10").Single().What);
        // The intro id raises haveWatchedStorytelling alone; the final story has a flag of its
        // own, which must stay down.
        Assert.False(user.OverviewData.haveWatchedFinalStorytelling);
        // An id that cannot be one path segment is not sent at all.
        Assert.Null(rig.Run(() => user.MarkStorytellingWatchedAsync("..")));
        Assert.Single(rig.SendsOf("PUT /user/player10"));

        // Without the ID token the same requests are refused: the token is what made them pass.
        AccountRig.Auth.authData!.IdToken = null;
        Assert.Equal(401, rig.Run(() => user.NotifyRulesViewed()).StatusCode);
        Assert.Equal(401, rig.Run(() => user.MarkStorytellingWatchedAsync("other"))!.StatusCode);
    }

    [Fact]
    public void Energy_spent_and_recharged_when_a_unit_is_due()
    {
        var user = rig.SignInPlayer(11);
        Assert.Equal(UserData.MaxEnergy, user.GameData.energy);

        var spent = rig.Run(() => user.SpendEnergy());
        Assert.False(spent.IsError(), spent.ToString());
        Assert.Equal(UserData.MaxEnergy - 1, user.GameData.energy);
        Assert.False(string.IsNullOrEmpty(user.GameData.lastEnergyUsed));
        // A spent unit comes back after about half an hour, which is why the backend's clock is
        // moved 31 minutes further down.
        var due = user.GameData.GetNextEnergyTime();
        Assert.NotNull(due);
        Assert.InRange((due!.Value - DateTime.Now).TotalMinutes, 25, 35);

        // Not due yet: the backend refuses, the raised energy stays.
        rig.Run(() => user.RechargeEnergy());
        Assert.Equal(UserData.MaxEnergy, user.GameData.energy);
        Assert.Null(user.GameData.lastEnergyRecharged);
        // The energy is raised from 4 to 5 before the request is built, so the body carries the
        // full amount and no time of last use.
        Assert.Equal($$"""{"userId":"{{AccountBackendFixture.Email(11)}}","energyAmount":5,"lastEnergyUsed":null}""",
            ApiClient.Config.LastRequest);

        rig.Backend.Clock.Advance(TimeSpan.FromMinutes(31));
        // The refused recharge left the local energy at 5, so it is set to 4 again to give the
        // next call a unit to regain.
        var game = user.GameData;
        game.energy = 4;
        user.GameData = game;
        rig.Run(() => user.RechargeEnergy());
        Assert.Equal(UserData.MaxEnergy, user.GameData.energy);
        Assert.True(WireTime.TryParseLocal(user.GameData.lastEnergyRecharged, out var recharged));
        // The stamp follows the backend's clock, which was moved 31 minutes ahead, so it lies
        // about that far in the future of DateTime.Now.
        Assert.InRange((recharged - DateTime.Now).TotalMinutes, 29, 33);
        Assert.Equal(UserData.MaxEnergy, rig.SignIn(AccountBackendFixture.Email(11)).userData.gameData.energy);
    }
}
