/*
 * Drives the static ChallengeState through its calls and compares three things afterwards: the
 * requests the relay recorded, the flags and objects the state holds, and what the
 * answered-questions file contains. A typical test signs a player in, loads the challenge assets,
 * sets or creates a game, then fetches or answers inside rig.Sending, which returns just the
 * requests made during that action. Replies come from the real backend unless rig.Relay.Answer
 * supplies one for the path. Because the state is static, the class runs in the "Serial"
 * collection and the rig resets it around each test.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Tesk.Challenge;
using Tesk.Controller;
using Tesk.Game.Tests.Account;
using Tesk.Game.Tests.Core;
using static Tesk.Game.Tests.Account.AccountBackendFixture;

namespace Tesk.Game.Tests.Challenge;

/// <summary>
/// The challenge state against the real backend: the question fetch and its store, and the three kinds of
/// answer with the round update each sends, the busy flags and what happens to the held game.
/// </summary>
[Collection("Serial")]
public sealed class ChallengeStateTests : IClassFixture<AccountBackendFixture>, IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of this class for each test case, so each case gets its own rig,
    /// while the backend fixture is one for the whole class. Tests whose round updates reach the
    /// backend therefore sign in with player numbers of their own; the cases that share player 7 or
    /// 9 have those updates answered by the relay.
    /// </summary>
    readonly ChallengeRig rig;

    public ChallengeStateTests(AccountBackendFixture backend) => rig = new ChallengeRig(backend);

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// Gives the text as a JSON literal with its quotes and escapes, so it can be placed straight
    /// into an expected body; a null becomes the bare word null.
    /// </summary>
    static string Quoted(string? text) => JsonSerializer.Serialize(text);

    /// <summary>The result of a task that has completed.</summary>
    static T ResultOf<T>(Task<T> task)
    {
        // Checked first so that GetResult can neither block the thread that has to run the frames
        // nor throw the task's own exception in place of a clear assertion.
        Assert.True(task.IsCompletedSuccessfully);
        return task.GetAwaiter().GetResult();
    }

    /// <summary>
    /// The expected path has the category as a plain number, while the request body and the store
    /// use the same number as a string, "2" for category 2.
    /// </summary>
    static string QuestionPath(int category) => $"/questions/{category}/general";

    // ----- question fetch -----

    [Fact]
    public void A_fetch_is_under_way_when_the_call_returns_and_a_second_one_meanwhile_sends_nothing()
    {
        rig.SignIn(0);
        ChallengeState.LoadChallengeAssets();

        // The wait belongs inside the action: Sending cuts its list when the action returns, so a
        // request still on its way would be missed. Calling FetchQuestion directly, not through
        // rig.Fetch, leaves room to look at the busy flag and to make the second call before any
        // frame has run.
        var sent = rig.Sending(() =>
        {
            ChallengeState.FetchQuestion(2);
            Assert.True(ChallengeState.QuestionRequestInProgress);
            ChallengeState.FetchQuestion(2);
            rig.RunUntil(() => !ChallengeState.QuestionRequestInProgress);
        });

        var fetch = Assert.Single(sent);
        // QuestionIds is null and not an empty list while nothing has been recorded for the
        // category.
        Assert.Equal(("POST", QuestionPath(2), """{"CategoryIndex":"2","QuestionIds":null}""", ChallengeRig.IdToken),
            (fetch.Verb, fetch.Path, fetch.Body, fetch.Token));
        var question = ChallengeState.CurrentQuestion;
        Assert.False(ChallengeState.QuestionFetchFailed);
        Assert.Equal("2", question.CategoryIndex);
        Assert.Equal(4, question.Answers!.Count);
        Assert.Equal([question.UniqueID!], ChallengeState.AnsweredQuestions!.QuestionsOf("2")!);

        // The first fetch recorded its question, so the next request names that one id for the
        // backend to leave out.
        sent = rig.Sending(() => rig.Fetch(2));
        Assert.Equal($$"""{"CategoryIndex":"2","QuestionIds":[{{Quoted(question.UniqueID)}}]}""", Assert.Single(sent).Body);
    }

    [Fact]
    public void Questions_do_not_repeat_across_restarts_of_the_store()
    {
        rig.SignIn(1);
        var seen = new List<string>();
        for (var i = 0; i < 6; i++)
        {
            // As when the roulette is created again: the store is read anew from its file.
            ChallengeState.LoadChallengeAssets();
            // By the time Sending returns, seen already holds the question just fetched, hence the
            // Take(i) below. In the round with i = 2, seen has three ids and the body must list
            // the first two, in the order they were fetched.
            var sent = rig.Sending(() => seen.Add(rig.Fetch(1).UniqueID!));
            // A JSON null reads as a null node, so the first round gives a null list, which the
            // assertion below treats as empty.
            var ids = JsonNode.Parse(Assert.Single(sent).Body)!["QuestionIds"]?.AsArray().Select(n => n!.GetValue<string>()).ToList();
            Assert.Equal(seen.Take(i), ids ?? []);
        }
        Assert.Equal(6, seen.Distinct().Count());
        // The file is one object keyed by category, and its list keeps the order of fetching,
        // which is why it can be compared with seen directly.
        var file = JsonNode.Parse(File.ReadAllText(AnsweredQuestionsStore.FilePath))!;
        Assert.Equal(seen, file["1"]!.AsArray().Select(n => n!.GetValue<string>()));
    }

    [Fact]
    public void When_every_question_of_a_theme_was_answered_its_list_starts_again()
    {
        rig.SignIn(2);
        // The ids come from the question file in the test's output folder, so the test holds
        // whatever number of questions theme 3 has.
        var all = JsonNode.Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "content", "questions", "3.json")))!
            .AsArray().Select(q => q!["UniqueID"]!.GetValue<string>()).ToList();
        // The data folder starts empty, so the directory must exist before the file is written.
        // Both steps come before LoadChallengeAssets, which is what reads the file into the store.
        Directory.CreateDirectory(Path.GetDirectoryName(AnsweredQuestionsStore.FilePath)!);
        File.WriteAllText(AnsweredQuestionsStore.FilePath, JsonSerializer.Serialize(new Dictionary<string, List<string>> { ["3"] = all, ["4"] = ["art-001"] }));
        ChallengeState.LoadChallengeAssets();

        var sent = rig.Sending(() => rig.Fetch(3));

        // The full list still goes out, and the restart shows only in what follows: the reply
        // names a question already in that list, and the stored list shrinks to this one id. The
        // list of category 4 must survive, so only the category concerned is cleared.
        Assert.Equal(all.Count, JsonNode.Parse(Assert.Single(sent).Body)!["QuestionIds"]!.AsArray().Count);
        var again = ChallengeState.CurrentQuestion.UniqueID!;
        Assert.Contains(again, all);
        Assert.Equal([again], ChallengeState.AnsweredQuestions!.QuestionsOf("3")!);
        Assert.Equal(["art-001"], ChallengeState.AnsweredQuestions.QuestionsOf("4")!);
    }

    [Fact]
    public void A_fetch_that_fails_leaves_no_question_to_be_answered()
    {
        rig.SignIn(3);
        ChallengeState.LoadChallengeAssets();

        // The first fetch of the run fails: there is only the empty question, and it is marked as not fetched.
        rig.Relay.Answer = s => s.Path.StartsWith("/questions/", StringComparison.Ordinal) ? (500, LoopbackServer.Envelope("ServerError", null, null)) : null;
        // FetchQuestion is called directly because rig.Fetch asserts that the fetch succeeded.
        ChallengeState.FetchQuestion(0);
        rig.RunUntil(() => !ChallengeState.QuestionRequestInProgress);
        Assert.True(ChallengeState.QuestionFetchFailed);
        Assert.Null(ChallengeState.CurrentQuestion.UniqueID);
        Assert.Null(ChallengeState.AnsweredQuestions!.QuestionsOf("0"));

        rig.Relay.Answer = null;
        var first = rig.Fetch(0);

        // Three ways to fail: an error status, a success whose data is no question, and a question
        // that parses but has an empty UniqueID. The last must be refused too, since the store
        // records questions by that id.
        foreach (var reply in new[]
                 {
                     (500, LoopbackServer.Envelope("ServerError", null, null)),
                     (200, LoopbackServer.Envelope("OK", null, "not a question")),
                     (200, LoopbackServer.Envelope("OK", null, """{"UniqueID":"","CategoryIndex":"0","Answers":[]}""")),
                 })
        {
            rig.Relay.Answer = s => s.Path.StartsWith("/questions/", StringComparison.Ordinal) ? reply : null;
            ChallengeState.FetchQuestion(0);
            // The failed flag is already up before a reply can have been handled. In the first
            // round it was down after the good fetch, so the call itself raises it, and only a
            // usable question takes it down again. Code that reads it during a request sees the
            // old question marked as not fetched.
            Assert.True(ChallengeState.QuestionFetchFailed);
            rig.RunUntil(() => !ChallengeState.QuestionRequestInProgress);
            Assert.True(ChallengeState.QuestionFetchFailed);
            // The previous question stays in place and the store gains nothing, so a failed fetch
            // can be repeated without losing an id.
            Assert.Equal(first.UniqueID, ChallengeState.CurrentQuestion.UniqueID);
            Assert.Equal([first.UniqueID!], ChallengeState.AnsweredQuestions.QuestionsOf("0")!);
        }
    }

    [Fact]
    public void A_question_is_recorded_under_the_category_its_reply_names()
    {
        rig.SignIn(4);
        ChallengeState.LoadChallengeAssets();
        rig.Relay.Answer = s => s.Path.StartsWith("/questions/", StringComparison.Ordinal)
            ? (200, LoopbackServer.Envelope("OK", null,
                """{"UniqueID":"x-1","CategoryIndex":"5","QuestionTextsPerLang":[{"lang":"en-US","text":"Q?"}],"Answers":[{"IsCorrect":true,"AnswerTextsPerLang":[]}],"CorrectAnswer":0}"""))
            : null;

        // Category 1 is asked for and the reply says 5, so the id x-1 must be filed under "5" and
        // no list may appear under "1".
        rig.Fetch(1);

        Assert.Null(ChallengeState.AnsweredQuestions!.QuestionsOf("1"));
        Assert.Equal(["x-1"], ChallengeState.AnsweredQuestions.QuestionsOf("5")!);
        Assert.Equal("Q?", ChallengeState.CurrentQuestion.QuestionText);
    }

    // ----- answers -----

    [Fact]
    public void A_correct_answer_sends_the_next_round_points_and_raises_them_on_the_held_game()
    {
        rig.SignIn(5);
        ChallengeState.LoadChallengeAssets();
        var game = rig.NewHouseGame();
        var question = rig.Fetch(0);
        var answer = question.Answers!.First(a => a.IsCorrect).AnswerText;

        var calls = new List<GameData?>();
        Task<GameData?>? task = null;
        // The task is started but not run to its end by rig.Run, because the busy flag can be seen
        // only between the call's return and the frames that complete it.
        var sent = rig.Sending(() =>
        {
            task = ChallengeState.SendCorrectAnswer(answer, 12.5f, calls.Add);
            Assert.True(ChallengeState.AnswerInProgress);
            rig.RunUntil(() => task.IsCompleted);
        });

        Assert.Equal(3, sent.Count);
        Assert.Equal(("PUT", $"/games/{game.uniqueId}/quick/round", ChallengeRig.IdToken), (sent[0].Verb, sent[0].Path, sent[0].Token));
        // newRoundPoints is the new total and not a step: the fresh game holds 0, so 1 is sent,
        // and the same 1 is on the held game afterwards.
        Assert.Equal($$"""{"userId":null,"statusType":1,"newRoundPoints":1,"questionUniqueId":{{Quoted(question.UniqueID)}},"questionTitle":{{Quoted(question.QuestionText)}},"answerText":{{Quoted(answer)}},"timeSpent":12.5,"isCorrect":true,"themePieceWon":null}""",
            sent[0].Body);
        // After the round update come the points and then the request lists. The task completes
        // only after both, or they would be missing from this slice.
        Assert.Equal(["/user/points", "/requests"], sent.Skip(1).Select(s => s.Path));
        Assert.False(ChallengeState.AnswerInProgress);
        Assert.False(ChallengeState.AnswerFailed);
        // A correct answer changes the held object in place, so the callback, the task's result
        // and CurrentGame are one and the same instance.
        Assert.Same(game, ChallengeState.CurrentGame);
        Assert.Equal(1, game.currentRoundPoints);
        Assert.Same(game, Assert.Single(calls));
        Assert.Same(game, ResultOf(task!));
    }

    [Fact]
    public void A_theme_answer_names_the_chosen_theme_and_the_game_of_the_reply_becomes_current()
    {
        rig.SignIn(6);
        ChallengeState.LoadChallengeAssets();
        var game = rig.NewHouseGame();
        // Two correct answers bring the round to 2 points, so the 0 expected later shows a reset.
        // The text "x" does not matter: the caller decides that an answer is correct by the method
        // it calls.
        for (var i = 0; i < 2; i++)
        {
            rig.Fetch(4);
            rig.Run(() => ChallengeState.SendCorrectAnswer("x", 3f, null));
        }
        Assert.Equal(2, game.currentRoundPoints);
        // Names and avatars are the client's own: the held game's are kept over the reply's.
        game.challengerName = "Me, renamed";
        game.opponentAvatar = 11;
        // The selection supplies themePieceWon: category 4 is sent as "Arts". The fetch on the
        // next line must come before the answer too, since the body names the current question.
        ChallengeState.SelectTheme(4);
        var question = rig.Fetch(4);

        GameData? called = null;
        var sent = rig.Sending(() => rig.Run(() => ChallengeState.SendThemeAnswer("right", 30f, g => called = g)));

        // A theme answer has statusType 2, sets the points back to 0 and leaves isCorrect false;
        // the win is carried by themePieceWon alone.
        Assert.Equal($$"""{"userId":null,"statusType":2,"newRoundPoints":0,"questionUniqueId":{{Quoted(question.UniqueID)}},"questionTitle":{{Quoted(question.QuestionText)}},"answerText":"right","timeSpent":30,"isCorrect":false,"themePieceWon":"Arts"}""",
            sent[0].Body);
        var current = ChallengeState.CurrentGame!;
        // Unlike a correct answer, this one puts a new object in CurrentGame. Code that kept the
        // old reference would go on showing 2 points and no win.
        Assert.NotSame(game, current);
        Assert.Same(current, called);
        Assert.Equal("Arts", Assert.Single(current.challengerWins!).ThemeName);
        Assert.Equal(0, current.currentRoundPoints);
        Assert.Equal(("Me, renamed", 11, "Tesk"), (current.challengerName, current.opponentAvatar, current.opponentName));
        Assert.False(ChallengeState.AnswerFailed);
    }

    [Theory]
    [InlineData(0, "Science")]
    [InlineData(2, "Geography")]
    [InlineData(5, "Entertainment")]
    [InlineData(6, null)]
    public void A_wrong_answer_in_a_house_game_hands_the_house_the_next_theme_in_category_order(int held, string? piece)
    {
        rig.SignIn(7);
        ChallengeState.LoadChallengeAssets();
        // Whatever order the collection is in, the house takes the themes by category.
        ChallengeState.ThemeAssets!.Themes.Reverse();
        // The names "piece 0", "piece 1" match no theme, so only the number of wins can decide.
        // With 2 held, the next is category 2, Geography; with all 6 held there is none left and
        // null is sent.
        var game = new GameData
        {
            uniqueId = "g-1",
            type = GameData.HouseGameType,
            opponentWins = Enumerable.Range(0, held).Select(i => new GameDataWin("piece " + i, null)).ToList(),
        };
        ChallengeState.SetCurrentGame(game);
        rig.Relay.Answer = s => s.Path.EndsWith("/round", StringComparison.Ordinal) ? (409, LoopbackServer.Envelope("Conflict", null, null)) : null;

        var sent = rig.Sending(() => rig.Run(() => ChallengeState.SendWrongAnswer("wrong", 120f, null)));

        Assert.Equal(piece, JsonNode.Parse(sent[0].Body)!["themePieceWon"]?.GetValue<string>());
        // The themes were reversed above, so finding them in order 0 to 5 shows that the call
        // sorts the shared collection itself. The case without a piece is left out of this check.
        if (piece != null)
            Assert.Equal([0, 1, 2, 3, 4, 5], ChallengeState.ThemeAssets.Themes.Select(t => t.CategoryIndex));
        // The update did not reach the backend: nothing changes and the caller learns it.
        Assert.True(ChallengeState.AnswerFailed);
        Assert.Same(game, ChallengeState.CurrentGame);
    }

    [Fact]
    public void A_house_game_without_a_win_list_counts_as_holding_none()
    {
        rig.SignIn(7);
        ChallengeState.LoadChallengeAssets();
        ChallengeState.SetCurrentGame(new GameData { uniqueId = "g-2", type = GameData.HouseGameType, opponentWins = null });
        rig.Relay.Answer = s => s.Path.EndsWith("/round", StringComparison.Ordinal) ? (409, LoopbackServer.Envelope("Conflict", null, null)) : null;

        // A null win list counts as 0 held, which gives category 0, Science. The null answer text
        // goes out as a JSON null and does not stop the update.
        var sent = rig.Sending(() => rig.Run(() => ChallengeState.SendWrongAnswer(null, 1f, null)));

        Assert.Equal("Science", JsonNode.Parse(sent[0].Body)!["themePieceWon"]!.GetValue<string>());
        Assert.Null(JsonNode.Parse(sent[0].Body)!["answerText"]);
    }

    [Fact]
    public void A_wrong_answer_in_another_game_passes_the_turn_and_leaves_the_held_game_as_it_was()
    {
        rig.SignIn(8);
        ChallengeState.LoadChallengeAssets();
        var game = GameApi.ReadGame(rig.Run(() => GameApi.CreateGameConfirmed()))!;
        ChallengeState.SetCurrentGame(game);
        var question = rig.Fetch(3);
        // Taken before the answer, because game is the live held object and a comparison with
        // itself afterwards would prove nothing.
        var round = game.currentRound;

        var calls = 0;
        var sent = rig.Sending(() => rig.Run(() => ChallengeState.SendWrongAnswer("no", 7.25f, () => calls++)));

        // Outside a house game there is no piece to hand over, so themePieceWon is null;
        // statusType 3 marks the wrong answer.
        Assert.Equal($$"""{"userId":null,"statusType":3,"newRoundPoints":0,"questionUniqueId":{{Quoted(question.UniqueID)}},"questionTitle":{{Quoted(question.QuestionText)}},"answerText":"no","timeSpent":7.25,"isCorrect":false,"themePieceWon":null}""",
            sent[0].Body);
        Assert.Equal(["/user/points", "/requests"], sent.Skip(1).Select(s => s.Path));
        Assert.Equal(1, calls);
        Assert.False(ChallengeState.AnswerFailed);
        Assert.Same(game, ChallengeState.CurrentGame);
        Assert.Equal(round, game.currentRound);
        // The backend did take it: the turn left the player.
        var after = GameApi.ReadGame(rig.Run(() => GameApi.GetGame(game.uniqueId, game.type)))!;
        Assert.False(after.IsPlayerTurn(Email(8)));
    }

    /// <summary>
    /// Crosses four kinds of answer with four outcomes, 16 cases. "garbled" is a reply whose
    /// envelope cannot be read; "unreadable" is a good envelope around broken game data.
    /// </summary>
    public static TheoryData<string, string> AnswerOutcomes()
    {
        var data = new TheoryData<string, string>();
        foreach (var kind in new[] { "correct", "theme", "wrong", "house wrong" })
            foreach (var outcome in new[] { "taken", "refused", "unreadable", "garbled" })
                data.Add(kind, outcome);
        return data;
    }

    /// <summary>
    /// Each kind of answer in each outcome of its round update: busy from the call's return until it ends, one
    /// callback, and a failure known to the caller with nothing of it counted on the held game.
    /// </summary>
    [Theory]
    [MemberData(nameof(AnswerOutcomes))]
    public void Every_answer_is_busy_until_it_ends_calls_back_once_and_tells_a_failure(string kind, string outcome)
    {
        rig.SignIn(9);
        ChallengeState.LoadChallengeAssets();
        var house = kind is "house wrong" or "theme";
        // The points differ by kind so that a change is visible: a correct answer must lift 1 to 2
        // when taken and leave 1 otherwise.
        var game = new GameData
        {
            uniqueId = "g-3",
            type = house ? GameData.HouseGameType : "direct",
            challengerName = "Held",
            currentRoundPoints = kind == "theme" ? 2 : 1,
            opponentWins = [],
        };
        ChallengeState.SetCurrentGame(game);
        ChallengeState.SelectTheme(1);
        // Same id but another challenger name and 0 points, so the checks can tell the reply's
        // game from the held one and see which name was kept.
        var reply = JsonSerializer.Serialize(new GameData { uniqueId = "g-3", type = game.type, challengerName = "From the reply", currentRoundPoints = 0 });
        // Only the round update gets a prepared answer; null lets other requests, such as the
        // points refresh, go on to the backend.
        rig.Relay.Answer = s => !s.Path.EndsWith("/round", StringComparison.Ordinal) ? null : outcome switch
        {
            "taken" => (200, LoopbackServer.Envelope("OK", null, reply)),
            "refused" => (409, LoopbackServer.Envelope("Conflict", null, null)),
            "unreadable" => (200, LoopbackServer.Envelope("OK", null, "{\"uniqueId\":")),
            _ => (200, "this is not an envelope"),
        };

        var calls = 0;
        Task<GameData?> task = kind switch
        {
            "correct" => ChallengeState.SendCorrectAnswer("a", 1f, _ => calls++),
            "theme" => ChallengeState.SendThemeAnswer("a", 1f, _ => calls++),
            _ => ChallengeState.SendWrongAnswer("a", 1f, () => calls++),
        };
        Assert.True(ChallengeState.AnswerInProgress);
        rig.RunUntil(() => task.IsCompleted);

        Assert.False(ChallengeState.AnswerInProgress);
        Assert.Equal(1, calls);
        var taken = outcome == "taken";
        Assert.Equal(!taken, ChallengeState.AnswerFailed);
        // The or joins the two patterns, not two conditions, so this reads as taken and (theme or
        // house wrong). A wrong answer in a direct game keeps the held object even when the update
        // was taken.
        var replaced = taken && kind is "theme" or "house wrong";
        Assert.Equal(replaced, !ReferenceEquals(game, ChallengeState.CurrentGame));
        if (replaced)
            Assert.Equal("Held", ChallengeState.CurrentGame!.challengerName);
        if (kind == "correct")
            Assert.Equal(taken ? 2 : 1, game.currentRoundPoints);
        // The task returns whatever game is current at the end, also after a failure, so its
        // result alone does not tell the caller that the update failed; AnswerFailed does.
        Assert.Same(ChallengeState.CurrentGame, ResultOf(task));
    }

    [Fact]
    public void Selecting_a_theme_and_clearing_it()
    {
        // No player is signed in here: loading assets, selecting a theme and holding a game work
        // without a session.
        ChallengeState.LoadChallengeAssets();

        ChallengeState.SelectTheme(3);
        Assert.True(ChallengeState.ThemeSelected);
        Assert.Equal(3, ChallengeState.SelectedTheme.CategoryIndex);

        // Clearing lowers only the ThemeSelected flag. SelectedTheme still gives the last choice,
        // so callers must ask the flag first.
        ChallengeState.ClearSelectedTheme();
        Assert.False(ChallengeState.ThemeSelected);
        Assert.Equal(3, ChallengeState.SelectedTheme.CategoryIndex);

        // Loading again leaves the game, the question, the selection and the flags alone.
        var game = new GameData { uniqueId = "kept" };
        ChallengeState.SetCurrentGame(game);
        ChallengeState.LoadChallengeAssets();
        Assert.Same(game, ChallengeState.CurrentGame);
        Assert.Equal(3, ChallengeState.SelectedTheme.CategoryIndex);
        ChallengeState.ClearCurrentGame();
        Assert.Null(ChallengeState.CurrentGame);
    }
}
