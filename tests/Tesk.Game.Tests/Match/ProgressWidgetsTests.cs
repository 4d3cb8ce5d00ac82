/*
 * Feeds the roulette screen's widgets chosen values and reads back their colours, sprites and
 * texts. Each case builds its own MatchRig, which signs in and rests on the home screen, and
 * disposes it at the end, while one StartRoadBackend serves the whole class. The panel and label
 * cases need no running game; the round-point case starts one, because ShowRoundPoints takes no
 * argument.
 */
using Tesk.Challenge;
using Tesk.Game.Tests.StartRoad;

namespace Tesk.Game.Tests.Match;

/// <summary>The roulette's own progress widgets, fed directly, with the shipped themes in English.</summary>
[Collection("Serial")]
public sealed class ProgressWidgetsTests : IClassFixture<StartRoadBackend>
{
    readonly StartRoadBackend backend;

    public ProgressWidgetsTests(StartRoadBackend backend) => this.backend = backend;

    /// <summary>
    /// A theme won twice still has one mark, so Sports, Sports lights mark 3 alone, and names that
    /// match no theme, such as Cooking or an empty one, light nothing.
    /// </summary>
    public static TheoryData<string[], int[]> Lighting => new()
    {
        // the won pieces' theme names -> the marks lit (mark i is the theme of the i-th smallest category index)
        { Array.Empty<string>(), Array.Empty<int>() },
        { new[] { "Science" }, new[] { 0 } },
        { new[] { "Entertainment", "History" }, new[] { 1, 5 } },
        { new[] { "Sports", "Sports" }, new[] { 3 } },
        { new[] { "Cooking", "" }, Array.Empty<int>() },
        // A piece stored under another shipped language still names its theme.
        { new[] { "Geografia" }, new[] { 2 } },
        { new[] { "Arts", "Science", "Geography", "History", "Entertainment", "Sports" }, new[] { 0, 1, 2, 3, 4, 5 } },
    };

    [Theory]
    [MemberData(nameof(Lighting))]
    public void A_players_marks_are_lit_in_their_theme_colours_for_the_pieces_won(string[] won, int[] lit)
    {
        using var rig = new MatchRig(backend);
        var panel = rig.Roulette.VersusPanel!.ChallengerPanel!;
        var themes = ChallengeState.ThemeAssets!.GetThemesSorted();
        // What an earlier game left lit is cleared by the next setup.
        panel.Setup("Ana", 1, themes.Select(t => new GameDataWin(t.Name, "2026-12-30")).ToList());

        // The call before this one named every theme as won on the same panel, so a Setup that
        // merely added colours would fail here: with Science won, marks 1 to 5 must fall back to
        // NotWonColor.
        panel.Setup("Ana", 1, won.Select(n => new GameDataWin(n, "2026-12-30")).ToList());

        Assert.Equal(UserPanel.MaxMarks, panel.ThemeMarks.Count);
        for (var i = 0; i < panel.ThemeMarks.Count; i++)
        {
            var color = panel.ThemeMarks[i].MarkImage!.Color;
            Assert.Equal(lit.Contains(i) ? themes[i].Color : ThemeRender.NotWonColor, color);
        }
    }

    [Theory]
    [InlineData(null, 3)]
    [InlineData("", 3)]
    [InlineData("Bruno", 2)]
    public void A_player_without_a_name_shows_the_placeholder_and_some_avatar(string? name, int avatar)
    {
        using var rig = new MatchRig(backend);
        var panel = rig.Roulette.VersusPanel!.OpponentPanel!;

        panel.Setup(name, avatar, null);

        var named = !string.IsNullOrEmpty(name);
        Assert.Equal(named ? name : UserPanel.PlaceholderName, panel.NameText!.Text);
        Assert.NotNull(panel.AvatarImage!.Sprite);
        // Without a name some sprite is enough; with one, index 2 must give the very sprite the
        // avatar assets hold.
        if (named)
            Assert.Same(ChallengeState.AvatarAssets!.GetSpriteByIndex(avatar), panel.AvatarImage.Sprite);
        Assert.All(panel.ThemeMarks, m => Assert.Equal(ThemeRender.NotWonColor, m.MarkImage!.Color));
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(3, 2)]
    public void The_round_point_marks_light_one_per_correct_answer_of_the_turn(int roundPoints, int on)
    {
        using var rig = new MatchRig(backend);
        var game = rig.StartHouseGame();
        // This is the object StartHouseGame made the current game, so the points are set on it
        // before the widget is refreshed.
        game.currentRoundPoints = roundPoints;

        rig.Roulette.ShowRoundPoints();

        var marks = rig.Roulette.RoundPointMarks;
        Assert.Equal(2, marks.Count);
        for (var i = 0; i < marks.Count; i++)
        {
            // The marks fill from the first: 1 point lights mark 0, and 3 points still light just
            // the two there are.
            Assert.Equal(i < on, marks[i].IsOn);
            Assert.Same(i < on ? marks[i].OnSprite : marks[i].OffSprite, marks[i].PointImage!.Sprite);
        }
    }

    [Theory]
    [InlineData("en-US", 0, "Points: 0")]
    [InlineData("en-US", 1250, "Points: 1250")]
    [InlineData("pt-BR", 7, "Pontos: 7")]
    public void The_points_label_fills_the_format_with_the_decimal_points(string language, int points, string expected)
    {
        using var rig = new MatchRig(backend, language);
        var label = new Tesk.Platform.SceneObject("PointsHolder");
        var render = ProgressWidgetsView.Points(label, "Points", new System.Numerics.Vector2(400, 80));
        label.SetParent(rig.Roulette.Object);

        render.SetPoints(points);

        // The number is written without a group separator, so 1250 stays 1250, and the word before
        // it follows the rig's saved language.
        Assert.Equal(expected, render.PointsText!.Text);
    }
}
