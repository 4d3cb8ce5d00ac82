using System.Text.Json;
using Tesk.Platform.Storage;

namespace Tesk.Controller;

/// <summary>
/// Reads the endpoint configuration's JSON as the resource reader's serializer would (members left out keep
/// their defaults, numbers for the kinds and stages), with a plain document walk: it is read while the window
/// opens, where the serializer's set-up for its types and enums cost far more than the small file.
/// </summary>
static class ApiConfigReader
{
    /// <summary>The configuration the text describes; <see cref="JsonException"/> when it is not one.</summary>
    public static APIConfig Read(string json)
    {
        using var document = ResourceJson.ParseObject(json, "The endpoint configuration");
        var config = new APIConfig();
        foreach (var member in document.RootElement.EnumerateObject())
        {
            if (ResourceJson.Is(member, nameof(APIConfig.UrlList)))
                config.UrlList = ResourceJson.Objects(member)?.ConvertAll(Url);
            else if (ResourceJson.Is(member, nameof(APIConfig.ProjectStage)))
                config.ProjectStage = (ProjectStageKind)ResourceJson.Int(member);
            else if (ResourceJson.Is(member, nameof(APIConfig.ProjectId)))
                config.ProjectId = ResourceJson.Text(member);
            else if (ResourceJson.Is(member, nameof(APIConfig.MaxAttemptsToConnect)))
                config.MaxAttemptsToConnect = ResourceJson.Int(member);
            else if (ResourceJson.Is(member, nameof(APIConfig.ExpirationDataInMinutes)))
                config.ExpirationDataInMinutes = ResourceJson.Single(member);
        }
        return config;
    }

    static ApiUrl Url(JsonElement item)
    {
        var url = default(ApiUrl);
        foreach (var member in item.EnumerateObject())
        {
            if (ResourceJson.Is(member, nameof(ApiUrl.Type)))
                url = url with { Type = (ApiKind)ResourceJson.Int(member) };
            else if (ResourceJson.Is(member, nameof(ApiUrl.Stage)))
                url = url with { Stage = (UrlStage)ResourceJson.Int(member) };
            else if (ResourceJson.Is(member, nameof(ApiUrl.Url)))
                url = url with { Url = ResourceJson.Text(member) };
        }
        return url;
    }
}
