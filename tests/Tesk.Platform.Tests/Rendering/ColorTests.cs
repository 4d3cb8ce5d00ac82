using Tesk.Platform.Rendering;

namespace Tesk.Platform.Tests.Rendering;

public class ColorTests
{
    [Theory]
    [InlineData("#336699", 0x33, 0x66, 0x99, 0xFF)]
    [InlineData("336699", 0x33, 0x66, 0x99, 0xFF)]
    [InlineData("#33669980", 0x33, 0x66, 0x99, 0x80)]
    [InlineData("#ffFFff00", 0xFF, 0xFF, 0xFF, 0x00)]
    public void Hex_colours_read_back_to_the_same_bytes(string hex, int r, int g, int b, int a)
        => Assert.Equal(((byte)r, (byte)g, (byte)b, (byte)a), Color.FromHex(hex).ToBytes());

    [Theory]
    [InlineData("")]
    [InlineData("#12345")]
    [InlineData("#1234567")]
    [InlineData("#12345G")]
    [InlineData("#+12345")]
    public void Malformed_hex_is_refused(string hex) => Assert.Throws<FormatException>(() => Color.FromHex(hex));

    [Fact]
    public void Alpha_multiplies_and_bytes_clamp()
    {
        Assert.Equal(0.25f, Color.White.WithAlpha(0.5f).MultiplyAlpha(0.5f).A, 5);
        Assert.Equal(((byte)255, (byte)0, (byte)0, (byte)255), new Color(2f, -1f, 0f, 1f).ToBytes());
    }
}
