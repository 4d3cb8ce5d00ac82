using System.Numerics;
using Tesk.Desktop;
using Tesk.Navigation;
using Tesk.Navigation.Auth;

namespace Tesk.EndToEnd.Tests;

/// <summary>
/// The start road in the real window, with the local backend started by the program itself: the splash,
/// the language picker and the sign-in screen as pictures in English and Arabic, and a sign-in typed on
/// the keyboard that reaches the home screen. Every run has its own data folder and no keyring.
/// </summary>
[Trait("Category", "EndToEnd")]
public sealed class StartRoadEndToEndTests
{
    static readonly TimeSpan StartTimeout = TimeSpan.FromSeconds(90);

    /// <summary>The second logo stands still at this frame: after the first logo, before the sign-in screen.</summary>
    public const int SplashFrame = 270;

    // A demo player of the backend's settings file.
    const string DemoEmail = "ana@example.com";
    const string DemoPassword = "demo1234";

    static readonly Dictionary<string, string?> Environment = new()
    {
        // Saved sign-ins go nowhere: no Secret Service for these runs.
        ["DBUS_SESSION_BUS_ADDRESS"] = "disabled:",
        // The first-start picker speaks the device's language: the same one on every machine.
        ["LANG"] = "en_US.UTF-8",
        ["LC_ALL"] = "en_US.UTF-8",
        [ScreenTrace.VariableName] = "1",
    };

    public static TheoryData<string, string?> Shots => new()
    {
        { "splash", "en-US" },
        { "splash", "ar" },
        { "picker", null },
        { "picker", "ar" },
        { "signin", "en-US" },
        { "signin", "ar" },
    };

    [Theory]
    [MemberData(nameof(Shots))]
    public void The_start_road_screens_look_like_their_goldens(string screen, string? language)
    {
        TestDisplay.Require();
        // The pointer rests outside the window, wherever an earlier test left it, so nothing shows a hover.
        ParkPointer();
        var name = $"startroad-{screen}-{language ?? "first-start"}.png";
        var path = Path.Combine(Goldens.OutputFolder, name);
        File.Delete(path);
        var args = new List<string> { "--data-dir", "DATA" };
        if (language != null)
            args.AddRange(new[] { "--lang", language });
        args.AddRange(screen switch
        {
            "splash" => new[] { "--screenshot-frame", SplashFrame.ToString() },
            "picker" => new[] { "--screenshot-screen", Routes.LanguagePicker },
            _ => new[] { "--screenshot-screen", Routes.SignIn },
        });
        args.AddRange(new[] { "--screenshot-out", path });

        using var run = GameRun.Start(args);
        var game = run.Game;
        if (screen == "picker" && language != null)
        {
            // Once a language is saved the picker is reached from the sign-in screen's language button.
            Assert.True(game.WaitForLine(l => l == ScreenTrace.SettledPrefix + Routes.SignIn, StartTimeout), game.Describe());
            var window = game.FindWindow("Tesk", StartTimeout);
            var button = StartRoadGeometry.SignIn(LoginScreen.LanguageButtonName)[LoginScreen.LanguageButtonName].Center;
            var at = language == "ar" ? StartRoadGeometry.Mirrored(button) : button;
            XdoTool.Click(window, (int)at.X, (int)at.Y);
            ParkPointer();
        }
        var exit = game.WaitForExit(StartTimeout);
        Assert.True(exit == 0, $"The game exited with {exit}.\n{game.Describe()}");
        Assert.True(File.Exists(path), $"No screenshot was written.\n{game.Describe()}");
        Assert.DoesNotContain("[error]", game.Errors);
        Goldens.Check(name, PngImage.Load(path));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_sign_in_typed_on_the_keyboard_reaches_the_home_screen(bool pressEnter)
    {
        TestDisplay.Require();
        using var run = GameRun.Start(new[] { "--data-dir", "DATA", "--lang", "en-US" });
        var game = run.Game;
        Assert.True(game.WaitForLine(l => l == ScreenTrace.SettledPrefix + Routes.SignIn, StartTimeout),
            $"The sign-in screen did not come.\n{game.Describe()}");
        var window = game.FindWindow("Tesk", StartTimeout);
        var rects = StartRoadGeometry.SignIn(LoginScreen.EmailInputName, LoginScreen.PasswordInputName, LoginScreen.SignInButtonName);

        Click(window, rects[LoginScreen.EmailInputName].Center);
        XdoTool.Run(TimeSpan.FromSeconds(60), "type", "--delay", "60", DemoEmail);
        // Tab moves on to the password field.
        XdoTool.Run(TimeSpan.FromSeconds(10), "key", "--delay", "100", "Tab");
        XdoTool.Run(TimeSpan.FromSeconds(60), "type", "--delay", "60", DemoPassword);
        // Enter in the password field presses the sign-in button.
        if (pressEnter)
            XdoTool.Run(TimeSpan.FromSeconds(10), "key", "--delay", "100", "Return");
        else
            Click(window, rects[LoginScreen.SignInButtonName].Center);

        Assert.True(game.WaitForLine(l => l == ScreenTrace.ScreenPrefix + Routes.Home, TimeSpan.FromSeconds(40)),
            $"The sign-in did not reach the home screen.\n{game.Describe()}");
        Assert.DoesNotContain("[error]", game.Errors);
    }

    [Theory]
    [InlineData("en-US")]
    [InlineData("ar")]
    public void The_sign_in_screen_resized_through_several_sizes_and_back_shows_its_golden_unchanged(string language)
    {
        TestDisplay.Require();
        ParkPointer();
        using var run = GameRun.Start(new[] { "--data-dir", "DATA", "--lang", language });
        var game = run.Game;
        Assert.True(game.WaitForLine(l => l == ScreenTrace.SettledPrefix + Routes.SignIn, StartTimeout), game.Describe());
        var window = game.FindWindow("Tesk", StartTimeout);

        // Each size makes every text ask for atlases of new sizes; the settled screen must not keep a trace of it.
        foreach (var (w, h) in new[] { (720, 1000), (400, 700), (1000, 600), (600, 1010), (300, 520), (540, 960) })
        {
            XdoTool.Run(TimeSpan.FromSeconds(10), "windowsize", window, w.ToString(), h.ToString());
            Thread.Sleep(400);
        }
        var name = $"startroad-signin-{language}.png";
        var path = Path.Combine(Goldens.OutputFolder, $"startroad-signin-{language}-resized.png");
        File.Delete(path);
        game.Send(CaptureCommands.CommandPrefix + path);
        Assert.True(game.WaitForLine(l => l == CaptureCommands.CapturedPrefix + path, StartTimeout), game.Describe());
        var shot = PngImage.Load(path);
        Assert.Equal(((int)StartRoadGeometry.WindowWidth, (int)StartRoadGeometry.WindowHeight), (shot.Width, shot.Height));
        // Not one pixel may differ from the screen as it first settled.
        var golden = PngImage.Load(Path.Combine(Goldens.Folder, name));
        var result = ImageComparison.Compare(golden, shot, 0, out var diff);
        if (result.Differing > 0)
            diff.Save(Path.Combine(Goldens.OutputFolder, $"startroad-signin-{language}-resized.diff.png"));
        Assert.True(result.Differing == 0, $"{result.Differing} pixels differ from {name} after the resizes (largest difference {result.MaxDelta}); see {path}.");
        var log = File.ReadAllText(game.LogPath);
        Assert.DoesNotContain("bigger than expected", log);
        Assert.DoesNotContain("No glyph", log);
        Assert.DoesNotContain("[error]", game.Errors);
    }

    [Fact]
    public void A_language_the_game_does_not_ship_is_refused_before_the_window_opens()
    {
        using var run = GameRun.Start(new[] { "--data-dir", "DATA", "--lang", "fr-FR" });
        Assert.Equal(Program.ExitUsage, run.Game.WaitForExit(StartTimeout));
        Assert.Contains("fr-FR", run.Game.Errors);
        Assert.Contains("en-US", run.Game.Errors);
    }

    static void ParkPointer() => XdoTool.Run(TimeSpan.FromSeconds(10), "mousemove", "0", "0");

    static void Click(string window, Vector2 at) => XdoTool.Click(window, (int)at.X, (int)at.Y);

    /// <summary>The game with a data folder of its own ("DATA" in the arguments stands for it), removed afterwards.</summary>
    sealed class GameRun : IDisposable
    {
        readonly string data;

        GameRun(string data, DesktopProcess game)
        {
            this.data = data;
            Game = game;
        }

        public DesktopProcess Game { get; }

        public static GameRun Start(IEnumerable<string> args)
        {
            var data = Directory.CreateTempSubdirectory("tesk-e2e-game-").FullName;
            return new GameRun(data, DesktopProcess.Start(args.Select(a => a == "DATA" ? data : a), Environment));
        }

        public void Dispose()
        {
            Game.Dispose();
            try
            {
                Directory.Delete(data, recursive: true);
            }
            catch (IOException)
            {
            }
        }
    }
}
