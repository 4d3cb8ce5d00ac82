using System.Text;
using Tesk.Desktop;
using Tesk.Navigation;
using Tesk.Navigation.Auth;
using Xunit.Abstractions;

namespace Tesk.EndToEnd.Tests;

/// <summary>
/// Every screen of the game in the real window, one run per language: the account screens, then a sign-in
/// with the keyboard and the lobby's screens and panels, each reached through the router as its button would
/// and written to the output folder's gallery for a reviewer. Each picture must show something, and the run
/// must report no error. The match's own screens need a game under way; the match window test takes those.
/// </summary>
[Trait("Category", "EndToEnd")]
public sealed class GalleryEndToEndTests
{
    static readonly TimeSpan StartTimeout = TimeSpan.FromSeconds(90);
    static readonly TimeSpan StepTimeout = TimeSpan.FromSeconds(30);

    // A demo player of the backend's settings file.
    const string DemoEmail = "ana@example.com";
    const string DemoPassword = "demo1234";

    /// <summary>Shown before signing in, each from the sign-in screen.</summary>
    static readonly string[] AccountRoutes = { Routes.SignIn, Routes.SignUp, Routes.Recovery, Routes.LanguagePicker };

    /// <summary>Shown once signed in, each from the home screen.</summary>
    static readonly string[] LobbyRoutes =
    {
        Routes.Home, Routes.SideMenu, Routes.Rules, Routes.Ranking, Routes.Avatar, Routes.Opponents,
        Routes.OverviewTutorial, Routes.Settings,
    };

    readonly ITestOutputHelper output;

    public GalleryEndToEndTests(ITestOutputHelper output) => this.output = output;

    [Theory]
    [InlineData("en-US")]
    [InlineData("ar")]
    [InlineData("pt-BR")]
    public void Every_screen_is_taken_to_the_gallery(string language)
    {
        TestDisplay.Require();
        XdoTool.Run(TimeSpan.FromSeconds(10), "mousemove", "0", "0");
        var folder = Path.Combine(Goldens.OutputFolder, "gallery", language);
        if (Directory.Exists(folder))
            Directory.Delete(folder, recursive: true);
        Directory.CreateDirectory(folder);
        var home = Directory.CreateTempSubdirectory("tesk-e2e-gallery-").FullName;
        var report = new StringBuilder();
        try
        {
            using var game = DesktopProcess.Start(new[] { "--lang", language, "--backend-port", "0" }, new Dictionary<string, string?>
            {
                ["HOME"] = home,
                ["XDG_DATA_HOME"] = Path.Combine(home, ".local", "share"),
                ["DBUS_SESSION_BUS_ADDRESS"] = "disabled:",
                ["LANG"] = "en_US.UTF-8",
                ["LC_ALL"] = "en_US.UTF-8",
                [ScreenTrace.VariableName] = "1",
            });
            var gallery = new Gallery(game, folder, report);
            Assert.True(game.WaitForLine(l => l == ScreenTrace.SettledPrefix + Routes.SignIn, StartTimeout),
                $"The sign-in screen did not come.\n{game.Describe()}");
            var window = game.FindWindow("Tesk", StartTimeout);

            foreach (var route in AccountRoutes)
                gallery.Take(route, Routes.SignIn);

            var rects = StartRoadGeometry.SignIn(LoginScreen.EmailInputName);
            XdoTool.Click(window, (int)rects[LoginScreen.EmailInputName].Center.X, (int)rects[LoginScreen.EmailInputName].Center.Y);
            XdoTool.Run(TimeSpan.FromSeconds(60), "type", "--delay", "60", DemoEmail);
            XdoTool.Run(TimeSpan.FromSeconds(10), "key", "--delay", "100", "Tab");
            XdoTool.Run(TimeSpan.FromSeconds(60), "type", "--delay", "60", DemoPassword);
            XdoTool.Run(TimeSpan.FromSeconds(10), "key", "--delay", "100", "Return");
            // A demo player signing in for the first time passes the overview tutorial on the way home.
            Assert.True(game.WaitForLine(l => l == ScreenTrace.SettledPrefix + Routes.Home
                    || l == ScreenTrace.SettledPrefix + Routes.OverviewTutorial, StartTimeout),
                $"The sign-in did not reach the signed-in screens.\n{game.Describe()}");

            foreach (var route in LobbyRoutes)
                gallery.Take(route, Routes.Home);
            // The tutorial panel is kept for the whole run like the settings, but shows steps only once a screen
            // has set them up: the way to it is refused, not answered with the settings screen.
            Assert.False(gallery.Show(Routes.Tutorial), $"The way to the bare tutorial panel was taken.\n{game.Describe()}");

            File.WriteAllText(Path.Combine(folder, "gallery.txt"), report.ToString());
            output.WriteLine(report.ToString());
            Assert.True(gallery.Taken >= AccountRoutes.Length + 1, $"Too few screens were taken.\n{report}");
            Assert.DoesNotContain("[error]", game.Errors);
        }
        finally
        {
            try
            {
                Directory.Delete(home, recursive: true);
            }
            catch (IOException)
            {
            }
        }
    }

    /// <summary>The pictures of one run, numbered in the order they were taken.</summary>
    sealed class Gallery(DesktopProcess game, string folder, StringBuilder report)
    {
        public int Taken { get; private set; }

        /// <summary>Shows <paramref name="route"/>, writes its picture, then returns to <paramref name="from"/>.</summary>
        public void Take(string route, string from)
        {
            if (route != from && !Show(route))
            {
                report.AppendLine($"{route}: not shown by this game");
                return;
            }
            var path = Path.Combine(folder, $"{Taken + 1:00}-{route.ToLowerInvariant()}.png");
            game.Send(CaptureCommands.CommandPrefix + path);
            Assert.True(game.WaitForLine(l => l == CaptureCommands.CapturedPrefix + path, StepTimeout),
                $"No picture of {route}.\n{game.Describe()}");
            var image = PngImage.Load(path);
            var lit = LitShare(image);
            Assert.True(lit > 0.5, $"The picture of {route} is mostly black ({lit:P0} of it lit).");
            Taken++;
            report.AppendLine($"{route}: {Path.GetFileName(path)}");
            if (route != from)
                Show(from);
        }

        /// <summary>Shows <paramref name="route"/> and waits for it to settle; false when the game has no way to it.</summary>
        public bool Show(string route)
        {
            string? answer = null;
            game.Send(CaptureCommands.ShowPrefix + route);
            Assert.True(game.WaitForLine(l =>
            {
                if (l == CaptureCommands.ShownPrefix + route || l == CaptureCommands.ShowFailedPrefix + route)
                    answer = l;
                return answer != null;
            }, StepTimeout), $"The game did not answer the way to {route}.\n{game.Describe()}");
            if (answer != CaptureCommands.ShownPrefix + route)
                return false;
            // A screen says when it has come to rest; a modal over it is waited for by the capture itself.
            game.WaitForLine(l => l == ScreenTrace.SettledPrefix + route, TimeSpan.FromSeconds(8));
            return true;
        }

        /// <summary>The share of pixels brighter than near-black.</summary>
        static double LitShare(PngImage image)
        {
            var lit = 0;
            for (var y = 0; y < image.Height; y += 4)
                for (var x = 0; x < image.Width; x += 4)
                {
                    var (r, g, b, _) = image[x, y];
                    if (r + g + b > 48)
                        lit++;
                }
            return lit / (double)((image.Height + 3) / 4 * ((image.Width + 3) / 4));
        }
    }
}
