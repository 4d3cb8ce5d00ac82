using System.Diagnostics;

namespace Tesk.Platform.Tests.Storage;

/// <summary>
/// A private D-Bus session bus in a temporary folder, optionally with a real keyring daemon
/// (gnome-keyring) on it, unlocked with a throwaway password. Nothing of the user's session is touched.
/// </summary>
public sealed class PrivateBus : IDisposable
{
    readonly List<Process> processes = new();

    PrivateBus(string folder) => Folder = folder;

    public string Folder { get; }

    public string Address { get; private set; } = "";

    public static bool CanRunBus => OnPath("dbus-daemon");

    public static bool CanRunKeyring => CanRunBus && OnPath("gnome-keyring-daemon");

    /// <summary>
    /// Starts a bus that knows no services (none can be started on demand either). Without dbus-daemon the
    /// calling test fails: the check that secrets never land in a plain file rests on these tests, so they
    /// must never pass by being skipped.
    /// </summary>
    public static PrivateBus Start()
    {
        Require(CanRunBus, "dbus-daemon");
        var folder = Directory.CreateTempSubdirectory("tesk-bus-").FullName;
        var bus = new PrivateBus(folder);
        try
        {
            var config = Path.Combine(folder, "bus.conf");
            File.WriteAllText(config, $"""
                <!DOCTYPE busconfig PUBLIC "-//freedesktop//DTD D-BUS Bus Configuration 1.0//EN"
                 "http://www.freedesktop.org/standards/dbus/1.0/busconfig.dtd">
                <busconfig>
                  <type>session</type>
                  <listen>unix:dir={folder}</listen>
                  <auth>EXTERNAL</auth>
                  <policy context="default">
                    <allow send_destination="*" eavesdrop="true"/>
                    <allow eavesdrop="true"/>
                    <allow own="*"/>
                  </policy>
                </busconfig>
                """);
            var daemon = bus.Launch("dbus-daemon", new[] { "--config-file=" + config, "--nofork", "--print-address=1" }, null);
            var line = daemon.StandardOutput.ReadLine();
            if (string.IsNullOrEmpty(line))
                throw new InvalidOperationException("dbus-daemon printed no address");
            bus.Address = line.Trim();
            return bus;
        }
        catch
        {
            bus.Dispose();
            throw;
        }
    }

    /// <summary>Starts a bus with an unlocked keyring daemon serving the Secret Service on it.</summary>
    public static PrivateBus StartWithKeyring()
    {
        Require(CanRunKeyring, "gnome-keyring-daemon");
        var bus = Start();
        try
        {
            var home = Directory.CreateDirectory(Path.Combine(bus.Folder, "home")).FullName;
            var runtime = Directory.CreateDirectory(Path.Combine(bus.Folder, "run")).FullName;
            if (!OperatingSystem.IsWindows())
                File.SetUnixFileMode(runtime, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
            var env = new Dictionary<string, string>
            {
                ["DBUS_SESSION_BUS_ADDRESS"] = bus.Address,
                ["HOME"] = home,
                ["XDG_DATA_HOME"] = Path.Combine(home, "data"),
                ["XDG_CONFIG_HOME"] = Path.Combine(home, "config"),
                ["XDG_RUNTIME_DIR"] = runtime,
            };
            var keyring = bus.Launch("gnome-keyring-daemon", new[] { "--foreground", "--unlock", "--components=secrets" }, env);
            keyring.StandardInput.Write("throwaway-test-password");
            keyring.StandardInput.Close();
            return bus;
        }
        catch
        {
            bus.Dispose();
            throw;
        }
    }

    Process Launch(string file, string[] args, Dictionary<string, string>? env)
    {
        var info = new ProcessStartInfo(file)
        {
            RedirectStandardOutput = true,
            RedirectStandardInput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in args)
            info.ArgumentList.Add(a);
        if (env != null)
            foreach (var (k, v) in env)
                info.Environment[k] = v;
        var p = Process.Start(info) ?? throw new InvalidOperationException($"{file} did not start");
        processes.Add(p);
        p.ErrorDataReceived += (_, _) => { };
        p.BeginErrorReadLine();
        return p;
    }

    static void Require(bool present, string tool)
    {
        if (!present)
            Assert.Fail($"{tool} is not installed; the keyring tests need dbus-daemon and gnome-keyring-daemon "
                + "(scripts/test installs the packages dbus and gnome-keyring).");
    }

    static bool OnPath(string tool)
        => (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries)
            .Any(dir => File.Exists(Path.Combine(dir, tool)));

    public void Dispose()
    {
        for (var i = processes.Count - 1; i >= 0; i--)
        {
            var p = processes[i];
            try
            {
                if (!p.HasExited)
                {
                    p.Kill();
                    p.WaitForExit(5000);
                }
            }
            catch (InvalidOperationException)
            {
            }
            p.Dispose();
        }
        try
        {
            Directory.Delete(Folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
