using System.Collections.Concurrent;
using System.Diagnostics;
using System.Text;

namespace Tesk.EndToEnd.Tests;

/// <summary>
/// The built game (Tesk.Desktop.dll, copied next to the tests), or the test-scene program beside it, running
/// as a child process. Its output is collected line by line so tests can wait for what it says instead of
/// sleeping.
/// </summary>
public sealed class DesktopProcess : IDisposable
{
    readonly Process process;
    readonly List<string> stdout = new();
    readonly StringBuilder stderr = new();
    readonly BlockingCollection<string> lines = new();
    // Wakes a waiter when the game reports an error; compared by reference, never a real line.
    readonly string errorSignal = new('\0', 1);
    string? firstError;
    DateTime firstErrorAt;

    /// <summary>How long a game that reported an error may still take to exit before a wait gives up.</summary>
    public static readonly TimeSpan ExitAfterError = TimeSpan.FromSeconds(10);

    DesktopProcess(Process process)
    {
        this.process = process;
        DataFolder = process.StartInfo.Environment["XDG_DATA_HOME"]!;
        // The log goes to the data folder in use: the one named on the command line, else the default under XDG_DATA_HOME.
        var args = process.StartInfo.ArgumentList;
        var named = args.IndexOf("--data-dir");
        LogPath = named >= 0 && named + 1 < args.Count
            ? Path.Combine(Path.GetFullPath(args[named + 1], AppContext.BaseDirectory), "tesk.log")
            : Path.Combine(DataFolder, "tesk", "tesk.log");
    }

    public const string GameDll = "Tesk.Desktop.dll";

    /// <summary>The program that runs one demo or test scene (<c>--scene NAME</c>) instead of the game.</summary>
    public const string TestScenesDll = "Tesk.TestScenes.dll";

    public static string DllPath => ProgramPath(GameDll);

    static string ProgramPath(string dll) => Path.Combine(AppContext.BaseDirectory, dll);

    /// <summary>The data folder the process was given (its log file lands under it).</summary>
    public string DataFolder { get; }

    public IReadOnlyList<string> Output
    {
        get { lock (stdout) return stdout.ToArray(); }
    }

    public string Errors
    {
        get { lock (stderr) return stderr.ToString(); }
    }

    /// <summary>The first error line the game wrote (a logged error or an unhandled exception), or null.</summary>
    public string? FirstError
    {
        get { lock (stderr) return firstError; }
    }

    static bool IsErrorLine(string line)
        => line.StartsWith("[error]", StringComparison.Ordinal) || line.StartsWith("Unhandled exception", StringComparison.Ordinal);

    /// <summary>
    /// Runs the game with <paramref name="args"/> until it has written its screenshot to <paramref name="path"/>
    /// and exited, and loads the image.
    /// </summary>
    public static PngImage Screenshot(string path, IEnumerable<string> args, string program = GameDll)
    {
        TestDisplay.Require();
        File.Delete(path);
        using var game = Start(args.Concat(new[] { "--screenshot-out", path }), program: program);
        var exit = game.WaitForExit(TimeSpan.FromSeconds(90));
        Assert.True(exit == 0, $"The game exited with {exit}.\n{game.Describe()}");
        Assert.True(File.Exists(path), $"No screenshot was written.\n{game.Describe()}");
        return PngImage.Load(path);
    }

    /// <summary>Runs the test-scene program on <paramref name="scene"/> (a value of its <c>--scene</c>).</summary>
    public static DesktopProcess StartScene(string scene, IEnumerable<string>? args = null, IReadOnlyDictionary<string, string?>? environment = null)
        => Start(new[] { "--scene", scene }.Concat(args ?? Array.Empty<string>()), environment, TestScenesDll);

    public static DesktopProcess Start(IEnumerable<string> args, IReadOnlyDictionary<string, string?>? environment = null, string program = GameDll)
    {
        var dll = ProgramPath(program);
        Assert.True(File.Exists(dll), $"The program was not built next to the tests: {dll}");
        var info = new ProcessStartInfo(DotnetPath())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            UseShellExecute = false,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        info.ArgumentList.Add(dll);
        foreach (var a in args)
            info.ArgumentList.Add(a);
        // Each run gets its own data folder, so tests never touch the user's settings or logs.
        info.Environment["XDG_DATA_HOME"] = Directory.CreateTempSubdirectory("tesk-e2e-data-").FullName;
        info.Environment["TESK_SAFE_AREA"] = null;
        if (environment != null)
            foreach (var (k, v) in environment)
                info.Environment[k] = v;

        var process = new Process { StartInfo = info, EnableRaisingEvents = true };
        var p = new DesktopProcess(process);
        process.OutputDataReceived += (_, e) =>
        {
            if (e.Data == null)
            {
                p.lines.CompleteAdding();
                return;
            }
            lock (p.stdout)
                p.stdout.Add(e.Data);
            p.lines.Add(e.Data);
        };
        process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data == null)
                return;
            var first = false;
            lock (p.stderr)
            {
                p.stderr.AppendLine(e.Data);
                if (p.firstError == null && IsErrorLine(e.Data))
                {
                    p.firstError = e.Data;
                    p.firstErrorAt = DateTime.UtcNow;
                    first = true;
                }
            }
            if (first && !p.lines.IsAddingCompleted)
            {
                try
                {
                    p.lines.Add(p.errorSignal);
                }
                catch (InvalidOperationException)
                {
                    // The output has just ended: the waiter wakes anyway.
                }
            }
        };
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        return p;
    }

    static string DotnetPath()
    {
        var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(host) && File.Exists(host))
            return host;
        var self = Environment.ProcessPath;
        if (self != null && Path.GetFileNameWithoutExtension(self) == "dotnet")
            return self;
        return "dotnet";
    }

    /// <summary>
    /// Waits for a stdout line matching <paramref name="match"/>; false on timeout, as soon as the game has
    /// exited, or as soon as it has reported an error, so a broken start fails at once and not after the
    /// timeout.
    /// </summary>
    public bool WaitForLine(Func<string, bool> match, TimeSpan timeout)
    {
        var end = DateTime.UtcNow + timeout;
        while (true)
        {
            if (FirstError != null)
                return false;
            var left = end - DateTime.UtcNow;
            if (left <= TimeSpan.Zero)
                return false;
            try
            {
                if (!lines.TryTake(out var line, left))
                    return false;
                if (ReferenceEquals(line, errorSignal))
                    return false;
                if (match(line))
                    return true;
            }
            catch (InvalidOperationException)
            {
                return false; // output ended: the process is gone
            }
        }
    }

    /// <summary>
    /// Waits for the process to end and returns its exit code; kills it and fails the test on timeout, or
    /// when it reported an error and has not exited <see cref="ExitAfterError"/> later.
    /// </summary>
    public int WaitForExit(TimeSpan timeout)
    {
        var end = DateTime.UtcNow + timeout;
        while (!process.WaitForExit(TimeSpan.FromMilliseconds(200)))
        {
            var now = DateTime.UtcNow;
            string? error;
            DateTime errorAt;
            lock (stderr)
            {
                error = firstError;
                errorAt = firstErrorAt;
            }
            if (error != null && now - errorAt > ExitAfterError)
            {
                Kill();
                Assert.Fail($"The game reported an error and did not exit: {error}\n{Describe()}");
            }
            if (now > end)
            {
                Kill();
                Assert.Fail($"The game did not exit within {timeout.TotalSeconds:0} s.\n{Describe()}");
            }
        }
        process.WaitForExit(); // drains the output readers
        return process.ExitCode;
    }

    /// <summary>
    /// The game's window named <paramref name="name"/>, once it is mapped; fails at once when the game
    /// exits or reports an error before that.
    /// </summary>
    public string FindWindow(string name, TimeSpan timeout)
    {
        var end = DateTime.UtcNow + timeout;
        while (true)
        {
            var id = XdoTool.SearchWindow(Id, name);
            if (id != null)
                return id;
            Assert.False(HasExited, $"The game exited before its window '{name}' appeared.\n{Describe()}");
            Assert.True(FirstError == null, $"The game reported an error before its window '{name}' appeared: {FirstError}\n{Describe()}");
            Assert.True(DateTime.UtcNow < end, $"No window '{name}' within {timeout.TotalSeconds:0} s.\n{Describe()}");
            Thread.Sleep(200);
        }
    }

    public bool HasExited => process.HasExited;

    /// <summary>Writes a line to the program's standard input.</summary>
    public void Send(string line)
    {
        process.StandardInput.WriteLine(line);
        process.StandardInput.Flush();
    }

    public int Id => process.Id;

    public string LogPath { get; }

    public string Describe()
    {
        var log = File.Exists(LogPath) ? File.ReadAllText(LogPath) : "(no log file)";
        return $"stdout:\n{string.Join('\n', Output)}\nstderr:\n{Errors}\nlog:\n{log}";
    }

    void Kill()
    {
        try
        {
            if (!process.HasExited)
                process.Kill(entireProcessTree: true);
        }
        catch (InvalidOperationException)
        {
        }
    }

    public void Dispose()
    {
        Kill();
        process.WaitForExit(5000);
        process.Dispose();
        try
        {
            Directory.Delete(DataFolder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
