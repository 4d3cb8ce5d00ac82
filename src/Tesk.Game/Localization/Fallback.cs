using System.Text.Json.Serialization;

namespace Tesk.Localization;

/// <summary>A substitution for requested names without a locale file: names containing the prefix get the culture.</summary>
public sealed class Fallback
{
    [JsonConstructor]
    public Fallback(string prefix, Culture culture)
    {
        Prefix = prefix;
        Culture = culture;
    }

    public Fallback(Fallback source)
    {
        ArgumentNullException.ThrowIfNull(source);
        Prefix = source.Prefix;
        Culture = new Culture(source.Culture.Name);
    }

    public string Prefix { get; set; }

    public Culture Culture { get; set; }
}
