using System.Globalization;
using System.Numerics;
using Tesk.Challenge;
using Tesk.Navigation.Auth;
using Tesk.Platform;
using Tesk.Platform.Headless;
using Tesk.Platform.Storage;
using Tesk.Platform.UI;
using Tesk.UI;

namespace Tesk.Benchmarks;

/// <summary>
/// The game's own screens in the headless host at the window's size, for frame measurements: the home screen
/// with 50 games in its my-turn list, scrolled a little every frame, and the sign-in screen standing still as
/// the yardstick. No backend: the list is filled directly. One <see cref="Step"/> is one whole frame.
/// </summary>
public sealed class LobbyBenchScene : IDisposable
{
    public const int Games = 50;

    readonly HeadlessHost host;
    readonly string folder;
    readonly ScrollView? scroll;
    float step = 23f;

    LobbyBenchScene(HeadlessHost host, string folder, ScrollView? scroll)
    {
        this.host = host;
        this.folder = folder;
        this.scroll = scroll;
    }

    public static LobbyBenchScene Home() => Create(scene =>
    {
        var home = HomeView.Build(scene);
        return home;
    }, fill: true);

    public static LobbyBenchScene SignIn() => Create(scene => LoginScreenView.Build(scene), fill: false);

    static LobbyBenchScene Create(Func<Scene, Tesk.Navigation.Screen> build, bool fill)
    {
        var folder = Directory.CreateTempSubdirectory("tesk-bench-").FullName;
        DataFiles.Root = folder;
        Preferences.Current = new Preferences(Path.Combine(folder, Preferences.FileName));
        ChallengeState.LoadChallengeAssets();
        var host = new HeadlessHost(windowSize: new Vector2(540, 960));
        Tesk.Navigation.Screen? screen = null;
        host.Engine.Scenes.Register("Bench", scene =>
        {
            SafeAreaDetection.Create(scene);
            screen = build(scene);
        });
        host.Engine.Scenes.LoadScene("Bench");
        host.RunFrames(5);
        screen!.ShowImmediate();
        if (screen is LoginScreen login)
        {
            // The form in its card, as it stands once the screen has come in.
            login.PanelFade?.ShowImmediate();
            login.PanelScale?.ShowImmediate();
            login.PanelMovement?.ShowImmediate();
        }
        ScrollView? scroll = null;
        if (fill && screen is Home home)
        {
            var lists = home.Lists!;
            lists.MyTurnList!.TransitionIn();
            lists.MyTurnList.SetList(MakeGames());
            scroll = lists.MyTurnList.Object.GetComponentsInChildren<ScrollView>().First();
        }
        // Past the first frames every cache (line breaks, sprites, draw list capacity) is warm.
        host.RunFrames(240);
        return new LobbyBenchScene(host, folder, scroll);
    }

    static List<GameData> MakeGames()
    {
        var games = new List<GameData>();
        var names = new[] { "Kofi", "ليلى", "Ruby", "Omar", "Maya", "Bruno", "Leo", "Sara" };
        var themes = new[] { "Science", "History", "Geography", "Sports", "Arts", "Entertainment" };
        for (var i = 0; i < Games; i++)
        {
            games.Add(new GameData
            {
                uniqueId = "g" + i.ToString(CultureInfo.InvariantCulture),
                type = "direct",
                challenger = "rival" + i.ToString(CultureInfo.InvariantCulture),
                opponent = "me",
                challengerName = names[i % names.Length],
                challengerAvatar = i % 8,
                opponentAvatar = 1,
                lookingForOpponent = 1,
                currentPlayerTurn = "me",
                currentRound = 1 + i % 9,
                lastTurn = DateTimeOffset.UtcNow.AddHours(-(i % 20)).ToString("O", CultureInfo.InvariantCulture),
                challengerWins = themes.Take(i % 6).Select(t => new GameDataWin(t, null)).ToList(),
                opponentWins = themes.Skip(i % 3).Take(i % 4).Select(t => new GameDataWin(t, null)).ToList(),
            });
        }
        return games;
    }

    /// <summary>Puts the pointer at <paramref name="point"/> (window pixels), where it stays.</summary>
    public void RestPointer(Vector2 point) => host.ScriptedInput.MovePointer(point);

    /// <summary>Rows and draw commands of the last frame.</summary>
    public int DrawCommands => host.Recorder.LastFrame.Length;

    /// <summary>How far the list can scroll; 0 for the sign-in screen.</summary>
    public float MaxScroll => scroll?.MaxScroll.Y ?? 0f;

    /// <summary>
    /// One frame, drawn whether or not it differs from the one before (as the match bench's are), so both
    /// screens do the same kind of work; the list moves on by a few units first, bouncing between its ends.
    /// </summary>
    public void Step()
    {
        if (scroll != null)
        {
            var y = scroll.ScrollPosition.Y + step;
            if (y <= 0 || y >= scroll.MaxScroll.Y)
                step = -step;
            scroll.ScrollPosition = new Vector2(0, y);
        }
        host.Engine.RequestRedraw();
        host.RunFrame();
    }

    public void Dispose()
    {
        host.Dispose();
        Preferences.Current = null!;
        DataFiles.Root = string.Empty;
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
