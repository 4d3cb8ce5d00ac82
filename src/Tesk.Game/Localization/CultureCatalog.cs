using System.Globalization;

namespace Tesk.Localization;

/// <summary>
/// The platform's cultures, listed once per run: every specific culture and every neutral one (some shipped
/// languages, such as "ar", are neutral cultures), without the invariant culture, in the platform's order.
/// </summary>
public static class CultureCatalog
{
    static CultureInfo[]? cultures;
    static string[]? names;

    public static IReadOnlyList<CultureInfo> GetAllCultures()
        => cultures ??= CultureInfo.GetCultures(CultureTypes.SpecificCultures | CultureTypes.NeutralCultures)
            .Where(c => c.Name.Length > 0)
            .ToArray();

    /// <summary>The names of <see cref="GetAllCultures"/> in the same order; a new array each call.</summary>
    public static string[] GetAllCultureNames()
    {
        names ??= GetAllCultures().Select(c => c.Name).ToArray();
        return (string[])names.Clone();
    }

    /// <summary>The position of the culture named exactly <paramref name="name"/>.</summary>
    public static int IndexOfCulture(string? name)
    {
        names ??= GetAllCultures().Select(c => c.Name).ToArray();
        var index = name == null ? -1 : Array.IndexOf(names, name);
        if (index < 0)
            throw new ArgumentException("The culture '" + name + "' is not among the platform's cultures.", nameof(name));
        return index;
    }
}
