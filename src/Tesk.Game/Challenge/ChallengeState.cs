using System.Globalization;
using Tesk.Authentication;
using Tesk.Controller;
using Tesk.Platform;

namespace Tesk.Challenge;

/// <summary>
/// The game being played: the theme and avatar collections, the current game and question, the theme chosen in
/// the theme selector and the busy flags the match screens watch. It fetches questions without repeating those
/// answered on this device and reports answers as round updates. Main thread only; the operations interleave
/// only at their awaits.
/// </summary>
public static class ChallengeState
{
    /// <summary>Seconds a player has for a question.</summary>
    public const int ANSWER_TIME_LIMIT = 120;

    /// <summary>The question fetch's path: category index, then the player's ranking group.</summary>
    public const string QuestionPathFormat = "/questions/{0}/{1}";

    /// <summary>Null until <see cref="LoadChallengeAssets"/>.</summary>
    public static ThemesCollection? ThemeAssets { get; private set; }

    /// <summary>Null until <see cref="LoadChallengeAssets"/>.</summary>
    public static AvatarCollection? AvatarAssets { get; private set; }

    /// <summary>The question of the last successful fetch; empty until then.</summary>
    public static Question CurrentQuestion { get; private set; }

    /// <summary>True while a question fetch runs; a fetch started meanwhile does nothing.</summary>
    public static bool QuestionRequestInProgress { get; private set; }

    /// <summary>
    /// True from the start of a fetch until it brings a question, so a fetch that failed (or has not ended) never
    /// leaves the previous question, or the empty one, to be answered.
    /// </summary>
    public static bool QuestionFetchFailed { get; private set; }

    /// <summary>The game being played, held by reference; null when none.</summary>
    public static GameData? CurrentGame { get; private set; }

    /// <summary>True while an answer is being reported.</summary>
    public static bool AnswerInProgress { get; private set; }

    /// <summary>
    /// Whether the last answer's round update did not reach the backend (or its reply could not be read); set
    /// before <see cref="AnswerInProgress"/> clears. Nothing of such an answer is counted locally.
    /// </summary>
    public static bool AnswerFailed { get; private set; }

    /// <summary>True after the player confirmed a theme in the theme selector, until the roulette shows again.</summary>
    public static bool ThemeSelected { get; private set; }

    /// <summary>The theme of the last <see cref="SelectTheme"/>; kept by <see cref="ClearSelectedTheme"/>.</summary>
    public static ThemeDefinition SelectedTheme { get; private set; }

    /// <summary>Made by <see cref="LoadChallengeAssets"/>.</summary>
    public static AnsweredQuestionsStore? AnsweredQuestions { get; private set; }

    /// <summary>
    /// (Re)loads the theme and avatar collections and reads the answered-questions store from its file; the
    /// current game, question, selected theme and busy flags stay as they are. Loading again gives the same.
    /// </summary>
    public static void LoadChallengeAssets()
    {
        ThemeAssets = ThemesCollection.Load();
        AvatarAssets = AvatarCollection.Load();
        AnsweredQuestions = new AnsweredQuestionsStore();
    }

    public static void SetCurrentGame(GameData? game) => CurrentGame = game;

    public static void ClearCurrentGame() => CurrentGame = null;

    /// <summary>Selects the first theme of the category (the empty theme when none has it).</summary>
    public static void SelectTheme(int categoryIndex)
    {
        ThemeSelected = true;
        SelectedTheme = Themes().GetCategoryInformation(categoryIndex);
    }

    public static void ClearSelectedTheme() => ThemeSelected = false;

    /// <summary>Starts fetching a question of the theme; the flags are set when this returns. Not awaited.</summary>
    public static void FetchQuestion(int themeIndex) => FetchQuestionAsync(themeIndex).Forget("Question fetch");

    internal static async Task FetchQuestionAsync(int themeIndex)
    {
        if (QuestionRequestInProgress)
            return;
        QuestionRequestInProgress = true;
        QuestionFetchFailed = true;
        try
        {
            var key = themeIndex.ToString(CultureInfo.InvariantCulture);
            var group = PathSegment.Escape(CurrentUser.User?.GameData.group);
            if (group == null)
            {
                PlatformLog.Warning("Question not fetched: the player's group cannot be put into a path");
                return;
            }
            var path = string.Format(CultureInfo.InvariantCulture, QuestionPathFormat, PathSegment.Escape(key), group);
            PlatformLog.Info("Fetching a question: " + path);
            var store = AnsweredQuestions ??= new AnsweredQuestionsStore();
            var body = WireJson.Write(new AnsweredQuestionsInCategory(key, store.QuestionsOf(key)));
            var reply = await ApiClient.Post(new ApiRequest(ApiKind.Game, path, body, ApiClient.AuthState.GetIdToken()));
            if (reply.IsError())
            {
                PlatformLog.Warning("Question not fetched: " + reply.Name);
                return;
            }
            if (!WireJson.TryRead<Question>(reply.Data, out var question, out var failure) || !IsPlayable(question))
            {
                PlatformLog.Warning("The question reply cannot be played: " + (failure ?? "no id or no answers"));
                return;
            }
            CurrentQuestion = question;
            QuestionFetchFailed = false;
            store.AddAnsweredQuestion(question.CategoryIndex, question.UniqueID);
        }
        catch (Exception ex)
        {
            PlatformLog.Exception(ex, "The question fetch failed");
        }
        finally
        {
            QuestionRequestInProgress = false;
        }
    }

    /// <summary>
    /// Reports a correct answer of an ordinary spin. When it reached the backend, the held game's round points
    /// rise by one; the points and request lists are refreshed either way. The callback gets the current game.
    /// </summary>
    public static Task<GameData?> SendCorrectAnswer(string? answerText, float timeSpent, Action<GameData?>? callback) =>
        SendAnswer("a correct answer", async game =>
        {
            var update = Update(RoundStatus.CorrectAnswer, game.currentRoundPoints + 1, answerText, timeSpent, true, null);
            var reply = await GameApi.UpdateGameRound(game.uniqueId, game.type, update);
            AnswerFailed = reply.IsError();
            await RefreshPlayer();
            AnswerInProgress = false;
            if (!AnswerFailed)
                game.currentRoundPoints++;
        }, ClearThenCall(callback));

    /// <summary>
    /// Reports the correct answer to a chosen theme's question, naming the theme as the piece won. The game in
    /// the reply, with the names and avatars of the one held, becomes the current game.
    /// </summary>
    public static Task<GameData?> SendThemeAnswer(string? answerText, float timeSpent, Action<GameData?>? callback) =>
        SendAnswer("a theme answer", async game =>
        {
            var update = Update(RoundStatus.ThemeWon, 0, answerText, timeSpent, false, SelectedTheme.Name);
            var reply = await GameApi.UpdateGameRound(game.uniqueId, game.type, update);
            // Replaced before the flag clears, so whoever waits for the flag reads the game with the new piece.
            Replace(game, GameApi.ReadGame(reply));
            AnswerInProgress = false;
            await RefreshPlayer();
        }, ClearThenCall(callback));

    /// <summary>
    /// Reports a wrong answer or a time-out. In a house game the house takes the next theme piece in ascending
    /// category order and the game in the reply becomes the current game; other games stay as they are.
    /// </summary>
    public static Task<GameData?> SendWrongAnswer(string? answerText, float timeSpent, Action? callback) =>
        SendAnswer("a wrong answer", async game =>
        {
            var update = Update(RoundStatus.WrongAnswer, 0, answerText, timeSpent, false, HousePiece(game));
            var reply = await GameApi.UpdateGameRound(game.uniqueId, game.type, update);
            var next = game.IsHouseGame() ? GameApi.ReadGame(reply) : null;
            AnswerFailed = game.IsHouseGame() ? next == null : reply.IsError();
            await RefreshPlayer();
            if (next != null)
                Replace(game, next);
        }, () =>
        {
            Call(callback);
            AnswerInProgress = false;
        });

    /// <summary>
    /// One answer report: raises the busy and failed flags, sends the answer for the current game and logs a
    /// failure; <paramref name="finish"/> runs last whatever happened. Returns the current game.
    /// </summary>
    static async Task<GameData?> SendAnswer(string answerKind, Func<GameData, Task> send, Action finish)
    {
        AnswerInProgress = true;
        AnswerFailed = true;
        try
        {
            var game = CurrentGame;
            if (game == null)
            {
                PlatformLog.Warning("An answer was sent without a current game");
                return CurrentGame;
            }
            await send(game);
        }
        catch (Exception ex)
        {
            AnswerFailed = true;
            PlatformLog.Exception(ex, "Reporting " + answerKind + " failed");
        }
        finally
        {
            finish();
        }
        return CurrentGame;
    }

    /// <summary>The end of a right answer's report: the busy flag clears, then the callback gets the current game.</summary>
    static Action ClearThenCall(Action<GameData?>? callback) => () =>
    {
        AnswerInProgress = false;
        Call(callback, CurrentGame);
    };

    /// <summary>A question that can be shown and answered: it has an id and answers.</summary>
    static bool IsPlayable(Question question) => !string.IsNullOrEmpty(question.UniqueID) && question.Answers is { Count: > 0 };

    /// <summary>The piece a wrong answer hands the house: the next theme in ascending category order, while it holds fewer than six.</summary>
    static string? HousePiece(GameData game)
    {
        if (!game.IsHouseGame())
            return null;
        var held = game.opponentWins?.Count ?? 0;
        if (held > ThemesCollection.NUM_THEMES - 1)
            return null;
        var sorted = Themes().GetThemesSorted();
        return held < sorted.Count ? sorted[held].Name : null;
    }

    static GameRoundUpdate Update(RoundStatus status, int roundPoints, string? answerText, float timeSpent, bool isCorrect, string? piece) => new()
    {
        userId = null,
        statusType = status,
        newRoundPoints = roundPoints,
        questionUniqueId = CurrentQuestion.UniqueID,
        questionTitle = CurrentQuestion.QuestionText,
        answerText = answerText,
        timeSpent = timeSpent,
        isCorrect = isCorrect,
        themePieceWon = piece,
    };

    /// <summary>Makes <paramref name="next"/>, given the names and avatars of <paramref name="old"/>, the current game; none leaves it.</summary>
    static void Replace(GameData old, GameData? next)
    {
        AnswerFailed = next == null;
        if (next == null)
            return;
        next.challengerName = old.challengerName;
        next.challengerAvatar = old.challengerAvatar;
        next.opponentName = old.opponentName;
        next.opponentAvatar = old.opponentAvatar;
        CurrentGame = next;
    }

    static async Task RefreshPlayer()
    {
        if (CurrentUser.User is { } user)
            await user.RefreshPoints();
        await GameApi.RefreshRequests();
    }

    static ThemesCollection Themes()
    {
        if (ThemeAssets == null)
            LoadChallengeAssets();
        return ThemeAssets!;
    }

    static void Call(Action<GameData?>? callback, GameData? game)
    {
        try
        {
            callback?.Invoke(game);
        }
        catch (Exception ex)
        {
            PlatformLog.Exception(ex, "An answer callback failed");
        }
    }

    static void Call(Action? callback)
    {
        try
        {
            callback?.Invoke();
        }
        catch (Exception ex)
        {
            PlatformLog.Exception(ex, "An answer callback failed");
        }
    }

    /// <summary>Back to a fresh start; used by test fixtures.</summary>
    internal static void ResetForTests()
    {
        ThemeAssets = null;
        AvatarAssets = null;
        CurrentQuestion = default;
        QuestionRequestInProgress = false;
        QuestionFetchFailed = false;
        CurrentGame = null;
        AnswerInProgress = false;
        AnswerFailed = false;
        ThemeSelected = false;
        SelectedTheme = default;
        AnsweredQuestions = null;
    }
}
