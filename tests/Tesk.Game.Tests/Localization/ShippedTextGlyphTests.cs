using System.Reflection;
using System.Text;
using System.Text.Json;
using Tesk.Elements;
using Tesk.Localization;
using Tesk.Platform.Rendering;
using Tesk.Platform.Text;

namespace Tesk.Game.Tests.Localization;

/// <summary>
/// Every text the game ships can be drawn from the glyph atlas made at start: the locale files, the
/// questions and answers, the registration fields, the theme names and the game's own fixed texts (the
/// captcha's signs among them), Arabic ones as shaped for display. A character the font has but the atlas
/// lacks would otherwise cost a rebuild on first sight; one the font lacks is drawn as a replacement sign.
/// </summary>
public sealed class ShippedTextGlyphTests
{
    static string Content => Path.Combine(AppContext.BaseDirectory, "content");

    public static TheoryData<string> Sources => new() { "locales", "questions", "registration", "themes", "fixed" };

    [Theory]
    [MemberData(nameof(Sources))]
    public void Every_character_of_every_shipped_text_has_a_glyph_in_the_start_atlas(string source)
    {
        Assert.True(FontLocator.HasRealFont, "the default font was not found");
        var font = FontLocator.DefaultFont;
        var texts = Texts(source).ToList();
        Assert.NotEmpty(texts);
        var problems = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var (where, text) in texts)
        {
            var shown = RtlText.ContainsRtlCharacters(text) ? RtlText.ToDisplayText(text)! : text;
            foreach (var rune in shown.EnumerateRunes())
            {
                var cp = rune.Value;
                if (cp <= ' ' || Font.IsInvisible(cp) || Rune.IsWhiteSpace(rune))
                    continue;
                if (!font.Metrics.HasGlyph(cp))
                    problems.Add($"U+{cp:X4} is not in the font ({where})");
                else if (!AtlasCodepoints.Contains(cp))
                    problems.Add($"U+{cp:X4} is not in the atlas ({where})");
            }
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems.Take(40)));
    }

    static IEnumerable<(string Where, string Text)> Texts(string source) => source switch
    {
        "locales" => Directory.GetFiles(Path.Combine(Content, "locales"), "*.json", SearchOption.AllDirectories).SelectMany(JsonStrings),
        "questions" => Directory.GetFiles(Path.Combine(Content, "questions"), "*.json").SelectMany(JsonStrings),
        "registration" => Directory.GetFiles(Path.Combine(Content, "registration"), "*.json").SelectMany(JsonStrings),
        "themes" => JsonStrings(Path.Combine(Content, "themes.json")),
        _ => FixedTexts(),
    };

    /// <summary>Every string value of a JSON file, keys and numbers left out.</summary>
    static IEnumerable<(string, string)> JsonStrings(string path)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(path));
        var found = new List<(string, string)>();
        Walk(doc.RootElement, Path.GetFileName(Path.GetDirectoryName(path)) + "/" + Path.GetFileName(path), found);
        return found;
    }

    static void Walk(JsonElement e, string where, List<(string, string)> found)
    {
        switch (e.ValueKind)
        {
            case JsonValueKind.String:
                found.Add((where, e.GetString()!));
                break;
            case JsonValueKind.Array:
                foreach (var item in e.EnumerateArray())
                    Walk(item, where, found);
                break;
            case JsonValueKind.Object:
                foreach (var p in e.EnumerateObject())
                    Walk(p.Value, where, found);
                break;
        }
    }

    /// <summary>The texts the game's code writes itself: the captcha's signs and every string constant.</summary>
    static IEnumerable<(string, string)> FixedTexts()
    {
        foreach (var text in MathCaptchaInputElement.FixedTexts)
            yield return ("captcha", text);
        foreach (var type in typeof(MathCaptchaInputElement).Assembly.GetTypes())
            foreach (var field in type.GetFields(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static | BindingFlags.DeclaredOnly))
                if (field.IsLiteral && field.FieldType == typeof(string) && field.GetRawConstantValue() is string value)
                    yield return (type.Name + "." + field.Name, value);
    }
}
