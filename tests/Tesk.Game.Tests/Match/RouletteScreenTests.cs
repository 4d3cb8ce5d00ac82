/*
 * Checks the roulette screen of a match on a headless host: which modal a turn opens, how the
 * screen is laid out, and what spinning and leaving do. Each test builds its own MatchRig over the
 * shared backend, opens a game from hand-made GameData or through StartHouseGame, then advances
 * frames or seconds before it reads anything. The current game, the question and the theme assets
 * live in the static ChallengeState, which the tests read next to the screen's own controls.
 * Expected values come from the same constants and helpers that the screens use, so a changed text
 * or segment count needs no edit here.
 */
using System.Numerics;
using Tesk.Challenge;
using Tesk.Challenge.Screens;
using Tesk.Game.Tests.StartRoad;
using Tesk.Navigation;
using Tesk.Platform.Headless;

namespace Tesk.Game.Tests.Match;

/// <summary>
/// Classes in the same xUnit collection do not run in parallel with each other, which matters
/// because ChallengeState is static and shared by them.
/// </summary>
[Collection("Serial")]
public sealed class RouletteScreenTests : IClassFixture<StartRoadBackend>
{
    /// <summary>
    /// xUnit creates the fixture once for the class but constructs the class anew for each test, so
    /// backend state can outlive a single test.
    /// </summary>
    readonly StartRoadBackend backend;

    public RouletteScreenTests(StartRoadBackend backend) => this.backend = backend;

    /// <summary>
    /// Builds wins from the first themes in sorted order, so two lists made here overlap: Named(2)
    /// and Named(5) share their first two themes. ThemeAssets must be loaded before the call.
    /// </summary>
    static List<GameDataWin> Named(int count)
    {
        var themes = ChallengeState.ThemeAssets!.GetThemesSorted();
        return themes.Take(count).Select(t => new GameDataWin(t.Name, "2026-12-30")).ToList();
    }

    /// <summary>
    /// The last column is either the exact JSON expected as props or a text starting with
    /// "userWins:", which makes the test compare theme names instead; the number after the colon is
    /// not read. The "direct" row shows that six rival pieces open no result there, while the same
    /// six in a "quick" game do.
    /// </summary>
    public static TheoryData<string, string, int, int, int, string?, string?> Turns => new()
    {
        // type, whose wins, my pieces, house/rival pieces, round points -> modal opened, its props
        { "quick", "me", 6, 0, 2, Routes.GameResult, "{\"isSuccess\":true,\"gameType\":\"quick\",\"uniqueId\":\"g-1\"}" },
        { "quick", "me", 0, 6, 0, Routes.GameResult, "{\"isSuccess\":false,\"gameType\":\"quick\",\"uniqueId\":\"g-1\"}" },
        { "quick", "me", 2, 5, 2, Routes.ThemeSelector, "userWins:2" },
        { "direct", "me", 1, 6, 1, null, null },
        { "quick", "me", 3, 5, 1, null, null },
        { "quick", "me", 0, 0, 0, null, null },
    };

    [Theory]
    [MemberData(nameof(Turns))]
    public void Showing_the_turn_decides_between_result_theme_choice_and_spin(string type, string _, int mine, int theirs,
        int roundPoints, string? modal, string? props)
    {
        using var rig = new MatchRig(backend);
        // Named reads ThemeAssets while the initializer below runs, so the assets have to be
        // loaded first.
        ChallengeState.LoadChallengeAssets();
        var game = new GameData
        {
            uniqueId = "g-1",
            type = type,
            challenger = rig.Me,
            opponent = "bruno@tesk.test",
            lookingForOpponent = 1,
            challengerName = "Ana",
            opponentName = "Bruno",
            challengerAvatar = 1,
            opponentAvatar = 2,
            challengerWins = Named(mine),
            opponentWins = Named(theirs),
            currentPlayerTurn = rig.Me,
            currentRound = 7,
            currentRoundPoints = roundPoints,
        };
        var opened = new List<(string Route, string? Props)>();
        rig.ShowRoulette(game);
        // Looks at all three modals and not just the expected one, so that a second modal opened
        // by mistake makes Assert.Single fail.
        foreach (var name in new[] { Routes.GameResult, Routes.ThemeSelector, Routes.CategoryModal })
        {
            var screen = rig.Router.SceneScreens.Single(s => s.Name == name);
            if (MatchRig.IsShown(screen))
                opened.Add((name, screen.Props));
        }
        var roulette = rig.Roulette;
        Assert.Equal("Round 7", roulette.RoundText!.Text);
        Assert.Equal(Math.Min(roundPoints, 2), roulette.RoundPointMarks.Count(m => m.IsOn));
        if (modal == null)
        {
            Assert.Empty(opened);
            Assert.True(roulette.SpinButton!.Object.ActiveInHierarchy);
        }
        else
        {
            var (route, shown) = Assert.Single(opened);
            Assert.Equal(modal, route);
            if (props!.StartsWith("userWins:", StringComparison.Ordinal))
            {
                // The selector's props are parsed and only the theme names compared, in order, so
                // the check does not depend on how the wins are written as JSON.
                var read = MatchProps.Read<ThemeSelectorModalProps>(shown, "test")!;
                Assert.Equal(game.challengerWins!.Select(w => w.ThemeName), read.userWins!.Select(w => w.ThemeName));
            }
            else
            {
                Assert.Equal(props, shown);
            }
        }

        var opponent = roulette.VersusPanel!.OpponentPanel!;
        if (type == "quick" && theirs == 6)
        {
            // Lost before the panel was filled: it still shows nothing of this game.
            Assert.NotEqual(RouletteScreen.HouseOpponentName, opponent.NameText!.Text);
            return;
        }
        // The game data names the opponent "Bruno" in each row, yet a quick game must show the
        // house name instead.
        Assert.Equal(type == "quick" ? RouletteScreen.HouseOpponentName : "Bruno", opponent.NameText!.Text);
        // A mark counts as won when its colour differs from NotWonColor, so the row with 2 and 5
        // pieces expects five coloured marks here and two on the challenger's panel.
        Assert.Equal(theirs, opponent.ThemeMarks.Count(m => m.MarkImage!.Color != ThemeRender.NotWonColor));
        Assert.Equal(mine, roulette.VersusPanel.ChallengerPanel!.ThemeMarks.Count(m => m.MarkImage!.Color != ThemeRender.NotWonColor));
    }

    [Theory]
    [InlineData("en-US", false)]
    [InlineData("ar", true)]
    public void The_challenger_and_the_first_round_star_lead_in_the_reading_direction(string language, bool rtl)
    {
        using var rig = new MatchRig(backend, language);
        rig.StartHouseGame();
        rig.Host.RunFrame();
        var versus = rig.Roulette.VersusPanel!;
        var challenger = versus.ChallengerPanel!.Transform.ScreenCenter.X;
        var opponent = versus.OpponentPanel!.Transform.ScreenCenter.X;
        // The distances below are signed, so they flip together when mirrored: with the middle at
        // 270, panels at 100 and 440 give 170 and 170, and swapped they give -170 and -170.
        var middle = versus.Transform.ScreenCenter.X;
        Assert.Equal(rtl, challenger > opponent);
        // Each side keeps its distance from the middle, mirrored or not.
        Assert.Equal(middle - challenger, opponent - middle, 1f);
        var stars = rig.Roulette.RoundPointMarks;
        Assert.Equal(rtl, stars[0].Transform.ScreenCenter.X > stars[1].Transform.ScreenCenter.X);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(420, 960)]
    [InlineData(960, 640)]
    public void The_wheel_stands_midway_between_the_players_and_the_spin_button_in_any_window_shape(int width, int height)
    {
        using var rig = new MatchRig(backend);
        // The window gets its size before the game starts, and two frames then run before any
        // rectangle is read.
        rig.Host.HeadlessWindow.Size = new Vector2(width, height);
        rig.StartHouseGame();
        rig.Host.RunFrames(2);
        var versus = rig.Roulette.VersusPanel!.Transform.ScreenRect;
        var wheel = rig.Host.RequireObject(RouletteScreenView.WheelAreaName).Transform.ScreenRect;
        var spin = rig.Roulette.SpinButton!.Transform.ScreenRect;
        // Screen Y grows downwards, so a bottom smaller than the next top means a real gap between
        // the two.
        Assert.True(versus.Bottom < wheel.Top && wheel.Bottom < spin.Top, $"{versus} {wheel} {spin} overlap");
        // Only the pointer's height above the wheel makes the two gaps differ.
        var middle = (versus.Bottom + spin.Top) / 2f;
        // The wheel may sit below the midpoint but not above it, by at most 2% of the window
        // height: 19.2 for a height of 960, 12.8 for 640.
        Assert.InRange(wheel.Center.Y - middle, 0f, height * 0.02f);
    }

    [Fact]
    public void A_spin_fetches_once_while_the_wheel_turns_and_announces_the_theme_when_it_has_stopped()
    {
        using var rig = new MatchRig(backend);
        rig.StartHouseGame();
        var roulette = rig.Roulette;
        // Counted before the click, so that only requests caused by this spin are compared.
        var before = rig.Requests("/questions/");
        var clickedAt = rig.Game.Time;
        rig.Host.Click(roulette.SpinButton!.Object);
        Assert.False(roulette.SpinButton.Object.ActiveInHierarchy);
        Assert.False(roulette.QuitButton!.Object.ActiveInHierarchy);
        Assert.True(roulette.Wheel!.IsSpinning);

        // RunUntil returns false when the time runs out, so its result has to be asserted or a
        // wheel that never stops would go unnoticed.
        Assert.True(rig.Host.RunUntil(() => !roulette.Wheel.IsSpinning, 5f));
        Assert.Equal(before + 1, rig.Requests("/questions/"));
        Assert.False(MatchRig.IsShown(rig.Category));
        // The index drawn must be the segment the wheel really rests on, worked out again from its
        // final rotation.
        Assert.Equal(roulette.LastDrawnIndex, RouletteWheel.SegmentAt(roulette.Wheel.Transform.Rotation));
        Assert.InRange(roulette.LastDrawnIndex, 0, RouletteWheel.DrawableSegments - 1);

        Assert.True(rig.Host.RunUntil(() => MatchRig.IsShown(rig.Category), 2f));
        // Game time from the click to the modal, so it covers both the turn of the wheel and the
        // pause after it.
        Assert.InRange(rig.Game.Time - clickedAt, 2.6, 2.8);
        var theme = ChallengeState.ThemeAssets!.GetThemeInformationFromRouletteIndex(roulette.LastDrawnIndex);
        Assert.Equal(theme.Name, rig.Category.TitleText!.Text);
        Assert.Equal(MatchProps.ToJson(new CategoryModalProps { Category = theme.Name }), rig.Category.Props);
        // Two further seconds give a late second fetch the chance to show up in the count.
        rig.Host.RunSeconds(2f);
        Assert.Equal(before + 1, rig.Requests("/questions/"));
        Assert.Equal(theme.CategoryIndex.ToString(System.Globalization.CultureInfo.InvariantCulture), ChallengeState.CurrentQuestion.CategoryIndex);
    }

    [Fact]
    public void A_failed_question_fetch_on_the_first_spin_gives_back_a_wheel_that_spins_again()
    {
        using var rig = new MatchRig(backend);
        rig.StartHouseGame();
        // Only the question fetch: a request of the roulette's own still under way must not take the fault.
        using (backend.MalformedReplyTo("/questions/"))
        {
            rig.Host.Click(rig.Roulette.SpinButton!.Object);
            // The wait stays inside the using block so that the fault is still in place when the
            // question's reply arrives.
            Assert.True(rig.Host.RunUntil(() => rig.Game.AlertShown, 10f), "no alert came up");
        }
        rig.Host.RunSeconds(1f);
        Assert.Equal(Tesk.Localization.LocalizationManager.GetText(QuestionScreen.FetchErrorTitleKey), rig.Game.Alerts.Dialog!.TitleText!.Text);
        Assert.False(MatchRig.IsShown(rig.Category));
        Assert.Equal(Routes.Roulette, rig.Game.CurrentRoute);
        Assert.True(rig.Roulette.SpinButton.Object.ActiveInHierarchy);
        // A spin that brought no question must not have sent any change of the round.
        Assert.Empty(rig.RoundUpdates());

        rig.Game.Alerts.CloseAlert();
        rig.Host.RunSeconds(1f);
        // Spinning through to an answerable question proves that the failure left no state behind
        // that blocks the next fetch.
        rig.SpinToQuestion();
        rig.RunUntilAnswerable();
        Assert.Equal(4, rig.Question.AnswerComponents.Count(a => a.Object.ActiveSelf));
    }

    [Fact]
    public void Leaving_asks_first_and_forgets_the_game_only_when_confirmed()
    {
        using var rig = new MatchRig(backend);
        rig.StartHouseGame();
        rig.Host.Click(rig.Roulette.QuitButton!.Object);
        Assert.True(rig.Host.RunUntil(() => rig.Game.AlertShown, 5f));
        rig.Host.RunSeconds(1f);
        // The same dialog object serves both alerts in this test; Buttons[1] stays in the game and
        // Buttons[0] confirms leaving.
        var dialog = rig.Game.Alerts.Dialog!;
        rig.Host.Click(dialog.Buttons[1].Object);
        rig.Host.RunSeconds(1f);
        Assert.Equal(Routes.Roulette, rig.Game.CurrentRoute);
        Assert.NotNull(ChallengeState.CurrentGame);

        rig.Host.Click(rig.Roulette.QuitButton.Object);
        Assert.True(rig.Host.RunUntil(() => rig.Game.AlertShown, 5f));
        rig.Host.RunSeconds(1f);
        rig.Host.Click(dialog.Buttons[0].Object);
        rig.Game.RunUntilShown(Routes.Home);
        Assert.Null(ChallengeState.CurrentGame);
    }
}
