/*
 * Checks that an icon's sprite follows the active language. The two language tests build an icon
 * with UiKit.Icon in a scene begun by Start, change the language, run a frame and then compare
 * image.Sprite by reference with the drawn sprite or with Icons.Mirrored. The frame comes before
 * each check, because the sprite is read only once the scene has had a chance to update. The last
 * test needs no scene: it compares the pixels of a sprite and its mirror directly.
 */
using Tesk.Platform.Rendering;
using Tesk.Screens.Settings;
using Tesk.UI;

namespace Tesk.Game.Tests.Rtl;

/// <summary>
/// Icons that point along the reading direction (signing out, sending) are shown mirrored in Arabic wherever
/// the kit places them, and as drawn in the other languages; icons without a direction, and the arrows the
/// screens turn themselves, are left alone.
/// </summary>
[Collection("Serial")]
public sealed class RtlMirroredIconTests : LanguageSceneTests
{
    public static TheoryData<string, bool> Cases() => new()
    {
        { "sign-out", true },
        { "send", true },
        { "back", false },
        { "chevron-right", false },
        { "chevron-down", false },
        { "play", false },
        { "close", false },
        { "gear", false },
        { "help", false },
    };

    /// <summary>
    /// The default arm returns the help icon, so a name added to Cases needs its own arm here or it
    /// would be tested as help.
    /// </summary>
    static Sprite SpriteOf(string name) => name switch
    {
        "sign-out" => SettingsIcons.SignOut,
        "send" => Icons.Send,
        "back" => Icons.BackArrow,
        "chevron-right" => SettingsIcons.ChevronRight,
        "chevron-down" => Icons.ChevronDown,
        "play" => Icons.Play,
        "close" => Icons.Close,
        "gear" => Icons.Gear,
        _ => SettingsIcons.Help,
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Only_icons_along_the_reading_direction_mirror_and_switching_back_restores_them(string name, bool mirrors)
    {
        var ui = Start(English);
        var sprite = SpriteOf(name);
        var image = UiKit.Icon(ui.Canvas, "Icon", sprite, 64f);
        ui.Host.RunFrame();
        Assert.Same(sprite, image.Sprite);

        ChangeLanguage(Arabic);
        ui.Host.RunFrame();
        // Reference inequality stands for "mirrored", so an icon without a direction must keep the
        // very same sprite object in Arabic.
        Assert.Equal(mirrors, !ReferenceEquals(sprite, image.Sprite));
        // Assert.Same only holds if Icons.Mirrored hands back one instance for repeated calls with
        // the same sprite.
        if (mirrors)
            Assert.Same(Icons.Mirrored(sprite), image.Sprite);

        ChangeLanguage(English);
        ui.Host.RunFrame();
        Assert.Same(sprite, image.Sprite);
    }

    [Fact]
    public void Built_while_arabic_is_saved_a_sign_out_icon_starts_mirrored_and_a_new_sprite_is_mirrored_in_its_place()
    {
        var ui = Start(Arabic);
        var image = UiKit.Icon(ui.Canvas, "Icon", SettingsIcons.SignOut, 64f);
        ui.Host.RunFrame();
        Assert.Same(Icons.Mirrored(SettingsIcons.SignOut), image.Sprite);

        // The sprite is replaced while the mirrored one is showing; after the round trip the
        // mirror must come from the new sprite and not from the sign-out icon.
        image.Sprite = Icons.Send;
        ChangeLanguage(English);
        ChangeLanguage(Arabic);
        ui.Host.RunFrame();
        Assert.Same(Icons.Mirrored(Icons.Send), image.Sprite);
    }

    [Fact]
    public void The_mirrored_picture_is_the_drawing_reversed_left_to_right_not_turned()
    {
        var sprite = Icons.Send;
        var mirrored = Icons.Mirrored(sprite);
        var (a, b) = (sprite.Texture, mirrored.Texture);
        Assert.Equal((a.Width, a.Height), (b.Width, b.Height));
        // Samples every third pixel and compares the fourth byte of its four. Column x pairs with
        // Width - 1 - x in the same row, so in a 64 wide picture column 0 is checked against
        // column 63.
        for (var y = 0; y < a.Height; y += 3)
            for (var x = 0; x < a.Width; x += 3)
                Assert.Equal(a.Pixels[((y * a.Width) + x) * 4 + 3], b.Pixels[((y * a.Width) + (a.Width - 1 - x)) * 4 + 3]);
        // The paper plane is not symmetric top to bottom, so a half turn would differ from the mirror.
        Assert.NotEqual(Rows(b), Rows(Turned(a)));
    }

    static byte[] Turned(Texture t)
    {
        // Pixel i moves to position count - 1 - i, which reverses rows and columns together, a
        // half turn. In a 2 by 2 picture the top left pixel 0 lands at 3, the bottom right.
        var p = new byte[t.Pixels.Length];
        for (var i = 0; i < t.Width * t.Height; i++)
            Buffer.BlockCopy(t.Pixels, i * 4, p, (t.Width * t.Height - 1 - i) * 4, 4);
        return p;
    }

    static string Rows(Texture t) => Convert.ToBase64String(t.Pixels);

    static string Rows(byte[] pixels) => Convert.ToBase64String(pixels);
}
