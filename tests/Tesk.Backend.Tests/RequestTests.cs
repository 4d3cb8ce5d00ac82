using Tesk.Backend.Tests.Support;

namespace Tesk.Backend.Tests;

public sealed class RequestTests(BackendFixture fixture) : IClassFixture<BackendFixture>
{
    Api Api => fixture.Api;

    [Fact]
    public async Task DirectRequestAcceptedBecomesAGameForBoth()
    {
        var a = await Players.NewPlayer(Api, "Olga");
        var b = await Players.NewPlayer(Api, "Piet");
        (await Api.Post("/game/requests/direct", new { userId = a.UserId.ToUpperInvariant(), opponentId = " " + b.UserId },
            a.IdToken)).Ok();

        var (pendingA, ongoingA) = await Play.Lists(Api, a);
        var (pendingB, _) = await Play.Lists(Api, b);
        var id = Assert.Single(pendingB);
        Assert.Equal([id], pendingA);
        Assert.Empty(ongoingA);
        var request = (await Api.Get($"/game/games/{id}/direct", b.IdToken)).Ok().Data;
        Assert.Equal((a.UserId, b.UserId, 1, false), (request["challenger"]!.GetValue<string>(),
            request["opponent"]!.GetValue<string>(), request["lookingForOpponent"]!.GetValue<int>(),
            request["rejectByOpponent"]!.GetValue<bool>()));
        (await Play.SendRound(Api, a, request, Play.Correct)).Is(409);

        (await Play.Respond(Api, a, id, 1)).Is(403);
        (await Play.Respond(Api, b, id, 1)).Ok();
        (await Play.Respond(Api, b, id, 1)).Is(409);

        await Play.ExpectLists(Api, a, [], [id]);
        await Play.ExpectLists(Api, b, [], [id]);
        var game = await Play.Answer(Api, a, request, Play.Wrong);
        Assert.Equal(b.UserId, Play.Turn(game));
        await Play.Answer(Api, b, game, Play.Correct);
    }

    [Fact]
    public async Task RequestExpiresOnlyAfterADayByTheBackendsClock()
    {
        var a = await Players.NewPlayer(Api, "Quin");
        var b = await Players.NewPlayer(Api, "Rosa");
        (await Api.Post("/game/requests/direct", new { userId = a.UserId, opponentId = b.UserId }, a.IdToken)).Ok();
        var id = Assert.Single((await Play.Lists(Api, b)).Pending);

        (await Play.Respond(Api, b, id, 2)).Is(409);
        fixture.Clock.Advance(TimeSpan.FromDays(1));
        (await Play.Respond(Api, a, id, 2)).Is(409);
        fixture.Clock.Advance(TimeSpan.FromSeconds(1));
        (await Play.Respond(Api, b, id, 1)).Is(409);
        (await Play.Respond(Api, a, id, 2)).Ok();

        await Play.ExpectLists(Api, a, [], []);
        await Play.ExpectLists(Api, b, [], []);
        (await Play.Respond(Api, b, id, 0)).Is(409);
    }

    [Fact]
    public async Task RejectedRequestLeavesBothListsAndIsMarked()
    {
        var a = await Players.NewPlayer(Api, "Sam");
        var b = await Players.NewPlayer(Api, "Tom");
        (await Api.Post("/game/requests/direct", new { userId = a.UserId, opponentId = b.UserId }, a.IdToken)).Ok();
        var id = Assert.Single((await Play.Lists(Api, b)).Pending);

        (await Play.Respond(Api, a, id, 0)).Is(403);
        (await Play.Respond(Api, b, id, 0)).Ok();

        await Play.ExpectLists(Api, a, [], []);
        Assert.True((await Api.Get($"/game/games/{id}/direct", a.IdToken)).Ok().Data["rejectByOpponent"]!.GetValue<bool>());
    }

    [Fact]
    public async Task OnlyOneRequestBetweenTwoPlayersWaitsAtATime()
    {
        var a = await Players.NewPlayer(Api, "Xia");
        var b = await Players.NewPlayer(Api, "Yan");
        var c = await Players.NewPlayer(Api, "Zed");
        (await Api.Post("/game/requests/direct", new { userId = a.UserId, opponentId = b.UserId }, a.IdToken)).Ok();

        (await Api.Post("/game/requests/direct", new { userId = a.UserId, opponentId = b.UserId }, a.IdToken)).Is(409);
        (await Api.Post("/game/requests/direct", new { userId = b.UserId, opponentId = a.UserId }, b.IdToken)).Is(409);
        (await Api.Post("/game/requests/direct", new { userId = c.UserId, opponentId = b.UserId }, c.IdToken)).Ok();
        var id = Assert.Single((await Play.Lists(Api, a)).Pending);
        Assert.Equal(2, (await Play.Lists(Api, b)).Pending.Count);

        (await Play.Respond(Api, b, id, 0)).Ok();
        (await Api.Post("/game/requests/direct", new { userId = b.UserId, opponentId = a.UserId }, b.IdToken)).Ok();
    }

    [Theory]
    [InlineData("self", 400)]
    [InlineData("nobody@example.com", 404)]
    [InlineData("tesk-house", 404)]
    public async Task DirectRequestNeedsAnotherRegisteredPlayer(string opponent, int status)
    {
        var a = await Players.NewPlayer(Api, "Uma");
        var opponentId = opponent == "self" ? a.UserId : opponent;
        (await Api.Post("/game/requests/direct", new { userId = a.UserId, opponentId }, a.IdToken)).Is(status);
        await Play.ExpectLists(Api, a, [], []);
    }

    [Theory]
    [InlineData(3)]
    [InlineData(-1)]
    public async Task UnknownAnswersAreMalformed(int response)
    {
        var a = await Players.NewPlayer(Api, "Val");
        var b = await Players.NewPlayer(Api, "Wes");
        (await Api.Post("/game/requests/direct", new { userId = a.UserId, opponentId = b.UserId }, a.IdToken)).Ok();
        var id = Assert.Single((await Play.Lists(Api, b)).Pending);
        (await Play.Respond(Api, b, id, response)).Is(400);
        Assert.Equal([id], (await Play.Lists(Api, b)).Pending);
    }
}
