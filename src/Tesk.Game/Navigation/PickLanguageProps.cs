using System.Text.Json;
using Tesk.Controller;

namespace Tesk.Navigation;

/// <summary>
/// What the language picker does after a choice: continue to <see cref="NextScreen"/> (null or empty: go
/// back through the history), apply the language at once or only store it, and whether it offers a back button.
/// </summary>
public sealed record PickLanguageProps
{
    public string? NextScreen { get; init; } = string.Empty;

    public bool ApplyLocaleNow { get; init; } = true;

    public bool ShowBackButton { get; init; } = true;

    public string ToJson() => JsonSerializer.Serialize(this, WireJson.Options);

    /// <summary>Reads a props text; throws on text that is not such a record, as the app never writes one.</summary>
    public static PickLanguageProps FromJson(string json)
        => JsonSerializer.Deserialize<PickLanguageProps>(json, WireJson.Options) ?? throw new JsonException("The language picker's props are null.");
}
