/*
 * Exercises three small widgets on a bare headless host, without starting the game. Typewriter and
 * WebImage build a widget on a root object of the persistent scene, wire its parts by hand and run
 * one frame before handing it over. The typing tests then step time by fractions of a second. The
 * image tests load from a local loopback server and run frames until DownloadTask is null, which
 * marks the end of a load. The host belongs to the test object and is disposed with it.
 */
using Tesk.Elements;
using Tesk.Game.Tests.Core;
using Tesk.Platform;
using Tesk.Platform.Headless;
using Tesk.Platform.Rendering;
using Tesk.Platform.UI;
using Tesk.Transitions;
using Tesk.UI;

namespace Tesk.Game.Tests.Widgets;

/// <summary>The typewriter text, the web image and the inline error line, in the headless engine.</summary>
[Collection("Serial")]
public sealed class MinorWidgetsTests : IDisposable
{
    readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    UITextTypeWriter Typewriter(float delay = 0.1f)
    {
        var o = host.Engine.Scenes.PersistentScene.CreateRoot("Typed");
        var label = o.AddComponent<Label>();
        var writer = o.AddComponent<UITextTypeWriter>();
        writer.Text = label;
        writer.Delay = delay;
        host.RunFrame();
        return writer;
    }

    [Fact]
    public void The_typewriter_adds_one_character_per_delay_and_says_when_it_is_done()
    {
        var writer = Typewriter(0.1f);
        var done = 0;
        writer.OnTypingComplete = () => done++;

        writer.PlayText("abc");
        Assert.Equal("a", writer.Text!.Text);
        Assert.True(writer.IsTyping);
        // The first character appears at once and another follows per 0.1 s. The extra 0.005 s
        // keeps the checks just past each step: "ab" at 0.105 s, "abc" at 0.205 s, and the
        // completion call only at 0.305 s, one delay after the last character.
        host.RunSeconds(0.105f);
        Assert.Equal("ab", writer.Text.Text);
        host.RunSeconds(0.1f);
        Assert.Equal("abc", writer.Text.Text);
        Assert.Equal(0, done);
        host.RunSeconds(0.1f);

        Assert.Equal(1, done);
        Assert.False(writer.IsTyping);
    }

    [Fact]
    public void The_same_text_again_does_not_restart_and_a_full_text_stops_the_typing()
    {
        var writer = Typewriter(0.1f);
        writer.PlayText("hello");
        host.RunSeconds(0.25f);
        // Taken part-way through the word, so a restart would show up as a shorter text after the
        // second PlayText.
        var shown = writer.Text!.Text;

        writer.PlayText("hello");
        Assert.Equal(shown, writer.Text.Text);

        writer.ShowFullText("all at once");
        Assert.Equal("all at once", writer.Text.Text);
        Assert.Equal("all at once", writer.CurrentText);
        Assert.False(writer.IsTyping);
        // Long enough for several more delays, so a typing run that was still alive would have
        // overwritten the full text.
        host.RunSeconds(1f);
        Assert.Equal("all at once", writer.Text.Text);

        // Shown in full, the same text asked for again is not typed over it.
        writer.PlayText("all at once");
        Assert.Equal("all at once", writer.Text.Text);
    }

    /// <summary>
    /// Builds a real PNG of one solid colour, four bytes per pixel in the order red, green, blue,
    /// alpha; the default 4 by 4 picture takes 64 bytes before encoding.
    /// </summary>
    static byte[] Png(Color color, int size = 4)
    {
        var rgba = new byte[size * size * 4];
        var (r, g, b, a) = color.ToBytes();
        for (var i = 0; i < rgba.Length; i += 4)
        {
            rgba[i] = r;
            rgba[i + 1] = g;
            rgba[i + 2] = b;
            rgba[i + 3] = a;
        }
        return PngCodec.Encode(size, size, rgba);
    }

    WebImageElement WebImage()
    {
        var o = host.Engine.Scenes.PersistentScene.CreateRoot("Web");
        o.Transform.Center(200, 200);
        var image = o.AddComponent<Image>();
        var fade = o.AddComponent<ImageAlphaTransition>();
        fade.Image = image;
        // The fade lasts 0.1 s, so the waits of 0.3 s and 0.5 s in the tests are enough for it to
        // finish.
        fade.Details = UiKit.FadeDetails(0.1f, disableOnTransitionOut: false);
        var indicator = UiKit.ActivityIndicator(o, "Spinner");
        var web = o.AddComponent(new WebImageElement { Image = image, Fade = fade, Indicator = indicator });
        host.RunFrame();
        return (WebImageElement)web;
    }

    [Fact]
    public void A_later_load_wins_over_one_still_under_way()
    {
        using var server = new LoopbackServer(_ => null);
        // Only the second address has a picture, so a sprite with this colour can have come from
        // the second load alone.
        server.BinaryReply = r => r.RawUrl == "/second.png" ? (200, Png(Color.FromHex("#27C26C")), "image/png") : null;
        var web = WebImage();

        web.LoadImage(server.Origin + "/first.png");
        // A few frames let the first load get going without waiting for its end, so that the
        // second call meets it under way.
        host.RunFrames(5);
        web.LoadImage(server.Origin + "/second.png");

        Assert.True(host.RunUntil(() => web.DownloadTask == null, 10f), "the second load did not end");
        Assert.True(web.Loaded);
        var texture = web.Image!.Sprite!.Texture;
        // The first pixel identifies the picture: #27C26C gives 0x27, 0xC2, 0x6C, with full alpha.
        Assert.Equal((0x27, 0xC2, 0x6C, 255), (texture.Pixels[0], texture.Pixels[1], texture.Pixels[2], texture.Pixels[3]));
        host.RunSeconds(0.3f);
        Assert.Equal(TransitionState.In, web.Fade!.State);
    }

    /// <summary>
    /// Three ways to fail: an error status despite an image type, a success status with a page
    /// instead of a picture, and a picture whose data breaks off.
    /// </summary>
    public static TheoryData<string, int, string> Failures => new()
    {
        { "/missing.png", 404, "image/png" },
        { "/not-a-picture", 200, "text/html" },
        { "/cut.png", 200, "image/png" },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void A_failed_load_leaves_the_image_empty_fades_it_in_and_hides_the_spinner(string path, int status, string type)
    {
        using var server = new LoopbackServer(_ => null);
        // The first 60 bytes hold the PNG signature and header chunk, 33 bytes together, so the
        // cut file starts like a proper picture and fails only further in.
        var body = path == "/cut.png" ? Png(Color.White, 64)[..60] : System.Text.Encoding.UTF8.GetBytes("<html>no</html>");
        server.BinaryReply = _ => (status, body, type);
        var web = WebImage();

        web.LoadImage(server.Origin + path);

        Assert.True(host.RunUntil(() => web.DownloadTask == null, 10f), "the load did not end");
        Assert.False(web.Loaded);
        Assert.Null(web.Image!.Sprite);
        host.RunSeconds(0.5f);
        Assert.Equal(TransitionState.In, web.Fade!.State);
        // Fails only when both hold: an active child named "Spinner" and a scale transition in
        // state In. A spinner that is inactive or is already scaling out passes.
        Assert.False(web.Indicator!.Object.FindChild("Spinner") is { ActiveSelf: true } && web.Indicator.Scale?.State == TransitionState.In);
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("not a url")]
    [InlineData(null)]
    public void Only_web_addresses_are_fetched(string? url)
    {
        var web = WebImage();

        web.LoadImage(url);
        // Gives a load that was wrongly started some frames to show itself before the checks.
        host.RunFrames(5);

        Assert.Null(web.DownloadTask);
        Assert.False(web.Loaded);
        Assert.Null(web.Image!.Sprite);
    }

    [Fact]
    public void The_error_line_is_shown_with_its_text_hidden_and_cleared()
    {
        var o = host.Engine.Scenes.PersistentScene.CreateRoot("Field");
        var line = new SceneObject("Error", o);
        var label = line.AddComponent<Label>();
        var error = o.AddComponent(new ErrorMessage { MessageRoot = line, MessageText = label });
        var message = (ErrorMessage)error;
        // Starts hidden, so IsShown below can only become true through ShowMessage.
        line.SetActive(false);

        message.ShowMessage("Required");
        Assert.True(message.IsShown);
        Assert.Equal("Required", label.Text);
        message.HideMessage();
        Assert.False(message.IsShown);
        message.ClearMessage();
        Assert.Equal(string.Empty, label.Text);
    }
}
