using System.Globalization;
using Tesk.Controller;
using Tesk.Debugging;

namespace Tesk.Authentication;

/// <summary>
/// The server-defined sign-up form per language, kept for the rest of the run once fetched. A failed fetch
/// gives a definition whose field list is null and is asked again next time.
/// </summary>
public static class RegistrationFieldsService
{
    public const string DefaultLocale = "pt-BR";

    const string PathPattern = "/reg_fields/{0}/get";

    static readonly Dictionary<string, RegistrationFieldsData> Cache = new(StringComparer.Ordinal);

    public static IReadOnlyDictionary<string, RegistrationFieldsData> RegistrationFieldsCache => Cache;

    public static async Task<RegistrationFieldsData> GetRegistrationFields(string? locale = DefaultLocale)
    {
        locale ??= DefaultLocale;
        if (Cache.TryGetValue(locale, out var cached))
            return cached;

        var segment = PathSegment.Escape(locale);
        if (segment == null)
            return default;
        var path = string.Format(CultureInfo.InvariantCulture, PathPattern, segment);
        var reply = await ApiClient.Get(new ApiRequest(ApiKind.Game, path, null));
        if (reply.IsError())
            return default;
        if (!WireJson.TryRead<RegistrationFieldsData>(reply.Data, out var data, out var failure))
        {
            DebugLog.Log(LogChannel.Backend, "Registration fields could not be read: " + failure, Tesk.Debugging.LogLevel.Error);
            return default;
        }
        if (data.RegistrationFields == null)
        {
            // A reply without the fields is no form: kept, it would stand in for the real one until the next start.
            DebugLog.Log(LogChannel.Backend, "Registration fields reply lacks RegistrationFields", Tesk.Debugging.LogLevel.Error);
            return default;
        }
        Cache[locale] = data;
        return Cache[locale];
    }

    /// <summary>Forgets every fetched definition; used by test fixtures.</summary>
    internal static void Reset() => Cache.Clear();
}
