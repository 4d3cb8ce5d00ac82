using System.Globalization;
using Tesk.Challenge;
using Tesk.Challenge.Screens;
using Tesk.Desktop;
using Tesk.Navigation;
using Tesk.Navigation.Auth;

namespace Tesk.EndToEnd.Tests;

/// <summary>
/// A game window signed in as one player and resting on the home screen, driven by real clicks on what the
/// game says is on screen (its where-commands); placed at its own spot on the display, so that two windows
/// never overlap and a click never lands in the wrong one.
/// </summary>
sealed class GameWindow : IDisposable
{
    static readonly TimeSpan Timeout = TimeSpan.FromSeconds(90);

    readonly string data;
    readonly string name;

    GameWindow(string name, string data, DesktopProcess game, string window)
    {
        this.name = name;
        this.data = data;
        Game = game;
        Window = window;
    }

    public DesktopProcess Game { get; }

    public string Window { get; }

    public static GameWindow Start(string name, int backendPort, string email, string password, int left, string language = "en-US")
    {
        var data = Directory.CreateTempSubdirectory("tesk-e2e-" + name + "-").FullName;
        var port = backendPort.ToString(CultureInfo.InvariantCulture);
        var game = DesktopProcess.Start(new[] { "--data-dir", data, "--lang", language, "--backend-port", port }, new Dictionary<string, string?>
        {
            ["DBUS_SESSION_BUS_ADDRESS"] = "disabled:",
            ["LANG"] = "en_US.UTF-8",
            ["LC_ALL"] = "en_US.UTF-8",
            [ScreenTrace.VariableName] = "1",
        });
        Assert.True(game.WaitForLine(l => l == ScreenTrace.SettledPrefix + Routes.SignIn, Timeout), game.Describe());
        var window = NewWindow(game);
        XdoTool.Run(TimeSpan.FromSeconds(10), "windowmove", window, left.ToString(CultureInfo.InvariantCulture), "0");
        var w = new GameWindow(name, data, game, window);
        Thread.Sleep(500);
        // The keyboard goes to the focused window: this one, while its player signs in.
        XdoTool.Run(TimeSpan.FromSeconds(10), "windowfocus", "--sync", window);
        w.ClickWhenThere(LoginScreen.EmailInputName);
        XdoTool.Run(TimeSpan.FromSeconds(60), "type", "--delay", "40", email);
        XdoTool.Run(TimeSpan.FromSeconds(10), "key", "--delay", "100", "Tab");
        XdoTool.Run(TimeSpan.FromSeconds(60), "type", "--delay", "40", password);
        XdoTool.Run(TimeSpan.FromSeconds(10), "key", "--delay", "100", "Return");
        w.WaitSettled(Routes.Home);
        w.Pause(2);
        return w;
    }

    static readonly HashSet<string> Taken = new();

    /// <summary>
    /// This game's window: a Tesk window no other game window of the test has. Several windows of the same
    /// program are told apart by the order they appear in, not by their process.
    /// </summary>
    static string NewWindow(DesktopProcess game)
    {
        var deadline = DateTime.UtcNow + Timeout;
        while (DateTime.UtcNow < deadline)
        {
            var found = TeskWindows();
            lock (Taken)
            {
                foreach (var w in found)
                {
                    if (Taken.Add(w))
                        return w;
                }
            }
            Thread.Sleep(300);
        }
        Assert.Fail($"No new Tesk window came.\n{game.Describe()}");
        return string.Empty;
    }

    /// <summary>Every shown Tesk window (xdotool answers 1, with nothing, while there is none).</summary>
    static string[] TeskWindows()
    {
        var info = new System.Diagnostics.ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { "search", "--onlyvisible", "--name", "^Tesk$" })
            info.ArgumentList.Add(a);
        using var process = System.Diagnostics.Process.Start(info)!;
        var output = process.StandardOutput.ReadToEndAsync();
        _ = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromSeconds(10)))
            process.Kill();
        process.WaitForExit();
        return output.Result.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
    }

    /// <summary>Screen lines read while waiting for something else, so that a later wait still finds them.</summary>
    readonly List<string> seen = new();

    public void WaitScreen(string route)
        => Assert.True(WaitFor(ScreenTrace.ScreenPrefix + route, Timeout), $"{name}: {route} did not come.\n{Game.Describe()}");

    public void WaitSettled(string route)
        => Assert.True(WaitFor(ScreenTrace.SettledPrefix + route, Timeout), $"{name}: {route} did not settle.\n{Game.Describe()}");

    /// <summary>Waits for a screen line, or takes it from those read meanwhile (dropping what came before it).</summary>
    bool WaitFor(string line, TimeSpan timeout)
    {
        var at = seen.IndexOf(line);
        if (at >= 0)
        {
            seen.RemoveRange(0, at + 1);
            return true;
        }
        seen.Clear();
        return Game.WaitForLine(l => l == line, timeout);
    }

    void Remember(string line)
    {
        if (line.StartsWith(ScreenTrace.ScreenPrefix, StringComparison.Ordinal) || line.StartsWith(ScreenTrace.SettledPrefix, StringComparison.Ordinal))
            seen.Add(line);
    }

    public void Pause(double seconds) => Thread.Sleep(TimeSpan.FromSeconds(seconds));

    /// <summary>Clicks the named button once it is on screen (asking again for a while).</summary>
    public void ClickWhenThere(string button, int index = 0)
    {
        var deadline = DateTime.UtcNow + Timeout;
        while (true)
        {
            if (Where(button, index) is { } at)
            {
                XdoTool.Click(Window, at.X, at.Y);
                Pause(0.8);
                return;
            }
            Assert.True(DateTime.UtcNow < deadline, $"{name}: no {button} came.\n{Game.Describe()}");
            Pause(0.5);
        }
    }

    /// <summary>Clicks the named button until it has gone from the screen (a press while it waits does nothing).</summary>
    public void ClickUntilGone(string button, int index = 0)
    {
        for (var attempt = 0; attempt < 10; attempt++)
        {
            if (Where(button, index) is not { } at)
                return;
            XdoTool.Click(Window, at.X, at.Y);
            Pause(1.5);
        }
        Assert.Fail($"{name}: {button} stayed.\n{Game.Describe()}");
    }

    /// <summary>Clicks the named button until the route shows (a click may land while the button still waits).</summary>
    public void ClickUntilScreen(string button, string route, int index = 0)
    {
        for (var attempt = 0; attempt < 8; attempt++)
        {
            if (Where(button, index) is { } at)
                XdoTool.Click(Window, at.X, at.Y);
            if (WaitFor(ScreenTrace.ScreenPrefix + route, TimeSpan.FromSeconds(5)))
                return;
        }
        Assert.Fail($"{name}: {button} did not lead to {route}.\n{Game.Describe()}");
    }

    /// <summary>A spin, the theme's question and an answer, then on from its result.</summary>
    public void PlayQuestion(bool right)
    {
        Pause(1.5);
        ClickWhenThere(RouletteScreen.SpinButtonName);
        AnswerFromCategory(right);
    }

    /// <summary>From the category modal (it opens over the roulette after a spin or a theme choice) to the answer's result and on.</summary>
    public void AnswerFromCategory(bool right)
    {
        Pause(1.5);
        // The play button waits for the question; a press before it is free does nothing.
        ClickUntilScreen(CategoryModal.PlayButtonName, Routes.Question);
        Pause(2.5);
        ClickWhenThere(QuestionScreenView.AnswerNamePrefix + (right ? "1" : "2"));
        Pause(2.5);
        // Right: on to the roulette (or the theme choice, or the game's result); wrong: home.
        ClickWhenThere(QuestionResultFeedback.ContinueButtonName);
        ClickUntilGone(QuestionResultFeedback.ContinueButtonName);
        Pause(1.5);
    }

    public string Capture(string file)
    {
        var path = Path.Combine(Goldens.OutputFolder, file);
        File.Delete(path);
        Game.Send(CaptureCommands.CommandPrefix + path);
        Assert.True(Game.WaitForLine(l =>
        {
            Remember(l);
            return l == CaptureCommands.CapturedPrefix + path;
        }, Timeout), $"{name}: no picture.\n{Game.Describe()}");
        return path;
    }

    (int X, int Y)? Where(string button, int index)
    {
        Game.Send(WhereCommands.CommandPrefix + button + " " + index.ToString(CultureInfo.InvariantCulture));
        string? answer = null;
        Assert.True(Game.WaitForLine(l =>
        {
            Remember(l);
            if (!l.StartsWith(WhereCommands.AtPrefix + button + " ", StringComparison.Ordinal)
                && l != WhereCommands.NowherePrefix + button)
                return false;
            answer = l;
            return true;
        }, TimeSpan.FromSeconds(10)), $"{name}: no answer to where {button}.\n{Game.Describe()}");
        if (answer!.StartsWith(WhereCommands.NowherePrefix, StringComparison.Ordinal))
            return null;
        var parts = answer.Split(' ');
        return (int.Parse(parts[^2], CultureInfo.InvariantCulture), int.Parse(parts[^1], CultureInfo.InvariantCulture));
    }

    public void Dispose()
    {
        lock (Taken)
            Taken.Remove(Window);
        Game.Dispose();
        LocalPlayBackend.TryDelete(data);
    }
}
