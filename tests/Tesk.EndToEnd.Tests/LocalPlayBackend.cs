using System.Text.Json.Nodes;
using Tesk.Backend;

namespace Tesk.EndToEnd.Tests;

/// <summary>
/// The local backend a window test starts itself on a free loopback port; the game windows it opens are sent to
/// that port (--backend-port), find a backend of ours there and play against it, as a second window does. With
/// the settings file's demo players.
/// </summary>
static class LocalPlayBackend
{
    /// <summary>The shipped content next to the tests.</summary>
    public static string ShippedContent => Path.Combine(AppContext.BaseDirectory, "content");

    /// <summary>Waits on a task that needs no game frames.</summary>
    public static T Sync<T>(Func<Task<T>> work) => Task.Run(work).GetAwaiter().GetResult();

    public static void Sync(Func<Task> work) => Task.Run(work).GetAwaiter().GetResult();

    /// <summary>Our backend on a free port, with the demo players of the settings file and <paramref name="players"/>.</summary>
    public static LocalBackendHandle Start(string content, string data, IEnumerable<DemoPlayer>? players = null)
    {
        var options = new LocalBackendOptions
        {
            Port = 0,
            DataFolder = data,
            ContentFolder = content,
            LoadDemoPlayersFromSettings = true,
            SettingsFile = Path.Combine(AppContext.BaseDirectory, "appsettings.json"),
            PasswordIterations = 1000,
        };
        options.DemoPlayers.AddRange(players ?? []);
        return Sync(() => LocalBackend.StartAsync(options));
    }

    /// <summary>The port a started backend listens on.</summary>
    public static int PortOf(LocalBackendHandle backend) => new Uri(backend.BaseUrl).Port;

    /// <summary>The shipped content with every question's right answer moved to the first place.</summary>
    public static string RightAnswersFirst()
    {
        var target = Directory.CreateTempSubdirectory("tesk-e2e-duel-content-").FullName;
        var source = ShippedContent;
        foreach (var file in Directory.EnumerateFiles(source, "*", SearchOption.AllDirectories))
        {
            var relative = Path.GetRelativePath(source, file);
            var to = Path.Combine(target, relative);
            Directory.CreateDirectory(Path.GetDirectoryName(to)!);
            if (relative.StartsWith("questions", StringComparison.Ordinal) && file.EndsWith(".json", StringComparison.Ordinal))
            {
                var questions = JsonNode.Parse(File.ReadAllText(file))!.AsArray();
                foreach (var q in questions)
                {
                    var answers = q!["Answers"]!.AsArray();
                    var right = answers.First(a => a!["IsCorrect"]!.GetValue<bool>())!;
                    answers.Remove(right);
                    answers.Insert(0, right);
                }
                File.WriteAllText(to, questions.ToJsonString());
            }
            else
            {
                File.Copy(file, to);
            }
        }
        return target;
    }

    public static void TryDelete(string folder)
    {
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
        }
}
    }
