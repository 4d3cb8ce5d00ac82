using System.Text.Json.Serialization;
using Tesk.Debugging;

namespace Tesk.Controller;

/// <summary>
/// The endpoint configuration: base URLs by service and stage, the stage this build talks to, the project id
/// and the HTTP client's retry limit. One is shipped as a built-in resource.
/// </summary>
public sealed class APIConfig
{
    /// <summary>Resource name among the built-in resources.</summary>
    public const string ResourceName = "Config/APIConfig";

    /// <summary>Service paths on the one local backend origin.</summary>
    public const string AuthServicePath = "/auth";
    public const string GameServicePath = "/game";
    public const string AnalyticsServicePath = "/log";
    public const string LocalizationServicePath = "/files";

    const string LocalOrigin = "http://127.0.0.1:5180";

    public List<ApiUrl>? UrlList { get; set; } =
    [
        new(ApiKind.Auth, UrlStage.Stage0, LocalOrigin + AuthServicePath),
        new(ApiKind.Auth, UrlStage.Stage1, "https://stage1.tesk.invalid" + AuthServicePath),
        new(ApiKind.Auth, UrlStage.Stage2, "https://stage2.tesk.invalid" + AuthServicePath),
        new(ApiKind.Analytics, UrlStage.AllStages, LocalOrigin + AnalyticsServicePath),
        new(ApiKind.Localization, UrlStage.AllStages, LocalOrigin + LocalizationServicePath),
        new(ApiKind.Game, UrlStage.Stage0, null),
    ];

    public ProjectStageKind ProjectStage { get; set; } = ProjectStageKind.Stage0;

    public string? ProjectId { get; set; }

    /// <summary>A failing request gives up once its attempt count exceeds this value.</summary>
    public int MaxAttemptsToConnect { get; set; } = 2;

    /// <summary>Kept with the configuration; nothing reads it.</summary>
    public float ExpirationDataInMinutes { get; set; } = 2.0f;

    /// <summary>Body of the last request sent with one; memory only.</summary>
    [JsonIgnore]
    public string? LastRequest { get; set; }

    /// <summary>
    /// The base URL of <paramref name="kind"/> in the current stage, or the empty text (with an error line)
    /// when there is none. Entries are walked in order and the last one that matches wins.
    /// </summary>
    public string GetUrl(ApiKind kind)
    {
        if (UrlList == null || UrlList.Count == 0)
            return string.Empty;
        string? result = string.Empty;
        foreach (var entry in UrlList)
        {
            if (entry.Type != kind)
                continue;
            if (entry.Stage == UrlStage.AllStages || (int)entry.Stage == (int)ProjectStage)
                result = entry.Url;
        }
        if (!string.IsNullOrEmpty(result))
            return result;
        DebugLog.Log(LogChannel.Backend, $"No base URL for service {kind} in {ProjectStage}", LogLevel.Error);
        return string.Empty;
    }

    /// <summary>
    /// A configuration that sends all four services to one backend origin (such as "http://127.0.0.1:5190"),
    /// for a local backend on a port chosen at run time: the desktop program's in-process backend and tests.
    /// </summary>
    public static APIConfig ForLocalBackend(string origin, string? projectId = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(origin);
        origin = origin.TrimEnd('/');
        return new APIConfig
        {
            ProjectStage = ProjectStageKind.Stage0,
            ProjectId = projectId,
            UrlList =
            [
                new(ApiKind.Auth, UrlStage.AllStages, origin + AuthServicePath),
                new(ApiKind.Game, UrlStage.AllStages, origin + GameServicePath),
                new(ApiKind.Analytics, UrlStage.AllStages, origin + AnalyticsServicePath),
                new(ApiKind.Localization, UrlStage.AllStages, origin + LocalizationServicePath),
            ],
        };
    }
}
