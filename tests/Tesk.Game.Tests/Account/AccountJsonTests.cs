/*
 * Pins the JSON contract between the account code and the backend: the exact text of request
 * bodies, the tolerant reading of replies, and the times taken from them. Requests go through
 * WireJson.Write and are compared as whole strings or member by member. Replies go through
 * WireJson.TryReadIgnoringNulls, which must return false with a reason on unusable text. The
 * remaining tests check token masking in ToString, WireTime parsing and the energy timer built on
 * such time strings. No backend is started.
 */
using System.Text.Json.Nodes;
using Game.Log;
using Tesk.Authentication;
using Tesk.Controller;

namespace Tesk.Game.Tests.Account;

public class AccountJsonTests
{
    /// <summary>
    /// Computed with PasswordHasher instead of written out, so these rows prove where hashing
    /// happens but do not pin the hash itself. LoginModel gets the digest and passes it on as it
    /// is, while ResetPasswordModel and RegisterModel get the plain "abc" and must hash it
    /// themselves.
    /// </summary>
    static readonly string AbcDigest = PasswordHasher.HashPassword("abc");

    /// <summary>
    /// Each row pairs a model with its full expected text. Null members must be written as null,
    /// not left out, and the mixed casing, such as userEmail beside DecisionUniqueID, is part of
    /// the format.
    /// </summary>
    public static TheoryData<object, string> RequestBodies => new()
    {
        { new LoginModel("a@b.c", null, null), """{"userId":"a@b.c","password":null,"gameVersion":null}""" },
        { new LoginModel("a@b.c", AbcDigest, "1.2.0"), $$"""{"userId":"a@b.c","password":"{{AbcDigest}}","gameVersion":"1.2.0"}""" },
        { new RefreshTokenModel("r1"), """{"refreshToken":"r1"}""" },
        { new RefreshTokenModel(null), """{"refreshToken":null}""" },
        { new ResetPasswordModel("123456", "a@b.c", "abc"), $$"""{"confirmationCode":"123456","email":"a@b.c","newPassword":"{{AbcDigest}}"}""" },
        { new RegisterModel("a@b.c", "abc", "Ann", null), $$"""{"email":"a@b.c","password":"{{AbcDigest}}","userName":"Ann","userArea":null}""" },
        { new AvatarPatchData("a@b.c", 3), """{"userId":"a@b.c","avatarData":3}""" },
        { new EnergyPatchRequest("a@b.c", 5, null), """{"userId":"a@b.c","energyAmount":5,"lastEnergyUsed":null}""" },
        { new EnergySpendRequest("a@b.c"), """{"userId":"a@b.c"}""" },
        { new LogSessionStartDataModel("a@b.c"), """{"userEmail":"a@b.c"}""" },
        {
            new LogDecisionDataModel("a@b.c", "s1", "d1", "Go?", "c1", "Yes", null, "d2", "Next"),
            """{"userEmail":"a@b.c","sessionId":"s1","DecisionUniqueID":"d1","DecisionText":"Go?","ChoiceDecisionID":"c1","ChoiceDecision":"Yes","ChoiceEvidences":null,"ToDecisionID":"d2","ToDecisionText":"Next"}"""
        },
        {
            new LogDecisionDataModel(null, null, null, null, null, null, ["e1", "e2"], null, null),
            """{"userEmail":null,"sessionId":null,"DecisionUniqueID":null,"DecisionText":null,"ChoiceDecisionID":null,"ChoiceDecision":null,"ChoiceEvidences":["e1","e2"],"ToDecisionID":null,"ToDecisionText":null}"""
        },
    };

    /// <summary>
    /// The comparison is on text, so renaming a member, reordering members or dropping a null fails
    /// it even though the JSON would mean much the same.
    /// </summary>
    [Theory]
    [MemberData(nameof(RequestBodies))]
    public void Request_bodies_have_every_member_in_order(object body, string expected)
        => Assert.Equal(expected, WireJson.Write(body));

    /// <summary>
    /// The order counts: the test below compares this list with the members in the order they were
    /// written.
    /// </summary>
    static readonly string[] DeviceMembers =
    [
        "userEmail", "userPlatform", "deviceModel", "deviceType", "deviceUniqueIdentifier", "operatingSystem",
        "operatingSystemFamily", "systemMemorySize", "processorCount", "processorFrequency", "processorType",
        "graphicsDeviceID", "graphicsDeviceName", "graphicsDeviceType", "graphicsDeviceVersion", "graphicsMemorySize",
        "graphicsMultiThreaded",
    ];

    [Fact]
    public void Sign_in_and_sign_up_records_carry_the_same_seventeen_text_members()
    {
        var login = JsonNode.Parse(WireJson.Write(new LogLoginDataModel("a@b.c")))!.AsObject();
        var register = JsonNode.Parse(WireJson.Write(new LogRegisterDataModel("a@b.c")))!.AsObject();
        Assert.Equal(DeviceMembers, login.Select(p => p.Key));
        Assert.Equal(DeviceMembers, register.Select(p => p.Key));
        Assert.Equal("a@b.c", (string?)login["userEmail"]);
        // Numbers and booleans must travel as JSON strings too. A null member also fails here,
        // because JsonNode represents a JSON null as a null reference.
        foreach (var (key, value) in login)
            Assert.Equal(System.Text.Json.JsonValueKind.String, value!.GetValueKind());
        // The two records are built separately, so a device value that changed from one
        // construction to the next would break this equality.
        Assert.Equal(login.ToJsonString(), register.ToJsonString());
        // The capitalised .NET spelling of a boolean is expected, not JSON's true and false.
        Assert.Contains((string?)login["graphicsMultiThreaded"], new[] { "True", "False" });
        Assert.True(int.Parse((string)login["processorCount"]!, System.Globalization.CultureInfo.InvariantCulture) > 0);
        // The device id is a digest, not the raw machine id.
        Assert.Matches("^[0-9a-f]{64}$", (string)login["deviceUniqueIdentifier"]!);
    }

    [Fact]
    public void Sign_in_reply_with_null_members_keeps_empty_values()
    {
        // Puts null in place of a boolean, a number, strings and whole objects, and adds an
        // unknown member, "extra", which must not stop the reading.
        const string json = """
            {"errorOnAuth":null,"ApiResponse":null,
             "authData":{"AccessToken":"a","TokenType":"Bearer","RefreshToken":"r","IdToken":null,"ExpiresIn":null},
             "userData":{"personalData":{"userId":"p@x.y","userName":null,"avatarData":4,"avatarCompleted":true},
                         "pendingData":null,"ongoingData":{"ongoingRequests":[{"uniqueId":"g1","requestType":"quick"}]},
                         "gameData":{"completedTutorial":false,"energy":3,"lastEnergyRecharged":null,"lastEnergyUsed":"2026-12-30T08:15:00.0000000+00:00","points":7,"group":"general"}},
             "sessionData":null,"gameData":null,"extra":1}
            """;
        Assert.True(WireJson.TryReadIgnoringNulls<LoginResult>(json, out var result, out var failure), failure);
        Assert.False(result.errorOnAuth);
        Assert.Equal("a", result.authData.AccessToken);
        Assert.Null(result.authData.IdToken);
        Assert.Equal(0, result.authData.ExpiresIn);
        // A null sessionData still reads as an object with empty members, whereas a null
        // pendingData stays null, so code using the result has to check the latter before going
        // into it.
        Assert.NotNull(result.sessionData);
        Assert.Null(result.sessionData.uniqueId);
        Assert.Equal(4, result.userData.personalData.avatarData);
        Assert.Null(result.userData.pendingData);
        Assert.Equal("g1", result.userData.ongoingData!.ongoingRequests![0].uniqueId);
        Assert.Equal(7, result.userData.gameData.points);

        // Without ignoring nulls the same text is not a sign-in result (a null where a number is expected).
        Assert.False(WireJson.TryRead<LoginResult>(json, out _, out _));
    }

    /// <summary>
    /// Covers absent text, empty text, a JSON null, an array, a truncated object and a bare string:
    /// none of them holds a complete record.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("null")]
    [InlineData("[1,2]")]
    [InlineData("{\"errorOnAuth\":")]
    [InlineData("\"text\"")]
    public void Text_that_is_no_record_is_reported_not_thrown(string? json)
    {
        Assert.False(WireJson.TryReadIgnoringNulls<LoginResult>(json, out _, out var failure));
        Assert.NotNull(failure);
    }

    /// <summary>
    /// A duplicate member, a number sent as text, and 1e40, which is beyond every built-in integer
    /// type. Whether each one reads or fails is left open; only an exception breaks the test.
    /// </summary>
    [Theory]
    [InlineData("{\"errorOnAuth\":true,\"errorOnAuth\":false}")]
    [InlineData("{\"authData\":{\"ExpiresIn\":\"60\"}}")]
    [InlineData("{\"authData\":{\"ExpiresIn\":1e40}}")]
    public void Odd_replies_never_throw(string json)
    {
        var ex = Record.Exception(() => WireJson.TryReadIgnoringNulls<LoginResult>(json, out _, out _));
        Assert.Null(ex);
    }

    [Fact]
    public void Diagnostic_text_of_tokens_masks_them()
    {
        var result = new LoginResult
        {
            authData = new AuthData { AccessToken = "acc-secret", RefreshToken = "ref-secret", IdToken = "id-secret", TokenType = "Bearer", ExpiresIn = 60 },
        };
        // All three token values contain "secret", so a single search covers them, while the token
        // type has to stay readable.
        var text = result.ToString();
        Assert.DoesNotContain("secret", text, StringComparison.Ordinal);
        Assert.Contains("Bearer", text, StringComparison.Ordinal);
    }

    /// <summary>
    /// The expected parts are in UTC: 23:30 at +02:00 becomes 21:30.
    /// </summary>
    [Theory]
    [InlineData("2026-12-30T08:15:00.0000000+00:00", 2026, 12, 30, 8, 15)]
    [InlineData("2026-01-02T23:30:00.0000000+02:00", 2026, 1, 2, 21, 30)]
    [InlineData("2026-06-01T10:00:00Z", 2026, 6, 1, 10, 0)]
    public void Backend_times_are_read_invariantly_and_taken_to_local_time(string text, int y, int mo, int d, int h, int mi)
    {
        var previous = System.Globalization.CultureInfo.CurrentCulture;
        try
        {
            // A culture with another date order and digits must not change the reading.
            System.Globalization.CultureInfo.CurrentCulture = new System.Globalization.CultureInfo("ar");
            Assert.True(WireTime.TryParseLocal(text, out var local));
            Assert.Equal(DateTimeKind.Local, local.Kind);
            // Compared in UTC so the machine's time zone does not matter. DateTime equality
            // ignores Kind, which is why Kind has its own check above.
            Assert.Equal(new DateTime(y, mo, d, h, mi, 0, DateTimeKind.Utc), local.ToUniversalTime());
        }
        finally
        {
            // The culture belongs to the running thread, so it is put back even after a failed
            // assertion, or later tests could inherit it.
            System.Globalization.CultureInfo.CurrentCulture = previous;
        }
    }

    /// <summary>
    /// A recharge at 08:00 gives 08:30 although the last use was at 07:00. With the recharge empty
    /// or null, the use at 07:00 gives 07:30. With no readable time in either, there is no next
    /// unit and the result is null.
    /// </summary>
    [Theory]
    [InlineData("2026-12-30T08:00:00.0000000+00:00", "2026-12-30T07:00:00.0000000+00:00", "2026-12-30T08:30:00Z")]
    [InlineData("", "2026-12-30T07:00:00.0000000+00:00", "2026-12-30T07:30:00Z")]
    [InlineData(null, "2026-12-30T07:00:00.0000000+00:00", "2026-12-30T07:30:00Z")]
    [InlineData("not a date", null, null)]
    [InlineData(null, null, null)]
    public void Next_energy_unit_is_due_30_minutes_after_the_last_recharge_else_the_last_use(
        string? recharged, string? used, string? expectedUtc)
    {
        var game = new UserGameData { lastEnergyRecharged = recharged, lastEnergyUsed = used };
        var next = game.GetNextEnergyTime();
        if (expectedUtc == null)
        {
            Assert.Null(next);
            return;
        }
        Assert.Equal(DateTimeOffset.Parse(expectedUtc, System.Globalization.CultureInfo.InvariantCulture).UtcDateTime,
            next!.Value.ToUniversalTime());
    }
}
