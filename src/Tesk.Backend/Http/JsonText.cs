using System.Text.Json;

namespace Tesk.Backend.Http;

/// <summary>
/// JSON strings whose escapes make no valid text (a lone surrogate such as \ud800) parse, but throw once read;
/// these helpers find them so they are refused as malformed instead.
/// </summary>
static class JsonText
{
    public static bool TryGetString(JsonElement element, out string text)
    {
        try
        {
            text = element.GetString()!;
            return true;
        }
        catch (InvalidOperationException)
        {
            text = "";
            return false;
        }
    }

    public static bool TryGetName(JsonProperty member, out string name)
    {
        try
        {
            name = member.Name;
            return true;
        }
        catch (InvalidOperationException)
        {
            name = "";
            return false;
        }
    }

    /// <summary>Where the first member name or text that cannot be read is ("a member name", "userId", "QuestionIds[2]"), or null.</summary>
    public static string? FirstUnreadable(JsonElement element, string path = "")
    {
        switch (element.ValueKind)
        {
            case JsonValueKind.String:
                return TryGetString(element, out _) ? null : (path.Length == 0 ? "a text" : path);
            case JsonValueKind.Object:
                foreach (var member in element.EnumerateObject())
                {
                    if (!TryGetName(member, out var name))
                    {
                        return path.Length == 0 ? "a member name" : $"a member name in {path}";
                    }
                    if (FirstUnreadable(member.Value, path.Length == 0 ? name : $"{path}.{name}") is { } found)
                    {
                        return found;
                    }
                }
                return null;
            case JsonValueKind.Array:
                var index = 0;
                foreach (var item in element.EnumerateArray())
                {
                    if (FirstUnreadable(item, $"{path}[{index++}]") is { } found)
                    {
                        return found;
                    }
                }
                return null;
            default:
                return null;
        }
    }
}
