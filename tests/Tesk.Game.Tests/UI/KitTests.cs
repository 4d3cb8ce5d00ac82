/*
 * Compares the palette's theme colours with the themes.json found beside the test assembly, one
 * case per array entry, and checks the fallback for an unknown index. The palette is static, so
 * each test resets it first.
 */
using System.Text.Json;
using Tesk.Platform.Rendering;
using Tesk.UI;

namespace Tesk.Game.Tests.UI;

[Collection("Serial")]
public class KitTests
{
    public static TheoryData<int, string> ShippedThemes()
    {
        var data = new TheoryData<int, string>();
        var path = Path.Combine(AppContext.BaseDirectory, "content", "themes.json");
        using var doc = JsonDocument.Parse(File.ReadAllText(path));
        foreach (var theme in doc.RootElement.EnumerateArray())
            data.Add(theme.GetProperty("CategoryIndex").GetInt32(), theme.GetProperty("Color").GetString()!);
        return data;
    }

    [Theory]
    [MemberData(nameof(ShippedThemes))]
    public void Each_theme_has_the_colour_of_the_shipped_themes_record(int category, string hex)
    {
        Palette.ResetForTests();

        Assert.Equal(Color.FromHex(hex), Palette.ThemeColor(category));
    }

    [Fact]
    public void A_theme_the_record_does_not_know_gets_the_fallback_colour()
    {
        Palette.ResetForTests();

        Assert.Equal(Palette.ThemeFallback, Palette.ThemeColor(99));
        // Counted after the lookup of 99, so an unknown index must not have added an entry.
        Assert.Equal(6, Palette.ThemeColors().Count);
    }
}
