using System.Globalization;
using System.Numerics;
using Tesk.TestScenes;

namespace Tesk.EndToEnd.Tests;

/// <summary>
/// A whole game against the house in the real window, from the sign-in screen to home, clicked through with
/// the pointer: won with right answers, then a second one lost with wrong answers; in the window's first size
/// and in one made wider and shorter or narrower before signing in, where the probe's points must still hit.
/// The game runs with the test-scene program's probe, which says where each control stands and writes the
/// pictures of the match.
/// </summary>
[Trait("Category", "EndToEnd")]
public sealed class MatchEndToEndTests
{
    static readonly TimeSpan StartTimeout = TimeSpan.FromSeconds(90);
    static readonly TimeSpan StepTimeout = TimeSpan.FromSeconds(40);

    // The pictures are taken at the game's own pace; after them the clock runs faster.
    const string FastSpeed = "8";

    // Two spins and a chosen theme for each of six pieces; a house win takes six wrong answers.
    const int MaxQuestions = 24;

    const string DemoEmail = "ana@example.com";
    const string DemoPassword = "demo1234";

    // A backend of the run's own on a free port: other windows on this machine never answer for it.
    static readonly Dictionary<string, string?> Environment = new()
    {
        ["DBUS_SESSION_BUS_ADDRESS"] = "disabled:",
        ["LANG"] = "en_US.UTF-8",
        ["LC_ALL"] = "en_US.UTF-8",
    };

    [Theory]
    [InlineData("en-US")]
    [InlineData("ar")]
    [InlineData("pt-BR")]
    [InlineData("ar", 960, 640)]
    [InlineData("pt-BR", 420, 960)]
    public void A_house_game_is_won_from_the_sign_in_screen_and_the_next_one_lost_with_real_clicks(string language, int width = 0, int height = 0)
    {
        TestDisplay.Require();
        XdoTool.Run(TimeSpan.FromSeconds(10), "mousemove", "0", "0");
        var data = Directory.CreateTempSubdirectory("tesk-e2e-match-").FullName;
        try
        {
            using var game = DesktopProcess.StartScene(MatchProbe.OptionName, new[] { "--data-dir", data, "--lang", language, "--backend-port", "0" }, Environment);
            var window = game.FindWindow("Tesk", StartTimeout);
            if (width > 0)
            {
                XdoTool.Run(TimeSpan.FromSeconds(10), "windowsize", window, width.ToString(CultureInfo.InvariantCulture), height.ToString(CultureInfo.InvariantCulture));
                Thread.Sleep(500);
            }
            var run = new Run(game, window, width > 0 ? $"{language}-{width}x{height}" : language, width > 0 ? (width, height) : null);

            var signIn = run.Await("signin submit", StartTimeout);
            run.Click(signIn, "email");
            XdoTool.Run(TimeSpan.FromSeconds(60), "type", "--delay", "60", DemoEmail);
            // Tab moves on to the password field.
            XdoTool.Run(TimeSpan.FromSeconds(10), "key", "--delay", "100", "Tab");
            XdoTool.Run(TimeSpan.FromSeconds(60), "type", "--delay", "60", DemoPassword);
            run.Click(signIn, "submit");

            run.Click(run.Await("home play"), "play");
            var (played, won) = run.PlayUntilDecided(right: true);
            Assert.Equal(18, played);
            run.Shoot("won");
            run.Click(won, "action");

            run.Click(run.Await("home play"), "play");
            (played, var lost) = run.PlayUntilDecided(right: false);
            Assert.Equal(6, played);
            run.Shoot("lost");
            run.Click(lost, "action");
            run.Await("home play");
            // Home with the two games just played on its lists.
            run.Shoot("home");

            Assert.DoesNotContain("[error]", game.Errors);
        }
        finally
        {
            try
            {
                Directory.Delete(data, recursive: true);
            }
            catch (IOException)
            {
            }
        }
    }

    /// <summary>One game run: its window, its probe's last state and the pictures still to take (named with the suffix).</summary>
    sealed class Run
    {
        readonly DesktopProcess game;
        readonly string window;
        readonly string suffix;
        readonly (int Width, int Height)? size;
        readonly HashSet<string> taken = new();
        bool fast;

        public Run(DesktopProcess game, string window, string suffix, (int Width, int Height)? size)
        {
            this.game = game;
            this.window = window;
            this.suffix = suffix;
            this.size = size;
        }

        /// <summary>
        /// Waits for the probe to report a state of the given kind ("roulette") that shows the given control
        /// ("roulette spin"); returns its named points.
        /// </summary>
        public State Await(string kind, TimeSpan? timeout = null) => AwaitAny(timeout, kind).State;

        public (string Kind, State State) AwaitAny(TimeSpan? timeout, params string[] kinds)
        {
            State? seen = null;
            string? matched = null;
            var found = game.WaitForLine(l =>
            {
                if (!l.StartsWith(MatchProbe.StatePrefix, StringComparison.Ordinal))
                    return false;
                var state = State.Parse(l[MatchProbe.StatePrefix.Length..]);
                matched = kinds.FirstOrDefault(state.Is);
                seen = state;
                return matched != null;
            }, timeout ?? StepTimeout);
            if (!found)
            {
                // What the window showed instead, for whoever reads the failure.
                var path = Path.Combine(Goldens.OutputFolder, $"match-failure-{suffix}.png");
                game.Send("capture " + path);
                game.WaitForLine(l => l == MatchProbe.CapturedPrefix + path, TimeSpan.FromSeconds(5));
                Assert.Fail($"The game never reached {string.Join(" or ", kinds)}; the last state was '{seen?.Line}' (the window is in {path}).\n{game.Describe()}");
            }
            return (matched!.Split(' ')[0], seen!);
        }

        public void Click(State state, string control)
        {
            Assert.True(state.Points.TryGetValue(control, out var at), $"The state '{state.Line}' shows no {control}.");
            XdoTool.Click(window, (int)at.X, (int)at.Y);
        }

        /// <summary>Writes the window's next frame to the output folder, once per picture name.</summary>
        public void Shoot(string name)
        {
            if (!taken.Add(name))
                return;
            var path = Path.Combine(Goldens.OutputFolder, $"match-{name}-{suffix}.png");
            File.Delete(path);
            game.Send("capture " + path);
            Assert.True(game.WaitForLine(l => l == MatchProbe.CapturedPrefix + path, StepTimeout), $"No picture of {name}.\n{game.Describe()}");
            var shot = PngImage.Load(path);
            // A resized window draws at its new size, not at the one it opened with.
            if (size is { } resized)
                Assert.Equal(resized, (shot.Width, shot.Height));
            else
                Assert.True(shot.Width > 0);
        }

        /// <summary>Answers every question the same way until the game result opens: the questions played and the result.</summary>
        public (int Played, State Result) PlayUntilDecided(bool right)
        {
            for (var played = 0; ; played++)
            {
                var (kind, state) = AwaitAny(null, "roulette spin", "selector tile", "won action", "lost action");
                if (kind is "won" or "lost")
                {
                    Assert.Equal(right ? "won" : "lost", kind);
                    return (played, state);
                }
                Assert.True(played < MaxQuestions, "The game was not decided.");
                if (kind == "roulette")
                {
                    Click(state, "spin");
                    Await("spinning");
                    if (!taken.Contains("spin"))
                    {
                        // Half-way through the turn.
                        Thread.Sleep(900);
                        Shoot("spin");
                    }
                }
                else
                {
                    Shoot("selector");
                    Click(state, "tile");
                    var chosen = Await("selector confirm");
                    Shoot("selector-chosen");
                    Click(chosen, "confirm");
                }
                var category = Await("category play");
                Shoot("category");
                Click(category, "play");
                var question = Await("question right");
                Shoot("question");
                Click(question, right ? "right" : "wrong");
                Await("revealed");
                Shoot(right ? "reveal-right" : "reveal-wrong");
                var result = Await("result continue");
                Shoot(right ? "result-right" : "result-wrong");
                Click(result, "continue");
                if (!fast && (taken.Contains("selector") || !right))
                {
                    fast = true;
                    game.Send("speed " + FastSpeed);
                }
            }
        }
    }

    /// <summary>A probe line: the state's words and its named window points ("name=x,y").</summary>
    sealed class State
    {
        public string Line { get; private init; } = string.Empty;

        public Dictionary<string, Vector2> Points { get; } = new();

        public static State Parse(string line)
        {
            var state = new State { Line = line };
            foreach (var word in line.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                var eq = word.IndexOf('=', StringComparison.Ordinal);
                if (eq < 0)
                    continue;
                var xy = word[(eq + 1)..].Split(',');
                state.Points[word[..eq]] = new Vector2(float.Parse(xy[0], CultureInfo.InvariantCulture), float.Parse(xy[1], CultureInfo.InvariantCulture));
            }
            return state;
        }

        /// <summary>Whether this is a state of <paramref name="kind"/>: its first word, then a control it must show.</summary>
        public bool Is(string kind)
        {
            var parts = kind.Split(' ');
            return Line.Split(' ')[0] == parts[0] && parts.Skip(1).All(Points.ContainsKey);
        }
    }
}
