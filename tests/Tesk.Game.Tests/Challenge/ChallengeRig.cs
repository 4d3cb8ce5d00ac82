using Tesk.Authentication;
using Tesk.Challenge;
using Tesk.Controller;
using Tesk.Game.Tests.Account;
using Tesk.Game.Tests.Core;
using Tesk.Localization;
using Tesk.Platform.Storage;
using Tesk.Utils;

namespace Tesk.Game.Tests.Challenge;

/// <summary>
/// One challenge test's world: the account rig (headless engine, the HTTP client, the engine log), a relay that
/// records every request on its way to the real backend, an empty data folder with its own preferences, the
/// shipped locales and a fresh challenge state. Everything is put back afterwards.
/// </summary>
public sealed class ChallengeRig : IDisposable
{
    readonly TempDataFolder data;
    readonly Random previousRandom = RandomExtensions.Source;

    public ChallengeRig(AccountBackendFixture backend)
    {
        Account = new AccountRig(backend);
        data = new TempDataFolder("tesk-challenge");
        ResetServices();
        Relay = new RecordingRelay(backend.BaseUrl);
        ApiClient.Config = APIConfig.ForLocalBackend(Relay.Origin, projectId: "tesk");
    }

    public AccountRig Account { get; }

    public RecordingRelay Relay { get; }

    public string DataFolder => data.FolderPath;

    /// <summary>Signs player n in, creates the profile and speaks <paramref name="language"/>.</summary>
    public UserData SignIn(int player, string language = "en-US")
    {
        UseLanguage(language);
        return Account.SignInPlayer(player);
    }

    /// <summary>Saves and applies a language, as the language service does.</summary>
    public static void UseLanguage(string language)
    {
        Preferences.Current.SetString(LanguageService.SavedLanguageKey, language);
        LocalizationManager.CurrentLocale = language;
    }

    public static string IdToken => ApiClient.AuthState.GetIdToken() ?? string.Empty;

    public T Run<T>(Func<Task<T>> start) => Account.Run(start);

    public void Run(Func<Task> start) => Account.Run(start);

    /// <summary>Runs frames until <paramref name="done"/> holds.</summary>
    public void RunUntil(Func<bool> done, float maxSeconds = 30f)
        => Assert.True(Account.Host.RunUntil(done, maxSeconds), "the condition did not come true in time");

    /// <summary>The game-service requests made while <paramref name="act"/> ran.</summary>
    public IReadOnlyList<RecordingRelay.Sent> Sending(Action act)
    {
        var mark = Relay.Game.Count;
        act();
        return Relay.GameSince(mark);
    }

    /// <summary>A new game against the house, made current.</summary>
    public GameData NewHouseGame()
    {
        var game = GameApi.ReadGame(Run(() => GameApi.CreateGameQuick()));
        Assert.NotNull(game);
        ChallengeState.SetCurrentGame(game);
        return game!;
    }

    /// <summary>Fetches a question of the category and waits for it.</summary>
    public Question Fetch(int category)
    {
        ChallengeState.FetchQuestion(category);
        RunUntil(() => !ChallengeState.QuestionRequestInProgress);
        Assert.False(ChallengeState.QuestionFetchFailed, "the question fetch failed");
        return ChallengeState.CurrentQuestion;
    }

    static void ResetServices()
    {
        LocalizationConfig.ResetForTests();
        LocalizationManager.ResetForTests();
        LanguageService.ResetForTests();
        ChallengeState.ResetForTests();
        ShippedThemeNames.ResetForTests();
    }

    public void Dispose()
    {
        Relay.Answer = null;
        Account.Dispose();
        Relay.Dispose();
        ResetServices();
        RandomExtensions.Source = previousRandom;
        data.Dispose();
    }
}
