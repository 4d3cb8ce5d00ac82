/*
 * Sends LogApi's usage records to the fixture backend and checks their paths, bodies and replies.
 * rig.Run plays each call to its end, after which rig.Sends holds the requests and
 * ApiClient.Config.LastRequest the latest body. The session and decision tests sign in first
 * because they rely on the state in AccountRig.Auth.
 */
using System.Text.Json.Nodes;
using Game.Log;
using Tesk.Controller;

namespace Tesk.Game.Tests.Account;

[Collection("Serial")]
public sealed class UsageLogTests : IClassFixture<AccountBackendFixture>, IDisposable
{
    readonly AccountRig rig;

    public UsageLogTests(AccountBackendFixture backend) => rig = new AccountRig(backend);

    public void Dispose() => rig.Dispose();

    [Fact]
    public void Session_ping_carries_the_session_id_and_the_id_token()
    {
        rig.SignInPlayer(3);
        ApiResponse? seen = null;

        rig.Run(() => LogApi.LogSessionStart(AccountRig.Auth.GetSessionId(), r => seen = r));
        Assert.False(seen!.IsError(), seen.ToString());
        Assert.Equal("POST /session/" + AccountRig.Auth.GetSessionId(), rig.Sends.Last().What);

        // The 404 shows that the backend looks the id up, so the success above depended on sending
        // the right one.
        rig.Run(() => LogApi.LogSessionStart("unknown-session", r => seen = r));
        Assert.Equal(404, seen!.StatusCode);
    }

    [Fact]
    public void Decision_record_carries_the_signed_in_player_and_session()
    {
        rig.SignInPlayer(4);

        // The first two arguments differ from the signed-in player on purpose: userEmail and
        // sessionId in the body must come from the authentication state instead.
        rig.Run(() => LogApi.LogDecision("someone@else.test", "other-session", "d1", "Go on?", "c1", "Yes", ["e1"], "d2", "Next"));

        var body = JsonNode.Parse(ApiClient.Config.LastRequest!)!.AsObject();
        Assert.Equal(AccountBackendFixture.Email(4), (string?)body["userEmail"]);
        Assert.Equal(AccountRig.Auth.GetSessionId(), (string?)body["sessionId"]);
        Assert.Equal("d1", (string?)body["DecisionUniqueID"]);
        Assert.Equal("POST /decision", rig.Sends.Last().What);
        Assert.Contains(rig.Log.Lines, l => l.Message.Contains("Decision record sent", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(true, "POST /signin")]
    [InlineData(false, "POST /signup")]
    public void Device_records_go_to_their_paths(bool signIn, string sent)
    {
        rig.Run(() => signIn ? LogApi.LogLogin("ann@tesk.test") : LogApi.LogRegister("ann@tesk.test"));

        // Single works because this test does not sign in, so the record is the one request made.
        Assert.Equal(sent, rig.Sends.Single().What);
        Assert.Equal("ann@tesk.test", (string?)JsonNode.Parse(ApiClient.Config.LastRequest!)!["userEmail"]);
        Assert.DoesNotContain(rig.Log.Lines, l => l.Message.Contains("ParseError", StringComparison.Ordinal));
    }
}
