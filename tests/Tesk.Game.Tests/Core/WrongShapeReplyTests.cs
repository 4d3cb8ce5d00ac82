/*
 * Signs the game in through a proxy, then spoils the replies and checks how each call takes them.
 * ReadingCalls holds calls that must tell a failure, each entry returning whether it did;
 * StatusCalls holds calls that must succeed, each with the path it sends to. The keys of each
 * table feed one theory, so a new entry is a new test case. Each case takes a Snapshot between
 * signing in and spoiling, and compares it after the call. The user, tokens and challenge state
 * are static, so the entries reach them without going through the rig.
 */
using Game.Log;
using Tesk.Authentication;
using Tesk.Challenge;
using Tesk.Controller;
using Tesk.Game.Tests.StartRoad;
using Tesk.Localization;
using Tesk.Navigation;

namespace Tesk.Game.Tests.Core;

/// <summary>
/// Every call of the game, answered through the fault proxy with a 200 envelope whose data lacks every member
/// the game expects: a call that reads its reply fails and leaves the player's state as it was, never a
/// half-filled success; a call that only looks at the status goes on as it did. (The sign-in, which replaces the session it is tried from, has its own fault tests on the
/// sign-in screen.)
/// </summary>
[Collection("Serial")]
public sealed class WrongShapeReplyTests : IClassFixture<StartRoadBackend>
{
    readonly StartRoadBackend backend;

    public WrongShapeReplyTests(StartRoadBackend backend) => this.backend = backend;

    /// <summary>
    /// Runs the host's frames until the task ends instead of blocking on it, so work that needs
    /// frames can go on. By the time Result is read the task is complete; if it failed, Result
    /// throws and the test fails.
    /// </summary>
    static T Await<T>(StartRoadRig rig, Task<T> task)
    {
        Assert.True(rig.Host.RunUntil(() => task.IsCompleted, 20f), "the call did not end");
        return task.Result;
    }

    /// <summary>What a wrong-shaped reply must not change: the profile's game data, the request lists and the tokens.</summary>
    static string Snapshot()
    {
        // Needs a signed-in user. The request lists count only by their length, and a list not
        // loaded yet adds an empty part, so going from no list to an empty one also shows as a
        // change. Energy itself is not included; the energy spend entry compares it on its own.
        var user = CurrentUser.User!;
        var game = user.GameData;
        return string.Join("|", game.points, game.lastEnergyRecharged, game.lastEnergyUsed,
            user.PendingRequests?.pendingRequests?.Count, user.OnGoingRequests?.ongoingRequests?.Count,
            ApiClient.AuthState.GetIdToken(), ApiClient.AuthState.GetRefreshToken());
    }

    /// <summary>
    /// Asks for the exact kind of failure, so a call that failed for another reason, such as an
    /// error status, does not pass for one that noticed the shape.
    /// </summary>
    static bool Unreadable(ApiResponse reply) => reply.IsError() && reply.Failure == ApiFailure.Unreadable;

    /// <summary>Each call that reads its reply, and whether it told the failure (true) when the data was of the wrong shape.</summary>
    static readonly Dictionary<string, Func<StartRoadRig, bool>> ReadingCalls = new()
    {
        ["token refresh"] = rig =>
        {
            // Counts runs of the callback. An unreadable reply must end as Failed without running
            // it, so that it is not taken for the backend refusing the token.
            var refused = 0;
            var state = ApiClient.AuthState;
            var outcome = Await(rig, state.RefreshTokens(state.GetRefreshToken(), () => refused++));
            return outcome == TokenRefreshOutcome.Failed && refused == 0;
        },
        ["points"] = rig =>
        {
            // The continuation turns the task into one with a value, which Await needs. It also
            // runs when the refresh throws, so an exception would not surface here; the log line
            // below is what proves the failure was noticed.
            Await(rig, CurrentUser.User!.RefreshPoints().ContinueWith(_ => 0, TaskScheduler.Current));
            return rig.Log.Lines.Any(l => l.Message.Contains("Points reply could not be read", StringComparison.Ordinal));
        },
        ["energy recharge"] = rig =>
        {
            Await(rig, CurrentUser.User!.RechargeEnergy().ContinueWith(_ => 0, TaskScheduler.Current));
            return rig.Log.Lines.Any(l => l.Message.Contains("Recharge reply could not be read", StringComparison.Ordinal));
        },
        ["energy spend"] = rig =>
        {
            // Read before the call; the comparison on the right runs only after the reply has been
            // handled.
            var energy = CurrentUser.User!.GameData.energy;
            return Unreadable(Await(rig, CurrentUser.User.SpendEnergy())) && CurrentUser.User.GameData.energy == energy;
        },
        ["request lists"] = rig => Unreadable(Await(rig, GameApi.RefreshRequests())),
        ["game"] = rig => Unreadable(Await(rig, GameApi.GetGame("g1", GameData.HouseGameType))),
        ["house game"] = rig => Unreadable(Await(rig, GameApi.CreateGameQuick())),
        ["matchmaking game"] = rig => Unreadable(Await(rig, GameApi.CreateGameConfirmed())),
        ["round update"] = rig => Unreadable(Await(rig, GameApi.UpdateGameRound("g1", GameData.HouseGameType, new GameRoundUpdate()))),
        ["pass"] = rig => Unreadable(Await(rig, GameApi.PassRound("g1", "direct", "a", "b"))),
        ["players"] = rig => Await(rig, GameApi.GetGameUsers()) == null,
        ["ranking"] = rig => Await(rig, GameApi.GetRanking()) == null,
        ["own ranking"] = rig => Await(rig, GameApi.GetOwnRanking()) == null,
        ["question"] = rig =>
        {
            Await(rig, ChallengeState.FetchQuestionAsync(0).ContinueWith(_ => 0, TaskScheduler.Current));
            return ChallengeState.QuestionFetchFailed && ChallengeState.CurrentQuestion.UniqueID == null;
        },
        ["registration fields"] = rig =>
        {
            var fields = Await(rig, RegistrationFieldsService.GetRegistrationFields("en-US"));
            // The failure shows as a result object whose list is null, not as a null result.
            return fields.RegistrationFields == null;
        },
        ["locale version"] = rig => Await(rig, LocaleWebApi.GetLatestVersionAsync("en-US")) == -1,
        ["locale download"] = rig =>
            Await(rig, LocaleWebApi.DownloadLocaleAsync(LocalizationConfig.Load(LocalizationManager.DefaultConfigPath)!, "en-US")) == null,
    };

    public static TheoryData<string> ReadingCallNames => new(ReadingCalls.Keys);

    StartRoadRig SignedIn(FaultProxy proxy)
    {
        // The game is pointed at the proxy's address, not the backend's, so its requests can be
        // spoiled and counted.
        var rig = new StartRoadRig(backend, savedLanguage: "en-US", baseUrl: proxy.Origin);
        // With the credentials stored before the first frame runs, the game signs itself in and
        // reaches home with no screen being worked.
        rig.Store.Write(SavedCredentials.UserIdEntry, StartRoadBackend.AnaEmail);
        rig.Store.Write(SavedCredentials.PasswordEntry, StartRoadBackend.AnaPassword);
        rig.RunUntilShown(Routes.Home, 40f);
        return rig;
    }

    [Theory]
    [MemberData(nameof(ReadingCallNames))]
    public void A_reply_lacking_what_the_call_reads_is_a_failure_and_changes_nothing(string call)
    {
        using var proxy = new FaultProxy(backend.Backend.BaseUrl);
        // Disposed before the proxy, as using declarations end in reverse order, so the game never
        // outlives the address it talks to.
        using var rig = SignedIn(proxy);
        // These two services keep static state across rigs. Without the resets, a question or
        // fields fetched by an earlier case could answer for this one.
        ChallengeState.ResetForTests();
        RegistrationFieldsService.Reset();
        var before = Snapshot();
        var seen = proxy.Seen.Count;
        // Only after signing in: a spoiled sign-in reply would keep the rig from reaching home.
        proxy.Spoil(Fault.WrongShape);

        Assert.True(ReadingCalls[call](rig), call + " took a reply of the wrong shape for a success");

        // Guards against an empty pass: a call that gave up before sending anything would also
        // report failure and change nothing.
        Assert.True(proxy.Seen.Count > seen, "the call sent nothing");
        Assert.Equal(before, Snapshot());
        Assert.NotNull(CurrentUser.User);
        Assert.Equal(Routes.Home, rig.CurrentRoute);
    }

    /// <summary>Calls that look only at the status, each with the path it sends to; a wrong-shaped 200 is their success.</summary>
    static readonly Dictionary<string, (string Path, Func<StartRoadRig, Task<ApiResponse?>> Call)> StatusCalls = new()
    {
        ["session ping"] = ("/log/session/", async _ =>
        {
            // The reply arrives through the callback. If that never runs, this stays null and the
            // test's null check fails.
            ApiResponse? got = null;
            await LogApi.LogSessionStart(ApiClient.AuthState.GetSessionId(), r => got = r);
            return got;
        }),
        ["avatar"] = ("/game/", async _ => await CurrentUser.User!.UpdateAvatar(CurrentUser.User.PersonalData.avatarData + 1)),
        ["rules viewed"] = ("/game/", async _ => await CurrentUser.User!.NotifyRulesViewed()),
        ["tutorial"] = ("/game/", async _ =>
        {
            // Home sends the flag at the first sign-in; sent again here as if the tutorial were just finished.
            var user = CurrentUser.User!;
            var game = user.GameData;
            // Snapshot leaves this flag out, so changing it here does not upset the comparison
            // afterwards.
            game.completedTutorial = false;
            user.GameData = game;
            return await user.CompleteTutorialAsync();
        }),
        ["game request"] = ("/game/", async _ => await GameApi.SendGameRequest(ApiClient.AuthState.UserIdentification, "someone")),
        ["request answer"] = ("/game/", async _ => await GameApi.RespondToRequest("g1", "direct", 1)),
        ["result collect"] = ("/game/", async _ => await GameApi.CollectGameResult("g1", GameData.HouseGameType)),
        ["result acknowledge"] = ("/game/", async _ => await GameApi.AcknowledgeGameResult("g1", GameData.HouseGameType)),
        ["recovery code"] = ("/auth/", async _ => await PasswordRecoveryService.RequestRecoveryCode(StartRoadBackend.AnaEmail)),
    };

    public static TheoryData<string> StatusCallNames => new(StatusCalls.Keys);

    [Theory]
    [MemberData(nameof(StatusCallNames))]
    public void A_call_that_reads_only_the_status_takes_a_wrong_shaped_200_as_its_success_and_the_reads_after_it_change_nothing(string call)
    {
        using var proxy = new FaultProxy(backend.Backend.BaseUrl);
        using var rig = SignedIn(proxy);
        var before = Snapshot();
        var seen = proxy.Seen.Count;
        proxy.Spoil(Fault.WrongShape);
        var (path, send) = StatusCalls[call];

        var reply = Await(rig, send(rig));

        Assert.NotNull(reply);
        Assert.False(reply!.IsError(), call + " failed on a 200: " + reply);
        // Skips the requests made while signing in. With 5 seen before the call, only the sixth
        // onwards count. One match is enough, because some calls send follow-up reads as well.
        Assert.Contains(proxy.Seen.Skip(seen), p => p.StartsWith(path, StringComparison.Ordinal));
        // Calls that refresh the request lists or the points afterwards read wrong-shaped replies there too.
        Assert.Equal(before, Snapshot());
        Assert.Equal(Routes.Home, rig.CurrentRoute);
    }

    [Fact]
    public void Registration_fields_of_the_wrong_shape_are_not_kept_and_the_next_fetch_gets_them()
    {
        using var proxy = new FaultProxy(backend.Backend.BaseUrl);
        using var rig = SignedIn(proxy);
        // Makes the next fetch go to the backend, where it meets the spoiled reply, instead of
        // being answered from fields already held.
        RegistrationFieldsService.Reset();
        proxy.Spoil(Fault.WrongShape);
        Assert.Null(Await(rig, RegistrationFieldsService.GetRegistrationFields("en-US")).RegistrationFields);

        proxy.Heal();
        // There is no reset after the spoiled fetch, on purpose for this check: had the empty
        // result been kept, it would come back here.
        Assert.NotEmpty(Await(rig, RegistrationFieldsService.GetRegistrationFields("en-US")).RegistrationFields!);
    }
}
