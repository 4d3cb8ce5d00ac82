/*
 * Turns the raw bytes of a sign-up body into checked, normalized values, or into a refusal naming
 * the first problem met. Read lets ReadTexts parse the JSON into a map of texts, then checks the
 * e-mail, name, digest and area in that order. ReadTexts knows nothing of particular fields, so
 * unknown members pass unnoticed as long as they are texts or null.
 */
using System.Text.Json;
using Tesk.Backend.Http;

namespace Tesk.Backend.Accounts;

/// <summary>
/// The sign-up body: the form's key-to-text map with email, userName, optional userArea, and the digest under
/// password. A member that is null counts as not given.
/// </summary>
sealed record SignUpForm(string UserId, string UserName, string? UserArea, string Digest)
{
    public const int MaxAreaLength = 100;

    public static Outcome<SignUpForm> Read(byte[] bytes)
    {
        var (form, error) = ReadTexts(bytes);
        if (error is not null)
        {
            return Refusal.BadRequest(error);
        }
        // The map exists whenever error is null. A missing key leaves its variable null, which the
        // checks below refuse for the required fields and accept for userArea. Keys match by exact
        // case, so "Email" is not found.
        form!.TryGetValue("email", out var email);
        form.TryGetValue("userName", out var rawName);
        form.TryGetValue("password", out var digest);
        form.TryGetValue("userArea", out var rawArea);
        if (!UserIds.IsWellFormedEmail(email))
        {
            return Refusal.BadRequest("email must be an e-mail address.");
        }
        var userName = DisplayNames.Clean(rawName);
        if (userName is null)
        {
            return Refusal.BadRequest("userName must be 1 to 40 characters with a visible one, and no control, format or line break characters.");
        }
        if (!PasswordHashing.IsDigest(digest))
        {
            return Refusal.BadRequest("password must be the 64-digit password digest.");
        }
        // A blank area is stored as null, and trimming comes before the length check, so 100
        // characters plus surrounding spaces still fit.
        var userArea = string.IsNullOrWhiteSpace(rawArea) ? null : rawArea.Trim();
        if (userArea is { Length: > MaxAreaLength } || (userArea?.Any(char.IsControl) ?? false))
        {
            return Refusal.BadRequest("userArea is too long.");
        }
        return new SignUpForm(UserIds.Normalize(email!), userName, userArea, digest!);
    }

    static (Dictionary<string, string>? Form, string? Error) ReadTexts(byte[] bytes)
    {
        if (bytes.Length == 0)
        {
            return (null, "A JSON body is required.");
        }
        try
        {
            // Nesting deeper than 8 levels throws JsonException, so it gets the same answer as
            // malformed JSON.
            using var doc = JsonDocument.Parse(bytes, new JsonDocumentOptions { MaxDepth = 8 });
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                return (null, "The body must be a JSON object of texts.");
            }
            var form = new Dictionary<string, string>(StringComparer.Ordinal);
            // Names are tracked apart from the form because null members never enter it. Without
            // this set, {"email":null,"email":"x"} would pass as a single email.
            var names = new HashSet<string>(StringComparer.Ordinal);
            foreach (var member in doc.RootElement.EnumerateObject())
            {
                if (!JsonText.TryGetName(member, out var name))
                {
                    return (null, "A member name is not valid Unicode text.");
                }
                if (!names.Add(name))
                {
                    return (null, $"{name} appears twice.");
                }
                // The client writes every member of its records, so a field left empty arrives as null.
                if (member.Value.ValueKind == JsonValueKind.Null)
                {
                    continue;
                }
                if (member.Value.ValueKind != JsonValueKind.String)
                {
                    return (null, $"The value of {name} must be a text.");
                }
                if (!JsonText.TryGetString(member.Value, out var text))
                {
                    return (null, $"The value of {name} is not valid Unicode text.");
                }
                // Add cannot meet an existing key here, since repeated names were refused above.
                form.Add(name, text);
            }
            return (form, null);
        }
        catch (JsonException)
        {
            return (null, "The body is not valid JSON.");
        }
    }
}
