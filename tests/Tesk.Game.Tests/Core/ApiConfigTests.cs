/*
 * Checks how a configuration picks the base URL of a service and how its JSON text is read. The
 * lookup tests build configurations in memory, call GetUrl and then look at the captured log,
 * since a missing URL shows itself as an empty text plus an error line and not as an exception.
 * The reading tests give the same text to ApiConfigReader and to JsonSerializer with
 * Resources.JsonOptions and require the same outcome, so the serializer is the reference. No
 * requests are sent.
 */
using System.Text.Json;
using Tesk.Controller;
using Tesk.Platform;
using Tesk.Platform.Storage;

namespace Tesk.Game.Tests.Core;

[Collection("Serial")]
public sealed class ApiConfigTests : CoreServicesFixture
{
    static ApiUrl U(ApiKind kind, UrlStage stage, string? url) => new(kind, stage, url);

    /// <summary>
    /// Position in the list decides, not how exact the stage is. In the third row Stage0 has its
    /// own entry "A", but the later AllStages entry "B" wins. Entries for other stages or kinds are
    /// passed over, so the null URL for Stage0 does no harm in Stage1 and Stage2.
    /// </summary>
    public static TheoryData<ProjectStageKind, ApiUrl[], ApiKind, string> Lookups => new()
    {
        { ProjectStageKind.Stage1, [U(ApiKind.Game, UrlStage.Stage0, "A"), U(ApiKind.Game, UrlStage.AllStages, "B"), U(ApiKind.Game, UrlStage.Stage1, "C")], ApiKind.Game, "C" },
        { ProjectStageKind.Stage1, [U(ApiKind.Game, UrlStage.Stage0, "A"), U(ApiKind.Game, UrlStage.AllStages, "B")], ApiKind.Game, "B" },
        { ProjectStageKind.Stage0, [U(ApiKind.Game, UrlStage.Stage0, "A"), U(ApiKind.Game, UrlStage.AllStages, "B")], ApiKind.Game, "B" },
        { ProjectStageKind.Stage1, [U(ApiKind.Auth, UrlStage.AllStages, "A"), U(ApiKind.Auth, UrlStage.Stage0, null)], ApiKind.Auth, "A" },
        { ProjectStageKind.Stage2, [U(ApiKind.Auth, UrlStage.AllStages, "A"), U(ApiKind.Auth, UrlStage.Stage0, null)], ApiKind.Auth, "A" },
        { ProjectStageKind.Stage2, [U(ApiKind.Auth, UrlStage.Stage2, "A"), U(ApiKind.Game, UrlStage.Stage2, "G")], ApiKind.Auth, "A" },
    };

    [Theory]
    [MemberData(nameof(Lookups))]
    public void The_last_entry_of_the_kind_for_the_stage_or_all_stages_wins(ProjectStageKind stage, ApiUrl[] urls, ApiKind kind, string expected)
    {
        var config = new APIConfig { ProjectStage = stage, UrlList = urls.ToList() };
        Assert.Equal(expected, config.GetUrl(kind));
        Assert.Empty(Log.Lines);
    }

    /// <summary>
    /// The first row shows that a matching last entry wins even when its URL is null: in Stage0 it
    /// hides the usable "A" before it, and there is no falling back.
    /// </summary>
    public static TheoryData<ProjectStageKind, ApiUrl[], ApiKind> Misses => new()
    {
        { ProjectStageKind.Stage0, [U(ApiKind.Auth, UrlStage.AllStages, "A"), U(ApiKind.Auth, UrlStage.Stage0, null)], ApiKind.Auth },
        { ProjectStageKind.Stage0, [U(ApiKind.Auth, UrlStage.AllStages, "A"), U(ApiKind.Auth, UrlStage.Stage0, "")], ApiKind.Auth },
        { ProjectStageKind.Stage1, [U(ApiKind.Auth, UrlStage.Stage0, "A")], ApiKind.Auth },
        { ProjectStageKind.Stage0, [U(ApiKind.Auth, UrlStage.Stage0, "A")], ApiKind.Game },
    };

    [Theory]
    [MemberData(nameof(Misses))]
    public void No_url_for_the_kind_and_stage_gives_the_empty_text_and_one_error_line(ProjectStageKind stage, ApiUrl[] urls, ApiKind kind)
    {
        var config = new APIConfig { ProjectStage = stage, UrlList = urls.ToList() };
        Assert.Equal(string.Empty, config.GetUrl(kind));
        // One failed lookup writes exactly one line, and the line names both the kind and the
        // stage that were asked for.
        var line = Assert.Single(Log.Lines);
        Assert.Equal(LogLevel.Error, line.Level);
        Assert.Equal($"[Backend] No base URL for service {kind} in {stage}", line.Message);
    }

    [Theory]
    [InlineData(ProjectStageKind.Stage0)]
    [InlineData(ProjectStageKind.Stage1)]
    [InlineData(ProjectStageKind.Stage2)]
    public void A_new_configuration_has_no_game_service_url_in_any_stage(ProjectStageKind stage)
    {
        var config = new APIConfig { ProjectStage = stage };
        // The built-in list has six entries, but none gives a URL for Game. A configuration made
        // with new therefore cannot reach the game service until an entry is added.
        Assert.Equal(6, config.UrlList!.Count);
        Assert.Equal(string.Empty, config.GetUrl(ApiKind.Game));
        Assert.Single(Log.Lines);
        Assert.NotEqual(string.Empty, config.GetUrl(ApiKind.Auth));
        Assert.Equal(2, config.MaxAttemptsToConnect);
        Assert.Equal(2.0f, config.ExpirationDataInMinutes);
    }

    [Fact]
    public void An_empty_or_missing_list_gives_the_empty_text_without_a_log_line()
    {
        // A list with no entries, or no list at all, stays silent. Only a list that has entries
        // but no usable match is reported.
        Assert.Equal(string.Empty, new APIConfig { UrlList = [] }.GetUrl(ApiKind.Auth));
        Assert.Equal(string.Empty, new APIConfig { UrlList = null }.GetUrl(ApiKind.Auth));
        Assert.Empty(Log.Lines);
    }

    [Fact]
    public void The_shipped_configuration_points_stage_0_at_the_local_backend_and_later_stages_at_https()
    {
        var shipped = Resources.LoadJson<APIConfig>(APIConfig.ResourceName);
        Assert.NotNull(shipped);
        Assert.Equal(ProjectStageKind.Stage0, shipped.ProjectStage);
        Assert.Equal(2, shipped.MaxAttemptsToConnect);
        Assert.Equal("http://127.0.0.1:5180/auth", shipped.GetUrl(ApiKind.Auth));
        Assert.Equal("http://127.0.0.1:5180/game", shipped.GetUrl(ApiKind.Game));
        Assert.Equal("http://127.0.0.1:5180/log", shipped.GetUrl(ApiKind.Analytics));
        Assert.Equal("http://127.0.0.1:5180/files", shipped.GetUrl(ApiKind.Localization));
        // GetUrl uses the stage as it is at the time of the call, so one loaded configuration can
        // be switched through the stages.
        foreach (var stage in new[] { ProjectStageKind.Stage1, ProjectStageKind.Stage2 })
        {
            shipped.ProjectStage = stage;
            foreach (var kind in new[] { ApiKind.Auth, ApiKind.Game, ApiKind.Analytics, ApiKind.Localization })
                Assert.StartsWith("https://", shipped.GetUrl(kind), StringComparison.Ordinal);
        }
        // A failed lookup would have written an error line, so an empty log confirms that each
        // stage and kind above has its URL.
        Assert.Empty(Log.Lines);

        // The client starts with the same configuration.
        Assert.Equal("http://127.0.0.1:5180/game", ApiClient.Config.GetUrl(ApiKind.Game));
    }

    /// <summary>
    /// The texts cover what the reader has to tolerate: member names in any case, trailing commas,
    /// comments, unknown members with nested content, missing members, null for the list or a text,
    /// and a stage number such as 7.
    /// </summary>
    [Theory]
    [InlineData("""{ "urlList": [ { "type": 2, "STAGE": 1, "Url": "http://x/game" }, { "Type": 4 } ], "projectStage": 1, }""")]
    [InlineData("""
        // every member, with a member it does not know
        { "UrlList": [ { "Type": 1, "Stage": 3, "Url": null } ], "ProjectStage": 2, "ProjectId": "p", "MaxAttemptsToConnect": 5,
          "ExpirationDataInMinutes": 0.5, "LastRequest": "x", "Other": { "A": [1] } }
        """)]
    [InlineData("""{ "UrlList": null, "ProjectId": null }""")]
    [InlineData("""{ "ProjectStage": 7, "UrlList": [] }""")]
    [InlineData("{}")]
    public void The_endpoint_configuration_is_read_as_the_resource_serializer_reads_it(string json)
    {
        // The expected values come from the serializer and not from literals. If
        // Resources.JsonOptions or the defaults of APIConfig change, the reader has to follow.
        var expected = JsonSerializer.Deserialize<APIConfig>(json, Resources.JsonOptions)!;

        var read = ApiConfigReader.Read(json);

        // The lists are compared entry by entry and in order, since order decides which URL wins.
        // A null list must stay null and not turn into an empty one.
        Assert.Equal(expected.UrlList, read.UrlList);
        Assert.Equal((expected.ProjectStage, expected.ProjectId, expected.MaxAttemptsToConnect, expected.ExpirationDataInMinutes, expected.LastRequest),
            (read.ProjectStage, read.ProjectId, read.MaxAttemptsToConnect, read.ExpirationDataInMinutes, read.LastRequest));
    }

    /// <summary>
    /// Wrong types are not converted: a number in quotes, a fraction for a whole number, the name
    /// of an enum value, an object for the list and a number for a text all fail, as does text that
    /// breaks off.
    /// </summary>
    [Theory]
    [InlineData("""{ "MaxAttemptsToConnect": "2" }""")]
    [InlineData("""{ "MaxAttemptsToConnect": 2.5 }""")]
    [InlineData("""{ "UrlList": [ { "Type": "Auth" } ] }""")]
    [InlineData("""{ "UrlList": {} }""")]
    [InlineData("""{ "ProjectId": 3 }""")]
    [InlineData("{ \"UrlList\": [ ")]
    public void An_endpoint_configuration_the_serializer_refuses_is_refused(string json)
    {
        // First proves that the serializer really refuses the text, so the row stays a valid
        // example. ThrowsAny also accepts exceptions derived from JsonException, which the
        // serializer throws for malformed text.
        Assert.ThrowsAny<JsonException>(() => JsonSerializer.Deserialize<APIConfig>(json, Resources.JsonOptions));
        Assert.ThrowsAny<JsonException>(() => ApiConfigReader.Read(json));
    }

    [Fact]
    public void A_local_backend_configuration_sends_every_service_to_one_origin()
    {
        // The origin ends in a slash on purpose: the URLs below must not contain a double one.
        var config = APIConfig.ForLocalBackend("http://127.0.0.1:40123/");
        // The stage changes on the same object, and the addresses must not change with it.
        foreach (var stage in Enum.GetValues<ProjectStageKind>())
        {
            config.ProjectStage = stage;
            Assert.Equal("http://127.0.0.1:40123/auth", config.GetUrl(ApiKind.Auth));
            Assert.Equal("http://127.0.0.1:40123/game", config.GetUrl(ApiKind.Game));
            Assert.Equal("http://127.0.0.1:40123/log", config.GetUrl(ApiKind.Analytics));
            Assert.Equal("http://127.0.0.1:40123/files", config.GetUrl(ApiKind.Localization));
        }
    }
}
