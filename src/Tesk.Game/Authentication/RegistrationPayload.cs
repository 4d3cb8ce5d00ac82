using System.Text.Json;
using Tesk.Controller;

namespace Tesk.Authentication;

/// <summary>
/// The sign-up payload: a text-to-text map of every registration field's value under its <c>VarName</c>,
/// in field order, then the password digest under <see cref="DigestKey"/>. The sign-up screen writes it,
/// the terms screen sends it unchanged and reads the new account's user id from it.
/// </summary>
public static class RegistrationPayload
{
    /// <summary>Where the password digest goes; no registration field may use this name.</summary>
    public const string DigestKey = "password";

    /// <summary>The keys that may carry the new account's user id, in the order they are looked for.</summary>
    public static readonly IReadOnlyList<string> UserIdKeys = new[] { "email", "userId" };

    /// <summary>
    /// The JSON text of the payload: <paramref name="values"/> in order, then the digest of
    /// <paramref name="password"/>. The password itself is never part of it.
    /// </summary>
    public static string Write(IEnumerable<KeyValuePair<string, string>> values, string? password)
    {
        ArgumentNullException.ThrowIfNull(values);
        var map = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var (key, value) in values)
            map.Add(key, value);
        map[DigestKey] = PasswordHasher.HashPassword(password);
        return JsonSerializer.Serialize(map, WireJson.Options);
    }

    /// <summary>The payload as a map; null when the text is not a JSON object of texts.</summary>
    public static Dictionary<string, string>? Read(string? json)
    {
        if (string.IsNullOrWhiteSpace(json))
            return null;
        try
        {
            return JsonSerializer.Deserialize<Dictionary<string, string>>(json, WireJson.Options);
        }
        catch (JsonException)
        {
            return null;
        }
    }

    /// <summary>The user id the payload carries under the first of <see cref="UserIdKeys"/> it has, else empty.</summary>
    public static string UserIdOf(IReadOnlyDictionary<string, string>? payload)
    {
        if (payload == null)
            return string.Empty;
        foreach (var key in UserIdKeys)
            if (payload.TryGetValue(key, out var value))
                return value ?? string.Empty;
        return string.Empty;
    }

    /// <summary>
    /// Whether a sign-up can be built from <paramref name="definition"/>: a field list with at least one
    /// field, every <c>VarName</c> present, distinct and not the digest key, and password rules some
    /// password can meet. Anything else is a definition the form cannot honour.
    /// </summary>
    public static bool CanCarry(RegistrationFieldsData definition)
    {
        var fields = definition.RegistrationFields;
        if (fields == null || fields.Count == 0)
            return false;
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (var field in fields)
        {
            if (string.IsNullOrEmpty(field.VarName) || field.VarName == DigestKey || !names.Add(field.VarName))
                return false;
        }
        return CanBeMet(definition.PasswordRequirements);
    }

    /// <summary>Rules are met by some password when they are defined and the required kinds fit the maximum length.</summary>
    public static bool CanBeMet(PasswordRequirements rules)
    {
        if (!rules.IsDefined())
            return false;
        var kinds = (rules.RequireNumbers ? 1 : 0) + (rules.RequireLowercaseLetter ? 1 : 0)
            + (rules.RequireUppercaseLetter ? 1 : 0) + (rules.RequireSymbols ? 1 : 0);
        return kinds <= rules.MaxLength;
    }
}
