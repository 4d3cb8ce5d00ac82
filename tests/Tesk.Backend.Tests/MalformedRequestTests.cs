using System.Text;
using System.Text.Json.Nodes;
using Tesk.Backend.Tests.Support;

namespace Tesk.Backend.Tests;

/// <summary>Requests that cannot be read at all: every one is a 400 (or 414, 431) in the envelope, with a message in wire terms.</summary>
public sealed class MalformedRequestTests(BackendFixture fixture) : IClassFixture<BackendFixture>
{
    const string Device = """
        {"userEmail":"a@example.com","userPlatform":"LinuxPlayer","deviceModel":"TEXT","deviceType":"Desktop",
         "deviceUniqueIdentifier":"abc","operatingSystem":"Linux","operatingSystemFamily":"Linux","systemMemorySize":"1",
         "processorCount":"8","processorFrequency":"1","processorType":"x","graphicsDeviceID":"0","graphicsDeviceName":"n",
         "graphicsDeviceType":"t","graphicsDeviceVersion":"v","graphicsMemorySize":"0","graphicsMultiThreaded":"False"}
        """;

    Api Api => fixture.Api;

    /// <summary>Every endpoint that reads a body, with a body it takes; TEXT is the text that gets spoilt.</summary>
    public static TheoryData<string, string, string> BodyEndpoints => new()
    {
        { "POST", "/auth/prelogin", """{"userId":"TEXT","password":null,"gameVersion":null}""" },
        { "POST", "/auth/signin", """{"userId":"A","password":"DIGEST","gameVersion":"TEXT"}""" },
        { "POST", "/auth/refresh", """{"refreshToken":"TEXT"}""" },
        { "POST", "/auth/signup", """{"email":"NEW","userName":"TEXT","password":"DIGEST"}""" },
        { "POST", "/auth/password/reset", """{"confirmationCode":"123456","email":"TEXT","newPassword":"DIGEST"}""" },
        { "PUT", "/game/user/avatar", """{"userId":"TEXT","avatarData":3}""" },
        { "POST", "/game/user/energy/recharge", """{"userId":"TEXT","energyAmount":5,"lastEnergyUsed":null}""" },
        { "POST", "/game/user/energy/spend", """{"userId":"TEXT"}""" },
        { "POST", "/game/requests/direct", """{"userId":"A","opponentId":"TEXT"}""" },
        { "POST", "/game/requests/respond", """{"uniqueId":"TEXT","gameType":"direct","opponentResponse":0}""" },
        { "PUT", "/game/games/GAME/direct/round", """{"userId":null,"statusType":1,"newRoundPoints":1,"questionUniqueId":"q","questionTitle":"TEXT","answerText":"a","timeSpent":1.5,"isCorrect":true,"themePieceWon":null}""" },
        { "PUT", "/game/games/GAME/direct/pass", """{"userWhoPassedRound":"TEXT","userWhoAskingForNewRound":"A"}""" },
        { "POST", "/game/results/collect", """{"uniqueId":"TEXT","gameType":"direct"}""" },
        { "POST", "/game/results/acknowledge", """{"uniqueId":"TEXT","gameType":"direct"}""" },
        { "POST", "/game/questions/0/general", """{"CategoryIndex":"0","QuestionIds":["TEXT"]}""" },
        { "POST", "/log/signin", Device },
        { "POST", "/log/signup", Device },
        { "POST", "/log/decision", """{"userEmail":"a","sessionId":"s","DecisionUniqueID":"d","DecisionText":"TEXT","ChoiceDecisionID":"c","ChoiceDecision":"y","ChoiceEvidences":[],"ToDecisionID":"e","ToDecisionText":"t"}""" },
    };

    [Theory]
    [MemberData(nameof(BodyEndpoints))]
    public async Task TextThatCannotBeReadIsMalformedOnEveryEndpointThatReadsABody(string verb, string path, string template)
    {
        var a = await Players.NewPlayer(Api, "Uta");
        var b = await Players.NewPlayer(Api, "Vic");
        var game = await Play.AcceptedDirectGame(Api, a, b);
        var newEmail = Players.NewEmail("new");
        var body = template.Replace("NEW", newEmail).Replace("GAME", Play.Id(game)).Replace("DIGEST", Players.Digest("secret123"))
            .Replace("\"A\"", $"\"{a.UserId}\"");
        var url = path.Replace("GAME", Play.Id(game));

        var spoilt = new (string Why, byte[] Bytes)[]
        {
            ("a lone surrogate in a value", Encoding.UTF8.GetBytes(body.Replace("TEXT", "a\\ud800b"))),
            ("a lone surrogate in a key", Encoding.UTF8.GetBytes("{\"x\\udc00\":\"y\"," + body.TrimStart()[1..])),
            ("bytes that are not UTF-8", [.. Encoding.UTF8.GetBytes(body[..body.IndexOf("TEXT", StringComparison.Ordinal)]), 0x61, 0xFF, 0xFE,
                .. Encoding.UTF8.GetBytes(body[(body.IndexOf("TEXT", StringComparison.Ordinal) + 4)..])]),
        };
        foreach (var (why, bytes) in spoilt)
        {
            var reply = await Api.SendBytes(new HttpMethod(verb), url, bytes, a.IdToken);
            Assert.True(reply.Status == 400, $"{why}: {reply.Status} {reply.Message}");
            Assert.DoesNotContain("Tesk.", reply.Message);
            Assert.DoesNotContain("System.", reply.Message);
        }
        (await Players.SignInReply(Api, newEmail, Players.DefaultPassword)).Is(401);
        // Unspoilt, the same body is well formed: the refusals above were for the text alone.
        var good = await Api.Send(new HttpMethod(verb), url, body.Replace("TEXT", "fine@example.com"), a.IdToken);
        Assert.True(good.Status != 400, $"the unspoilt body is refused: {good.Message}");
    }

    public static TheoryData<string, string, string> Explained => new()
    {
        { "/auth/signin", """{"userId":"a@example.com","password":"x"}""", "The member gameVersion is missing" },
        { "/auth/signin", """{"userId":"a@example.com","Password":"x","gameVersion":"1"}""", "The member password is missing" },
        { "/auth/signin", """{"userId":5,"password":"x","gameVersion":"1"}""", "userId must be a text." },
        { "/auth/signin", """{"userId":null,"password":"x","gameVersion":"1"}""", "userId may not be null." },
        { "/auth/signin", """{"userId":"a","userId":"b","password":"x","gameVersion":"1"}""", "userId is given twice." },
        { "/auth/signin", """{"userId":"a",}""", "The body is not valid JSON (line 1" },
        { "/auth/refresh", "[1]", "The body must be a JSON object." },
        { "/auth/signin", """{"userId":"a\ud800","password":"x","gameVersion":"1"}""", "userId is not valid Unicode text." },
        { "/game/requests/respond", """{"uniqueId":"g","gameType":"direct","opponentResponse":1.5}""", "opponentResponse must be a whole number." },
        { "/game/questions/0/general", """{"CategoryIndex":"0","QuestionIds":"c0-q1"}""", "QuestionIds must be a list of texts or null." },
        { "/game/questions/0/general", """{"CategoryIndex":"0","QuestionIds":["ok","\udfff"]}""", "QuestionIds[1] is not valid Unicode text." },
        { "/game/user/energy/spend", """{"userId":true}""", "userId must be a text." },
    };

    [Theory]
    [MemberData(nameof(Explained))]
    public async Task MessagesSayWhichMemberIsWrongInWireTerms(string path, string body, string message)
    {
        var player = await Players.NewPlayer(Api, "Wen");
        var reply = (await Api.Post(path, body, player.IdToken)).Is(400);
        Assert.StartsWith(message, reply.Message);
    }

    public static TheoryData<string, string, int> Unparsable => new()
    {
        { "a NUL byte in the path", "GET /game/a\0b HTTP/1.1\r\nHost: x\r\n\r\n", 400 },
        { "an escaped NUL in the path", "GET /game/users/a%00b HTTP/1.1\r\nHost: x\r\n\r\n", 400 },
        { "non-ASCII bytes in the token header", "GET /game/user/points HTTP/1.1\r\nHost: x\r\nX-Auth-Token: \u00c3\u00a9\u00ff\r\n\r\n", 400 },
        { "an over-long URL", "GET /game/" + new string('a', 20_000) + " HTTP/1.1\r\nHost: x\r\n\r\n", 414 },
        { "a 1 MB header", "GET /game/user/points HTTP/1.1\r\nHost: x\r\nX-Big: " + new string('a', 1 << 20) + "\r\n\r\n", 431 },
        { "a broken request line", "GET\r\n\r\n", 400 },
    };

    [Theory]
    [MemberData(nameof(Unparsable))]
    public async Task RequestsTheWebServerCannotParseAreAnsweredInTheEnvelope(string why, string request, int status)
    {
        var (got, head, body) = await RawHttp.SendAsync(fixture.Backend.Handle.Port, RawHttp.Ascii(request));

        Assert.True(got == status, $"{why}: {got}");
        Assert.Contains("Content-Type: application/json", head);
        var reply = Api.ParseEnvelope(got, body);
        Assert.Null(reply.DataText);
        Assert.NotEqual("Error", reply.Name);
        (await Api.Get("/game/reg_fields/en-US/get")).Ok();
    }

    [Theory]
    [InlineData("PUT", "/game/user/tutorial", "", 200)]
    [InlineData("PUT", "/game/user/avatar", """{"userId":"ME","avatarData":5}""", 200)]
    [InlineData("PUT", "/game/user/tutorial", "BIG", 400)]
    [InlineData("PUT", "/game/user/avatar", "BIG", 400)]
    [InlineData("GET", "/game/requests", "BIG", 400)]
    public async Task ChunkedBodiesAreCappedAlsoWhereNoBodyIsRead(string verb, string path, string body, int status)
    {
        var player = await Players.NewPlayer(Api, "Xan");
        var text = body.Replace("ME", player.UserId).Replace("BIG", new string('x', 70 * 1024));
        using var request = new HttpRequestMessage(new HttpMethod(verb), path)
        {
            // A stream of unknown length goes out chunked.
            Content = new StreamContent(new UnknownLengthStream(Encoding.UTF8.GetBytes(text))),
        };
        request.Content.Headers.ContentType = new System.Net.Http.Headers.MediaTypeHeaderValue("application/json");
        request.Headers.TryAddWithoutValidation("X-Auth-Token", player.IdToken);
        using var client = new HttpClient { BaseAddress = new Uri(fixture.Backend.Handle.BaseUrl) };

        using var response = await client.SendAsync(request);

        Assert.True(response.Headers.TransferEncodingChunked != false);
        Api.ParseEnvelope((int)response.StatusCode, await response.Content.ReadAsStringAsync()).Is(status);
        var profile = (await Players.SignIn(Api, player.UserId)).SignIn["userData"]!;
        var changed = profile["gameData"]!["completedTutorial"]!.GetValue<bool>() || profile["personalData"]!["avatarData"]!.GetValue<int>() == 5;
        Assert.Equal(status == 200 && verb == "PUT", changed);
    }

    /// <summary>A readable stream that does not tell its length, so the client sends it chunked.</summary>
    sealed class UnknownLengthStream(byte[] bytes) : MemoryStream(bytes)
    {
        public override bool CanSeek => false;
    }
}
