using System.Globalization;
using System.Text.Json.Serialization;

namespace Tesk.Localization;

/// <summary>
/// A culture of a localization configuration. Resource files store it by name; the name is resolved against
/// <see cref="CultureCatalog"/> when the configuration is loaded, so a file reads the same on every platform.
/// </summary>
[JsonConverter(typeof(CultureJsonConverter))]
public sealed class Culture
{
    /// <summary>Fails with an <see cref="ArgumentException"/> when the platform has no culture of that name.</summary>
    public Culture(string name)
    {
        Index = CultureCatalog.IndexOfCulture(name);
    }

    /// <summary>Position in <see cref="CultureCatalog.GetAllCultures"/> for this run.</summary>
    public int Index { get; }

    public CultureInfo Value => CultureCatalog.GetAllCultures()[Index];

    /// <summary>The platform's name of the culture.</summary>
    public string Name => Value.Name;

    public override string ToString() => Name;
}
