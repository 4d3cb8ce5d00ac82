using System.Globalization;
using System.Text.Json;

namespace Tesk.Controller;

/// <summary>
/// Reads the endpoint configuration's JSON as the resource reader's serializer would (member names in any case,
/// comments and trailing commas allowed, numbers for the kinds and stages, members left out keep their
/// defaults), but with a plain document walk: it is read while the window opens, where the serializer's
/// set-up for its types and enums cost far more than the small file.
/// </summary>
static class ApiConfigReader
{
    static readonly JsonDocumentOptions Options = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <summary>The configuration the text describes; <see cref="JsonException"/> when it is not one.</summary>
    public static APIConfig Read(string json)
    {
        using var document = JsonDocument.Parse(json, Options);
        var root = document.RootElement;
        if (root.ValueKind != JsonValueKind.Object)
            throw new JsonException($"The endpoint configuration is a JSON {root.ValueKind}, not an object.");
        var config = new APIConfig();
        foreach (var member in root.EnumerateObject())
        {
            var value = member.Value;
            switch (Name(member.Name))
            {
                case "urllist":
                    config.UrlList = value.ValueKind == JsonValueKind.Null ? null : Urls(value);
                    break;
                case "projectstage":
                    config.ProjectStage = (ProjectStageKind)Int(value, member.Name);
                    break;
                case "projectid":
                    config.ProjectId = Text(value, member.Name);
                    break;
                case "maxattemptstoconnect":
                    config.MaxAttemptsToConnect = Int(value, member.Name);
                    break;
                case "expirationdatainminutes":
                    config.ExpirationDataInMinutes = value.ValueKind == JsonValueKind.Number && value.TryGetSingle(out var minutes)
                        ? minutes
                        : throw Invalid(member.Name, "a number");
                    break;
            }
        }
        return config;
    }

    static List<ApiUrl> Urls(JsonElement list)
    {
        if (list.ValueKind != JsonValueKind.Array)
            throw Invalid("UrlList", "a list");
        var urls = new List<ApiUrl>(list.GetArrayLength());
        foreach (var item in list.EnumerateArray())
        {
            if (item.ValueKind != JsonValueKind.Object)
                throw Invalid("UrlList", "a list of objects");
            var url = default(ApiUrl);
            foreach (var member in item.EnumerateObject())
            {
                switch (Name(member.Name))
                {
                    case "type":
                        url = url with { Type = (ApiKind)Int(member.Value, member.Name) };
                        break;
                    case "stage":
                        url = url with { Stage = (UrlStage)Int(member.Value, member.Name) };
                        break;
                    case "url":
                        url = url with { Url = Text(member.Value, member.Name) };
                        break;
                }
            }
            urls.Add(url);
        }
        return urls;
    }

    static string Name(string name) => name.ToLowerInvariant();

    static int Int(JsonElement value, string name) =>
        value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var number) ? number : throw Invalid(name, "a whole number");

    static string? Text(JsonElement value, string name) => value.ValueKind switch
    {
        JsonValueKind.String => value.GetString(),
        JsonValueKind.Null => null,
        _ => throw Invalid(name, "a text"),
    };

    static JsonException Invalid(string name, string expected) =>
        new(string.Format(CultureInfo.InvariantCulture, "'{0}' of the endpoint configuration must be {1}.", name, expected));
}
