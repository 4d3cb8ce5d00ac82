using System.Text.Json.Nodes;
using Tesk.Backend.Tests.Support;

namespace Tesk.Backend.Tests;

public sealed class PassTests(BackendFixture fixture) : IClassFixture<BackendFixture>
{
    static readonly TimeSpan MoreThanADay = TimeSpan.FromDays(1) + TimeSpan.FromSeconds(1);

    Api Api => fixture.Api;

    [Fact]
    public async Task StaleTurnPassesToTheOtherPlayer()
    {
        var a = await Players.NewPlayer(Api, "Abe");
        var b = await Players.NewPlayer(Api, "Bea");
        var game = await Play.AcceptedDirectGame(Api, a, b);
        game = await Play.Answer(Api, a, game, Play.Correct);
        fixture.Clock.Advance(MoreThanADay);

        var passed = await Pass(b, game, a.UserId, b.UserId);

        Assert.Equal((b.UserId, 0, 2), (Play.Turn(passed), passed["currentRoundPoints"]!.GetValue<int>(),
            passed["currentRound"]!.GetValue<int>()));
        Assert.Equal(fixture.Clock.GetUtcNow(), DateTimeOffset.Parse(passed["lastTurn"]!.GetValue<string>(),
            System.Globalization.CultureInfo.InvariantCulture));
        await Play.Answer(Api, b, passed, Play.Correct);
    }

    public static TheoryData<string> Refusals => new()
    {
        "complete game", "not stale", "house game", "open game", "names do not fit", "request not accepted",
        "a stranger asks", "the passer asks",
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public async Task PassIsRefusedSilentlyWithTheGameUnchanged(string situation)
    {
        var a = await Players.NewPlayer(Api, "Cal");
        var b = await Players.NewPlayer(Api, "Dee");
        JsonNode game;
        string? passed = a.UserId, asking = b.UserId;
        switch (situation)
        {
            case "complete game":
                game = await Play.FinishedDuel(Api, a, b);
                (passed, asking) = (b.UserId, a.UserId);
                break;
            case "not stale":
                game = await Play.AcceptedDirectGame(Api, a, b);
                break;
            case "house game":
                game = await Play.NewQuick(Api, a);
                asking = "tesk-house";
                break;
            case "open game":
                game = await Play.NewConfirmed(Api, a);
                asking = "";
                break;
            case "names do not fit":
                game = await Play.AcceptedDirectGame(Api, a, b);
                (passed, asking) = (b.UserId, a.UserId);
                break;
            case "a stranger asks":
                // The passer is right; handing the turn to someone outside the game would stall it.
                game = await Play.AcceptedDirectGame(Api, a, b);
                asking = (await Players.NewPlayer(Api, "Stranger")).UserId;
                break;
            case "the passer asks":
                game = await Play.AcceptedDirectGame(Api, a, b);
                asking = a.UserId;
                break;
            default:
                (await Api.Post("/game/requests/direct", new { userId = a.UserId, opponentId = b.UserId }, a.IdToken)).Ok();
                game = (await Api.Get($"/game/games/{(await Play.Lists(Api, a)).Pending[^1]}/direct", a.IdToken)).Ok().Data;
                break;
        }
        if (situation != "not stale")
        {
            fixture.Clock.Advance(MoreThanADay);
        }
        var before = (await Play.Get(Api, a, game)).ToJsonString();

        var reply = await Pass(a, game, passed, asking);

        Assert.Equal(before, reply.ToJsonString());
        Assert.Equal(before, (await Play.Get(Api, a, game)).ToJsonString());
    }

    async Task<JsonNode> Pass(Player caller, JsonNode game, string? passed, string? asking) =>
        (await Api.Put(Play.GamePath(game) + "/pass", Play.PassBody(passed, asking), caller.IdToken)).Ok().Data;
}
