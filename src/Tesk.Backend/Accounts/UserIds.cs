namespace Tesk.Backend.Accounts;

/// <summary>User ids are e-mail addresses, trimmed and lower-cased with invariant rules.</summary>
static class UserIds
{
    public static string Normalize(string userId) => userId.Trim().ToLowerInvariant();

    /// <summary>A plain check, strict enough that an id is always safe as one path segment.</summary>
    public static bool IsWellFormedEmail(string? text)
    {
        if (text is null)
        {
            return false;
        }
        var id = text.Trim();
        if (id.Length is < 3 or > 254)
        {
            return false;
        }
        var at = id.IndexOf('@');
        if (at <= 0 || at != id.LastIndexOf('@') || at > 64)
        {
            return false;
        }
        var domain = id[(at + 1)..];
        if (domain.Length == 0 || domain.StartsWith('.') || domain.EndsWith('.') || !domain.Contains('.') || domain.Contains(".."))
        {
            return false;
        }
        foreach (var c in id)
        {
            if (char.IsWhiteSpace(c) || char.IsControl(c) || c is '/' or '\\' or '?' or '#' or '%' or '"' or '<' or '>')
            {
                return false;
            }
        }
        return true;
    }
}
