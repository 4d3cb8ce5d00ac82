using System.Globalization;
using System.Text.Json;
using Tesk.Authentication;
using Tesk.Challenge;
using Tesk.Challenge.Screens;
using Tesk.Controller;
using Tesk.Game.Tests.StartRoad;
using Tesk.Navigation;
using Tesk.Platform;
using Tesk.Platform.Headless;
using Screen = Tesk.Navigation.Screen;

namespace Tesk.Game.Tests.Match;

/// <summary>
/// The whole game in the headless host, signed in as Ana by the saved sign-in and resting on the home screen,
/// with helpers to start a house game through the game service, drive the match screens like a player and
/// read the round updates the client sent (from the HTTP client's request log).
/// </summary>
sealed class MatchRig : IDisposable
{
    const string BodyPrefix = "Request body: ";

    public MatchRig(StartRoadBackend backend, string language = "en-US")
    {
        ChallengeState.ResetForTests();
        Game = new StartRoadRig(backend, savedLanguage: language);
        // The round updates are read whole from the log, whose texts are otherwise cut short.
        ApiClient.LoggedTextLength = int.MaxValue;
        Game.Store.Write(SavedCredentials.UserIdEntry, StartRoadBackend.AnaEmail);
        Game.Store.Write(SavedCredentials.PasswordEntry, StartRoadBackend.AnaPassword);
        Game.RunUntilShown(Routes.Home, 40f);
    }

    public StartRoadRig Game { get; }

    public HeadlessHost Host => Game.Host;

    public NavigationController Router => Game.Router;

    public string Me => ApiClient.AuthState.UserIdentification!;

    public RouletteScreen Roulette => Game.Screen<RouletteScreen>();

    public QuestionScreen Question => Game.Screen<QuestionScreen>();

    public CategoryModal Category => Game.Screen<CategoryModal>();

    public ThemeSelectorModal Selector => Game.Screen<ThemeSelectorModal>();

    public QuestionResultFeedback QuestionResult => Game.Screen<QuestionResultFeedback>();

    public GameResultModal GameResult => Game.Screen<GameResultModal>();

    public static bool IsShown(Screen screen) => screen.Object.ActiveInHierarchy && screen.ScreenFade?.State is Tesk.Transitions.TransitionState.In or Tesk.Transitions.TransitionState.TransitioningIn;

    public T Await<T>(Task<T> task, float seconds = 20f)
    {
        Assert.True(Host.RunUntil(() => task.IsCompleted, seconds), "the call did not end");
        return task.Result;
    }

    /// <summary>A new game against the house, made current, with the roulette shown and settled.</summary>
    public GameData StartHouseGame()
    {
        var game = GameApi.ReadGame(Await(GameApi.CreateGameQuick()));
        Assert.NotNull(game);
        ChallengeState.SetCurrentGame(game);
        Router.NavigateTo(Routes.Roulette, null, true);
        Game.RunUntilShown(Routes.Roulette);
        return game!;
    }

    /// <summary>Shows the roulette for a game made here rather than by the backend.</summary>
    public void ShowRoulette(GameData game)
    {
        ChallengeState.SetCurrentGame(game);
        Router.NavigateTo(Routes.Roulette, null, true);
        Game.RunUntilShown(Routes.Roulette);
    }

    /// <summary>Clicks the spin button and runs until the category modal's play button can be pressed.</summary>
    public void SpinToQuestion()
    {
        Host.Click(Roulette.SpinButton!.Object);
        Assert.True(Host.RunUntil(() => IsShown(Category) && !ChallengeState.QuestionRequestInProgress
            && Category.PlayButton!.ButtonControl!.Interactable, 30f), "the category modal did not become playable");
        Host.RunSeconds(0.5f);
        Host.Click(Category.PlayButton!.Object);
        Assert.True(Host.RunUntil(() => Router.CurrentScreen is QuestionScreen, 10f), "the question did not open");
    }

    /// <summary>Runs until every answer of the question is shown and the countdown runs.</summary>
    public void RunUntilAnswerable() => Assert.True(Host.RunUntil(() => Question.TimerRunning, 10f), "the answers did not come");

    public AnswerComponent AnswerButton(bool correct)
        => Question.AnswerComponents.First(a => a.Object.ActiveSelf && a.Answer.IsCorrect == correct);

    /// <summary>Runs until the question result is open.</summary>
    public void RunUntilQuestionResult()
        => Assert.True(Host.RunUntil(() => IsShown(QuestionResult), 30f), "the question result did not open");

    /// <summary>Continues from the question result once its button is free.</summary>
    public void Continue()
    {
        Assert.True(Host.RunUntil(() => QuestionResult.ContinueButton!.ButtonControl!.Interactable && !ChallengeState.AnswerInProgress, 20f));
        Host.RunSeconds(0.4f);
        Host.Click(QuestionResult.ContinueButton!.Object);
        Host.RunSeconds(1.2f);
    }

    /// <summary>The bodies of the round updates sent so far, in order.</summary>
    public List<JsonElement> RoundUpdates()
    {
        var result = new List<JsonElement>();
        var lines = Game.Log.Lines.Select(l => l.Message).ToList();
        for (var i = 0; i < lines.Count - 1; i++)
        {
            if (!lines[i].Contains("Request: PUT ", StringComparison.Ordinal) || !lines[i].EndsWith("/round", StringComparison.Ordinal))
                continue;
            var body = lines[i + 1];
            var at = body.IndexOf(BodyPrefix, StringComparison.Ordinal);
            if (at >= 0)
                result.Add(JsonDocument.Parse(body[(at + BodyPrefix.Length)..]).RootElement.Clone());
        }
        return result;
    }

    public int Requests(string pathPart) => Game.Requests.Count(r => r.Contains(pathPart, StringComparison.Ordinal));

    public GameData FetchGame(GameData game) => GameApi.ReadGame(Await(GameApi.GetGame(game.uniqueId, game.type)))!;

    public static float Number(JsonElement e, string name) => e.GetProperty(name).GetSingle();

    public static string Text(float v) => v.ToString(CultureInfo.InvariantCulture);

    public void Dispose()
    {
        Game.Dispose();
        ApiClient.LoggedTextLength = ApiClient.DefaultLoggedTextLength;
        ChallengeState.ResetForTests();
    }
}
