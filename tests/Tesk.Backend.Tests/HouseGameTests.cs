using Tesk.Backend.Tests.Support;

namespace Tesk.Backend.Tests;

public sealed class HouseGameTests(BackendFixture fixture) : IClassFixture<BackendFixture>
{
    Api Api => fixture.Api;

    [Fact]
    public async Task WholeHouseGameLost()
    {
        var player = await Players.NewPlayer(Api, "Lia");
        var game = await Play.NewQuick(Api, player);
        Assert.Equal(("quick", "tesk-house", "Tesk", 8, 1, player.UserId),
            (Play.Type(game), game["opponent"]!.GetValue<string>(), game["opponentName"]!.GetValue<string>(),
             game["opponentAvatar"]!.GetValue<int>(), game["lookingForOpponent"]!.GetValue<int>(), Play.Turn(game)));

        game = await Play.Answer(Api, player, game, Play.Correct);
        for (var i = 0; i < Play.Themes.Length; i++)
        {
            if (i == 2)
            {
                (await Play.SendRound(Api, player, game, Play.Wrong, Play.Themes[0])).Is(409);
                (await Play.SendRound(Api, player, game, Play.Wrong)).Is(400);
                (await Play.SendRound(Api, player, game, Play.Wrong, "Chemistry")).Is(400);
                (await Play.SendRound(Api, player, game, Play.Wrong, "Ciência")).Is(409);
            }
            game = await Play.Answer(Api, player, game, Play.Wrong, Play.Themes[i]);
            Assert.Equal((i + 1, player.UserId, 0), (Play.Wins(game, "opponent"), Play.Turn(game), game["currentRoundPoints"]!.GetValue<int>()));
        }

        Assert.True(game["gameIsComplete"]!.GetValue<bool>());
        Assert.Equal(player.UserId, Play.Turn(game));
        Assert.Equal(0, await Play.Points(Api, player));
        Assert.Contains(Play.Id(game), (await Play.Lists(Api, player)).Ongoing);
        (await Play.SendRound(Api, player, game, Play.Correct)).Is(409);

        (await Play.Complete(Api, player, game, "acknowledge")).Ok();
        Assert.DoesNotContain(Play.Id(game), (await Play.Lists(Api, player)).Ongoing);
    }

    [Fact]
    public async Task HouseGameWonLeavesTheListAtOnceAndGivesPoints()
    {
        var player = await Players.NewPlayer(Api, "Max");
        var game = await Play.NewQuick(Api, player);
        game = await Play.Answer(Api, player, game, Play.Wrong, Play.Themes[0]);
        foreach (var theme in Play.Themes)
        {
            game = await Play.WinPiece(Api, player, game, theme);
        }

        Assert.True(game["gameIsComplete"]!.GetValue<bool>());
        Assert.Equal("tesk-house", Play.Turn(game));
        Assert.DoesNotContain(Play.Id(game), (await Play.Lists(Api, player)).Ongoing);
        Assert.Equal(10, await Play.Points(Api, player));
        (await Play.Complete(Api, player, game, "collect")).Ok();
        Assert.Equal(10, await Play.Points(Api, player));
    }

    [Fact]
    public async Task TheHouseIsNeitherListedNorRanked()
    {
        var player = await Players.NewPlayer(Api, "Nell");
        await Play.NewQuick(Api, player);
        var users = (await Api.Get("/game/users", player.IdToken)).Ok().Data["users"]!.AsArray();
        Assert.DoesNotContain(users, u => u!["userId"]!.GetValue<string>() == "tesk-house");
        var ranking = (await Api.Get("/game/ranking/group/general", player.IdToken)).Ok().Data["ranking"]!.AsArray();
        Assert.DoesNotContain(ranking, r => r!["userId"]!.GetValue<string>() == "tesk-house");
        var house = (await Api.Get("/game/users/tesk-house", player.IdToken)).Ok().Data;
        Assert.Equal(("Tesk", 8), (house["userName"]!.GetValue<string>(), house["userAvatar"]!.GetValue<int>()));
    }
}
