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
            if (e.Data != null)
                lock (p.stderr)
                    p.stderr.AppendLine(e.Data);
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

    /// <summary>Waits for a stdout line matching <paramref name="match"/>; false on timeout or exit.</summary>
    public bool WaitForLine(Func<string, bool> match, TimeSpan timeout)
    {
        var end = DateTime.UtcNow + timeout;
        while (true)
        {
            var left = end - DateTime.UtcNow;
            if (left <= TimeSpan.Zero)
                return false;
            try
            {
                if (!lines.TryTake(out var line, left))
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

    /// <summary>Waits for the process to end and returns its exit code; kills it and fails the test on timeout.</summary>
    public int WaitForExit(TimeSpan timeout)
    {
        if (!process.WaitForExit(timeout))
        {
            Kill();
            Assert.Fail($"The game did not exit within {timeout.TotalSeconds:0} s.\n{Describe()}");
        }
        process.WaitForExit(); // drains the output readers
        return process.ExitCode;
    }

    public bool HasExited => process.HasExited;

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
