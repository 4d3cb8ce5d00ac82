/*
 * Checks that a missing, damaged or empty font file is logged and still leaves a usable font. Each
 * case goes through `FontLocator.LoadFrom`, which has to return a font with `FixedAdvanceMetrics`
 * instead of throwing. A label then uses that font for one frame, so layout and drawing are
 * covered too.
 */
using Tesk.Platform.Tests.Core;
using Tesk.Platform.Text;
using Tesk.Platform.UI;

namespace Tesk.Platform.Tests.Text;

[Collection("Engine")]
public sealed class FontFallbackTests : IDisposable
{
    readonly TestEngine t = new();
    readonly string folder = Directory.CreateTempSubdirectory("tesk-font-").FullName;

    public void Dispose()
    {
        t.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    public static TheoryData<string, string> BadFonts() => new()
    {
        { "missing", "No usable 'DejaVu Sans' font" },
        { "damaged", "Reading the font file" },
        { "empty", "Reading the font file" },
    };

    [Theory]
    [MemberData(nameof(BadFonts))]
    public void A_missing_or_damaged_font_is_logged_and_text_still_lays_out(string kind, string logged)
    {
        // A null path stands for a lookup that found no file. The other two kinds write a real
        // file first, so they fail while reading and expect a different message.
        string? path = kind == "missing" ? null : Path.Combine(folder, "DejaVuSans.ttf");
        if (kind == "damaged")
            File.WriteAllBytes(path!, "not a font at all, just some bytes"u8.ToArray());
        else if (kind == "empty")
            File.WriteAllBytes(path!, Array.Empty<byte>());

        var font = FontLocator.LoadFrom(path);

        Assert.True(t.Log.Contains(logged), string.Join("\n", t.Log.Lines.Select(l => l.Message)));
        Assert.IsType<FixedAdvanceMetrics>(font.Metrics);
        var label = t.Root("Text").AddComponent<Label>();
        label.Font = font;
        label.Text = "Still shown";
        label.Transform.Center(2000, 200);
        t.Frames(1);
        Assert.Equal("Still shown", label.DisplayedText);
        Assert.Contains("Still shown", t.Host.Recorder.DrawnTexts());
    }
}
