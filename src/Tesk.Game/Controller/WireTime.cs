using System.Globalization;

namespace Tesk.Controller;

/// <summary>Date-time texts of the backend: ISO 8601 round-trip, read culture-independently, used as local time.</summary>
public static class WireTime
{
    public static bool TryParseLocal(string? text, out DateTime local)
    {
        local = default;
        if (string.IsNullOrWhiteSpace(text))
            return false;
        if (!DateTimeOffset.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out var parsed))
            return false;
        local = parsed.LocalDateTime;
        return true;
    }
}
