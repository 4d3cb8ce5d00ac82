using System.Reflection.PortableExecutable;
using Tesk.Desktop;
using Tesk.Navigation;

namespace Tesk.EndToEnd.Tests;

/// <summary>
/// The build players run (scripts/publish, which scripts/play and scripts/bench use) starts like the one the
/// other window tests run, with our own code compiled ahead of time.
/// </summary>
[Trait("Category", "EndToEnd")]
public sealed class ShippedBuildEndToEndTests
{
    static readonly TimeSpan StartTimeout = TimeSpan.FromSeconds(90);

    static readonly Dictionary<string, string?> Environment = new()
    {
        // Saved sign-ins go nowhere: no Secret Service for this run.
        ["DBUS_SESSION_BUS_ADDRESS"] = "disabled:",
        ["LANG"] = "en_US.UTF-8",
        ["LC_ALL"] = "en_US.UTF-8",
    };

    static readonly string[] OwnAssemblies =
        { "Tesk.Desktop.dll", "Tesk.Game.dll", "Tesk.Platform.dll", "Tesk.Platform.Raylib.dll", "Tesk.Backend.dll" };

    [Fact]
    public void The_shipped_game_carries_native_code_and_starts_to_the_sign_in_screen_of_its_golden_with_and_without_its_kept_art()
    {
        TestDisplay.Require();
        var program = ShippedBuild.ProgramPath;
        var folder = Path.GetDirectoryName(program)!;
        // Without native code in them, the start compiles all of our code on the fly again.
        foreach (var name in OwnAssemblies)
            Assert.True(HasNativeCode(Path.Combine(folder, name)), $"{name} of the shipped build has no ahead-of-time code.");

        // The pointer rests outside the window, so nothing shows a hover.
        XdoTool.Run(TimeSpan.FromSeconds(10), "mousemove", "0", "0");
        var data = Directory.CreateTempSubdirectory("tesk-e2e-shipped-").FullName;
        var path = Path.Combine(Goldens.OutputFolder, "shipped-signin-en-US.png");
        File.Delete(path);
        try
        {
            // The first run paints the art and keeps it in the data folder; the second reads it back, and both
            // show the same picture.
            foreach (var run in new[] { "first", "second" })
            {
                File.Delete(path);
                using var game = DesktopProcess.Start(
                    new[] { "--data-dir", data, "--lang", "en-US", "--screenshot-screen", Routes.SignIn, "--screenshot-out", path },
                    Environment, program);
                var exit = game.WaitForExit(StartTimeout);
                Assert.True(exit == 0, $"The shipped game's {run} run exited with {exit}.\n{game.Describe()}");
                Assert.True(File.Exists(path), $"No screenshot was written by the {run} run.\n{game.Describe()}");
                Assert.DoesNotContain("[error]", game.Errors);
                Assert.DoesNotContain("kept picture", game.Errors);
                Goldens.Check("startroad-signin-en-US.png", PngImage.Load(path));
                var kept = Directory.GetFiles(Path.Combine(data, Program.PictureFolder), "*.pic", SearchOption.AllDirectories);
                Assert.True(kept.Length > 10, $"The {run} run kept {kept.Length} painted pictures.");
            }
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    static bool HasNativeCode(string path)
    {
        using var pe = new PEReader(File.OpenRead(path));
        return pe.PEHeaders.CorHeader is { ManagedNativeHeaderDirectory.Size: > 0 };
    }
}
