using System.Globalization;

namespace Tesk.Backend.Data;

/// <summary>Dates on the wire and in the database: ISO 8601 round-trip text in UTC with its offset.</summary>
static class TimeText
{
    public static string Format(DateTimeOffset time) =>
        time.ToUniversalTime().ToString("o", CultureInfo.InvariantCulture);

    public static DateTimeOffset Parse(string text) =>
        DateTimeOffset.Parse(text, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind);

    public static DateTimeOffset? ParseOrNull(string? text) =>
        string.IsNullOrEmpty(text) ? null : Parse(text);
}
